/*
 * Checks that the arrow keys and Escape act as the turn and back buttons do, and only while those
 * could be clicked. Positions are read from CameraManager, and the count of played sounds shows
 * whether a key had an effect. Escape undoes one layer per press, the close-up before any zoom
 * level.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Navigation;

public class KeyboardTests
{
    [Fact]
    public void Arrows_turn_and_escape_goes_back_only_where_the_buttons_could_be_clicked()
    {
        using var t = new ItemSandbox { Viewpoints = 4 }.Open();
        var stage = t.Stage;
        var cm = CameraManager.instance;

        // Right, right, left goes from view 0 to 1, 2 and back to 1.
        stage.PressKey(Key.Right);
        stage.PressKey(Key.Right);
        stage.PressKey(Key.Left);
        Assert.Equal(1, cm.currentIndex);
        stage.PressKey(Key.Escape);
        Assert.Equal((1, 0), (cm.currentIndex, cm.zoomcount));
        // Only the three turns sounded; Escape at a viewpoint has nothing to leave.
        Assert.Equal(3, stage.Audio.Played.Count());

        stage.PressKey(Key.Left);
        stage.Tap(stage.Get("Shelf"));
        // Zoomed in, the turn buttons are hidden and so are their keys.
        stage.PressKey(Key.Right);
        Assert.Equal((0, 1), (cm.currentIndex, cm.zoomcount));
        stage.PressKey(Key.Escape);
        Assert.Equal((0, 0), (cm.currentIndex, cm.zoomcount));
        // The left turn and the Escape out of the shelf raise the count from 3 to 5, while the tap
        // on the shelf and the blocked arrow add nothing.
        Assert.Equal(5, stage.Audio.Played.Count());
    }

    [Fact]
    public void Escape_closes_the_close_up_first_and_arrows_wait_while_it_covers_the_room()
    {
        using var t = new ItemSandbox().Open();
        var stage = t.Stage;
        var cm = CameraManager.instance;
        stage.Tap(stage.Get("Shelf"));
        stage.Tap(stage.Get("Drawer"));
        stage.Tap(stage.Get("ScissorsLeft"));
        stage.ClickSlot(0);
        stage.ClickSlot(0);
        Assert.True(ZoomPanel.instance.IsOpen);

        stage.PressKey(Key.Escape);
        Assert.False(ZoomPanel.instance.IsOpen);
        Assert.Equal(2, cm.zoomcount);
        stage.PressKey(Key.Escape);
        Assert.Equal(1, cm.zoomcount);

        stage.PressKey(Key.Escape);
        // Slot 0 is still selected, so one click opens the close-up again.
        stage.ClickSlot(0);
        Assert.True(ZoomPanel.instance.IsOpen);
        stage.PressKey(Key.Right);
        Assert.Equal(0, cm.currentIndex);
        stage.PressKey(Key.Escape);
        stage.PressKey(Key.Right);
        Assert.Equal(1, cm.currentIndex);
    }
}
