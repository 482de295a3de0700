/*
 * Checks moving about the room: turning between viewpoints, zooming into nested spots and stepping
 * back out. CameraManager keeps the viewpoint in currentIndex and the zoom depth in zoomcount, and
 * the tests compare these with the camera in use and the visible buttons after each step. Most
 * tests run on the sandbox, with callbacks or a shorter camera stack put in where needed. The last
 * one loads the game's own scenes to see the static instances cleared.
 */
using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Navigation;

public class CameraTests
{
    private static bool Shown(Stage stage, string name) => stage.Get(name).ActiveSelf;

    /// <summary>
    /// The order is back, left, right: (false, true, true) is a viewpoint and (true, false, false)
    /// is any zoomed level.
    /// </summary>
    private static (bool Back, bool Left, bool Right) Buttons(Stage stage) => (Shown(stage, "BackButton"), Shown(stage, "LeftButton"), Shown(stage, "RightButton"));

    [Fact]
    public void Nested_spots_push_and_the_back_button_pops_one_level_at_a_time()
    {
        using var t = new ItemSandbox().Open();
        var stage = t.Stage;
        var cm = CameraManager.instance;
        Assert.Equal((false, true, true), Buttons(stage));
        Assert.Equal("MainCamera", stage.CameraInUse!.SceneObject.Name);
        Assert.False(stage.Get("ShelfCamera").ActiveSelf);
        // The drawer lies inside the shelf and cannot be reached before zooming in.
        Assert.False(stage.CanTap(stage.Get("Drawer")));

        stage.Tap(stage.Get("Shelf"));
        Assert.Equal((1, "ShelfCamera"), (cm.zoomcount, stage.CameraInUse!.SceneObject.Name));
        Assert.Equal((true, false, false), Buttons(stage));
        // The spot camera stands inside its spot's box: a tap beside the drawer reaches nothing.
        stage.TapAt(new Vector2(20, 400));
        Assert.Equal(1, cm.zoomcount);

        stage.Tap(stage.Get("Drawer"));
        Assert.Equal((2, "DrawerCamera"), (cm.zoomcount, stage.CameraInUse!.SceneObject.Name));
        Assert.Equal((true, false, false), Buttons(stage));
        // The close-up's canvas has to follow every change of camera, or it would be drawn for a
        // camera that is no longer in use.
        Assert.Same(stage.CameraInUse, ZoomPanel.instance.canvas.RenderCamera);
        // Zooming in by a spot is silent, so the two sounds at the end come from the back button
        // alone.
        Assert.Empty(stage.Audio.Played);

        stage.Click("BackButton");
        Assert.Equal((1, "ShelfCamera"), (cm.zoomcount, stage.CameraInUse!.SceneObject.Name));
        Assert.Equal((true, false, false), Buttons(stage));
        Assert.False(stage.Get("DrawerCamera").ActiveSelf);

        stage.Click("BackButton");
        Assert.Equal((0, "MainCamera"), (cm.zoomcount, stage.CameraInUse!.SceneObject.Name));
        Assert.Equal((false, true, true), Buttons(stage));
        Assert.Same(stage.CameraInUse, ZoomPanel.instance.canvas.RenderCamera);
        Assert.Equal(new[] { "button", "button" }, stage.Audio.Played);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Turning_walks_the_ring_of_viewpoints_and_wraps_both_ways(int viewpoints)
    {
        using var t = new ItemSandbox { Viewpoints = viewpoints, Pickups = Array.Empty<Item.Type>() }.Open();
        var stage = t.Stage;
        var cm = CameraManager.instance;
        void AtView(int i)
        {
            Assert.Equal(i, cm.currentIndex);
            var cam = stage.CameraInUse!.Transform;
            // q and −q are the same rotation, so a dot product near either 1 or −1 counts as
            // equal.
            Assert.True(Quaternion.Dot(cam.Rotation, stage.Get("View" + i).Transform.Rotation) is > 0.9999f or < -0.9999f);
        }

        AtView(0);
        // Left from view 0 wraps to the last one: view 3 of 4, or view 0 again when there is only
        // one.
        stage.Click("LeftButton");
        AtView(viewpoints - 1);
        stage.Click("RightButton");
        AtView(0);
        // A full round to the right: with 4 viewpoints it visits 1, 2, 3 and then 0.
        for (int i = 1; i <= viewpoints; i++)
        {
            stage.Click("RightButton");
            AtView(i % viewpoints);
        }
        // One left click, one right click and the full round give viewpoints + 2 sounds, so 6 for
        // 4 viewpoints; with a single viewpoint the 3 clicks still sound.
        Assert.Equal(viewpoints + 2, stage.Audio.Played.Count(n => n == "button"));
    }

    [Fact]
    public void A_spot_with_callbacks_runs_them_after_its_camera_is_in_use()
    {
        var seen = new List<string>();
        var sandbox = new ItemSandbox
        {
            Pickups = Array.Empty<Item.Type>(),
            Extra = s =>
            {
                var zoom = s.Find("Shelf")!.GetComponent<ZoomCameraSetter>()!;
                // The name is read when the callback runs, so it shows whether the camera had
                // already changed by then.
                zoom.ClearedAction.Add(() => seen.Add(s.Stage.CameraInUse!.SceneObject.Name));
                var collider = s.Find("Shelf")!.GetComponent<BoxCollider>()!;
                // The shelf's existing tap handler is removed first, as it would otherwise run on
                // the same tap as the one added here.
                collider.OnTap.Clear();
                collider.OnTap.Add(zoom.OnClickObjPlayAnim);
            },
        };
        using var t = sandbox.Open();
        t.Stage.Tap(t.Stage.Get("Shelf"));
        Assert.Equal(new[] { "ShelfCamera" }, seen);
        Assert.Equal(1, CameraManager.instance.zoomcount);
    }

    [Fact]
    public void Back_at_the_viewpoints_and_a_push_past_the_deepest_level_change_nothing()
    {
        using var t = new ItemSandbox().Open();
        var stage = t.Stage;
        var cm = CameraManager.instance;
        // Called directly, because the back button is hidden at the viewpoints and cannot be
        // clicked.
        cm.OnBack();
        Assert.Equal((0, "MainCamera"), (cm.zoomcount, stage.CameraInUse!.SceneObject.Name));
        Assert.Equal((false, true, true), Buttons(stage));

        // A stack of two levels: the viewpoint and one zoom.
        cm.cameras = new[] { cm.cameras[0], null! };
        // The shelf takes index 1, the last in the array, so the drawer's push has no place left
        // and must be refused with the shelf camera still in use.
        stage.Tap(stage.Get("Shelf"));
        stage.Tap(stage.Get("Drawer"));
        Assert.Equal((1, "ShelfCamera"), (cm.zoomcount, stage.CameraInUse!.SceneObject.Name));
        Assert.True(stage.Get("ShelfCamera").ActiveSelf);
        // The refusal must also be quiet, with no error in the log.
        Assert.DoesNotContain(stage.Log.Lines, l => l.StartsWith("ERROR:"));
        // One step back reaches the viewpoint, which shows that the refused push was not counted.
        stage.Click("BackButton");
        Assert.Equal((0, "MainCamera"), (cm.zoomcount, stage.CameraInUse!.SceneObject.Name));
    }

    [Fact]
    public void Single_instances_of_an_unloaded_scene_are_no_longer_reachable()
    {
        using var t = new TestStage(ClosedHouse.Content.GameContent.CreateScenes());
        t.Stage.Load("Main");
        Assert.NotNull(MessagePanel.instance);
        Assert.NotNull(ZoomPanel.instance);
        // Loading another scene unloads "Main", and each static instance it had set must then read
        // as null.
        t.Stage.Load("Clear");
        Assert.Equal(new object?[] { null, null, null, null, null, null, null },
            new object?[] { CameraManager.instance, ZoomPanel.instance, ItemBox.instance, ItemDatabase.instance, SaveManager.instance, Hint.instance, MessagePanel.instance });
    }
}
