/*
 * Plays item combinations by taps on a sandbox stage and checks the bar, the close-up, the saved
 * writes and the sounds. A combination needs one item shown in the close-up and another selected
 * in the bar; ShowAndSelect brings about that state, and TapModel then tries the pair. Held, Bar
 * and ZoomPanel.instance take no stage, so they read shared state, and the test that loops keeps
 * just one stage open per pass. The last test covers the other gesture on the same model, turning
 * it by a drag.
 */
using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;
using static ClosedHouse.Tests.SandboxReading;

namespace ClosedHouse.Tests.Items;

public class CombinationTests
{
    /// <summary>Takes the two pickups, shows the first in the close-up and selects the second.</summary>
    private static void ShowAndSelect(Stage stage, Item.Type shown, Item.Type selected)
    {
        TakeBoth(stage);
        var shownSlot = Array.IndexOf(Held(), shown);
        // The first click selects the slot and the second opens its close-up. With Hammer shown,
        // slot 1 is clicked twice and then slot 0, because TakeBoth picks up the Bottle first.
        stage.ClickSlot(shownSlot);
        stage.ClickSlot(shownSlot);
        Assert.True(ZoomPanel.instance.IsOpen);
        Assert.Equal(shown + "Model", ZoomPanel.instance.zoomItem!.Name);
        // Selecting another slot leaves the close-up on the first item, which makes up the pair
        // for TapModel.
        stage.ClickSlot(Array.IndexOf(Held(), selected));
    }

    private static void TakeBoth(Stage stage)
    {
        stage.Tap(stage.Get("Bottle"));
        // The hammer is tapped from the next viewpoint, and the left turn afterwards restores the
        // view the stage opened with.
        stage.Click("RightButton");
        stage.Tap(stage.Get("Hammer"));
        stage.Click("LeftButton");
    }

    [Fact]
    public void A_game_that_dies_at_any_moment_of_a_combination_still_holds_the_product_or_both_ingredients()
    {
        // The maximum value marks the count as not measured yet, so the first pass runs without a
        // fault and replaces it.
        int operations = int.MaxValue;
        for (int at = 1; at <= operations; at++)
        {
            // A new folder and disk for each pass keep one power cut from leaving data behind for
            // the next.
            var folder = TestStage.NewDataFolder();
            var disk = new SimulatedDisk();
            disk.PutFolder(folder);
            using var t = new TestStage(new ItemSandbox().Scenes(), dataFolder: folder, files: disk);
            t.Stage.Load("Main");
            ShowAndSelect(t.Stage, Item.Type.Bottle, Item.Type.Hammer);
            // The pickups have written too, so the count restarts here and operation 1 is the
            // first one of the combination.
            disk.ResetCount();
            if (operations == int.MaxValue)
            {
                // A clean run counts the disk operations that the combination makes: its one write.
                var mark = t.Stage.Mark();
                t.Stage.TapModel();
                operations = disk.Operations;
                Assert.Equal(new[] { "got Eraser, used Bottle, used Hammer, hint 15" }, t.Stage.WritesSince(mark));
                // Too small a count would let the sweep pass while testing hardly any moments of
                // the write.
                Assert.True(operations > 5, $"only {operations} disk operations");
                // The loop's increment turns this 0 into 1, so the sweep then cuts the power at
                // each operation from 1 up to the measured count.
                at = 0;
                continue;
            }
            disk.Fault = new Fault(at, FaultKind.PowerCut);
            t.Stage.TapModel();
            // The disk has to work again before the reopened stage can read what the cut left
            // behind.
            disk.Revive();
            t.Reopen().Load("Main");
            var held = Held();
            Assert.True(held.Contains(Item.Type.Eraser) || held.Contains(Item.Type.Bottle) && held.Contains(Item.Type.Hammer),
                $"power cut at operation {at} of {operations}: the bar holds only {string.Join(", ", held)}");
        }
    }

