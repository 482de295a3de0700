/*
 * Plays the demo room from the game's own content in one sequence of taps, from the first pickup
 * to a finished combination. The steps depend on each other: zooming in makes nested things
 * tappable, the order of pickups fixes the slot numbers, and those slots feed the combination at
 * the end.
 */
using ClosedHouse.Content;
using ClosedHouse.Game;
using static ClosedHouse.Tests.SandboxReading;

namespace ClosedHouse.Tests.Items;

public class DemoItemsTests
{
    [Fact]
    public void The_demo_room_can_be_played_through_by_taps()
    {
        using var t = new TestStage(GameContent.CreateScenes().WithDemos());
        var stage = t.Stage;
        stage.Load(DemoItems.SceneName);

        stage.Tap(stage.Get("Bottle"));
        // The scissors lie in the closed drawer inside the cabinet: two zoom levels deep.
        Assert.False(stage.CanTap(stage.Get("DrawerSpot")));
        stage.Tap(stage.Get("CabinetSpot"));
        Assert.False(stage.CanTap(stage.Get("ScissorsLeft")));
        stage.Tap(stage.Get("DrawerSpot"));
        stage.Advance(0.6f);
        stage.Tap(stage.Get("ScissorsLeft"));
        // Two zoom levels were entered, so two steps back are needed before the turn button can be
        // used.
        stage.Click("BackButton");
        stage.Click("BackButton");

        // The hammer lies in the box under the lid.
        stage.Click("RightButton");
        stage.Tap(stage.Get("BoxSpot"));
        Assert.False(stage.CanTap(stage.Get("Hammer")));
        stage.Tap(stage.Get("Lid"));
        stage.Advance(0.5f);
        stage.Tap(stage.Get("Hammer"));
        stage.Click("BackButton");
        Assert.Equal(Held(Item.Type.Bottle, Item.Type.ScissorsLeft, Item.Type.Hammer), Held());

        stage.ClickSlot(0);
        stage.ClickSlot(0);
        stage.Drag(new System.Numerics.Vector2(300, 900), new System.Numerics.Vector2(600, 800));
        // Slot 2 holds the Hammer, as it was taken third, after the scissors.
        stage.ClickSlot(2);
        stage.TapModel();
        // The product lands in slot 0, which the Bottle has left, and the scissors keep slot 1.
        Assert.Equal(Held(Item.Type.Eraser, Item.Type.ScissorsLeft), Held());
        Assert.Equal("ZoomEraser", ZoomPanel.instance.zoomItem!.Name);
        Assert.Same(ZoomPanel.instance.zoomObjParent, ZoomPanel.instance.zoomItem.Transform.Parent);
    }
}