    [Theory]
    [InlineData(Item.Type.Bottle, Item.Type.Hammer)]
    [InlineData(Item.Type.Hammer, Item.Type.Bottle)]
    public void Tapping_the_model_combines_the_shown_and_the_selected_item_in_either_order(Item.Type shown, Item.Type selected)
    {
        using var t = new ItemSandbox().Open();
        var stage = t.Stage;
        ShowAndSelect(stage, shown, selected);
        var mark = stage.Mark();
        stage.Audio.ClearHistory();

        stage.TapModel();

        Assert.Equal(Held(Item.Type.Eraser), Held());
        Assert.True(ZoomPanel.instance.IsOpen);
        Assert.Equal("EraserModel", ZoomPanel.instance.zoomItem!.Name);
        Assert.Same(ZoomPanel.instance.zoomObjParent, ZoomPanel.instance.zoomItem.Transform.Parent);
        Assert.Null(Bar.selectSlot);
        Assert.Null(Bar.showSlot);
        Assert.Equal(new[] { "got Eraser, used Bottle, used Hammer, hint 15" }, stage.WritesSince(mark));
        Assert.True(Hint.instance.Clearhint[(int)Hint.HintFlag.HintBottleHammer]);
        Assert.Equal(new[] { "combine" }, stage.Audio.Played);
        // The log names the model that was tapped, so it follows the shown item and not the
        // selected one.
        Assert.Equal(1, stage.Log.Count("拡大中のものをクリック:" + shown + "Model"));

        // Nothing is selected or shown any more, so the product's model does nothing when tapped.
        mark = stage.Mark();
        stage.TapModel();
        Assert.Empty(stage.WritesSince(mark));
        Assert.Equal(Held(Item.Type.Eraser), Held());
    }

    [Fact]
    public void A_pair_that_is_no_recipe_changes_nothing()
    {
        using var t = new ItemSandbox { Pickups = new[] { Item.Type.Bottle, Item.Type.WaterGun } }.Open();
        var stage = t.Stage;
        stage.Tap(stage.Get("Bottle"));
        stage.Tap(stage.Get("WaterGun"));
        // Slot 0 clicked twice shows the Bottle, and slot 1 then selects the WaterGun.
        stage.ClickSlot(0);
        stage.ClickSlot(0);
        stage.ClickSlot(1);
        var mark = stage.Mark();
        stage.Audio.ClearHistory();
        var model = ZoomPanel.instance.zoomItem;

        stage.TapModel();

        Assert.Equal(Held(Item.Type.Bottle, Item.Type.WaterGun), Held());
        Assert.Empty(stage.WritesSince(mark));
        Assert.Empty(stage.Audio.Played);
        // The same instance shows that the close-up was not even rebuilt.
        Assert.Same(model, ZoomPanel.instance.zoomItem);
        Assert.True(Bar.CheckSelectItem(Item.Type.WaterGun));
        Assert.True(Bar.CheckShowtItem(Item.Type.Bottle));
    }

    [Fact]
    public void The_model_turns_with_the_finger_only_while_it_is_dragged()
    {
        using var t = new ItemSandbox().Open();
        var stage = t.Stage;
        stage.Tap(stage.Get("Bottle"));
        stage.ClickSlot(0);
        stage.ClickSlot(0);
        var overlay = ModelOverlay.Owning(ZoomPanel.instance.zoomItem!)!;
        var anchor = ZoomPanel.instance.zoomObjParent;
        // Where the model's face towards the eye shows on the screen.
        Vector2 Face() => overlay.WorldToScreenPoint(anchor.TransformPoint(new Vector3(0, 0, 0.5f)), stage.ReferenceSize)!.Value;
        var centre = Face();
        var start = anchor.Rotation;

        stage.Advance(0.5f);
        // A tap without movement must leave the rotation exactly equal, with no tolerance.
        stage.TapAt(new Vector2(540, 900));
        Assert.Equal(start, anchor.Rotation);

        stage.Drag(new Vector2(400, 900), new Vector2(430, 900));
        Assert.True(Face().X > centre.X + 10, $"dragging right moves the face right: {centre} → {Face()}");
        Assert.Equal(centre.Y, Face().Y, 5f);
        // 30 px of drag at 36 px per axis unit and 30 degrees per unit.
        var turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(start, anchor.Rotation)), 0, 1)) * 180 / MathF.PI;
        // The expected turn is 30 × 30 / 36 = 25 degrees. The dot product of two unit quaternions
        // is the cosine of half the angle, hence the doubling; the absolute value treats q and −q
        // as one rotation, and the clamp keeps rounding from pushing Acos out of its domain.
        Assert.Equal(30f * 30f / 36f, turned, 0.5f);

        var afterSideways = Face();
        // Screen y grows downwards, so going from 900 to 870 drags up, measured against the pose
        // the sideways drag left.
        stage.Drag(new Vector2(400, 900), new Vector2(400, 870));
        Assert.True(Face().Y < afterSideways.Y - 5, $"dragging up moves the face up: {afterSideways} → {Face()}");
    }
}
