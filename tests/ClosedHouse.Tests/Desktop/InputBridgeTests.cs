using ClosedHouse.Desktop;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Desktop;

/// <summary>The real mouse as the window reports it, through the input bridge into a headless stage.</summary>
public sealed class InputBridgeTests
{
    private static readonly Letterbox Box = Letterbox.Fit(720, 1000, Stage.DefaultReferenceSize);

    /// <summary>
    /// A touchpad's tap-to-click sends the press and the release between two frames: the button is
    /// up at both polls and only the window's "released" tells of it. That is one tap; an ordinary
    /// click, whose release the window reports the same way, is still one tap, not two.
    /// </summary>
    [Fact]
    public void A_click_that_goes_down_and_up_between_two_frames_is_one_tap()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        var stage = t.Stage;
        stage.Load("Title");
        stage.Frame();
        var button = stage.Get("NewGameButton");
        var at = Box.ToWindow(stage.Script.ScreenPointsOf(button).First());
        var input = new InputBridge();
        input.Feed(stage, Box, at, held: false);
        stage.Frame();

        input.Feed(stage, Box, at, held: false, clickedBetweenFrames: true);
        stage.Frame();
        Assert.Equal(1, input.TapCount);
        Assert.True(input.LastTap!.Reaches(button), "the quick click reached the button under it");

        input.Feed(stage, Box, at, held: true);
        stage.Frame();
        input.Feed(stage, Box, at, held: false, clickedBetweenFrames: true);
        stage.Frame();
        Assert.Equal(2, input.TapCount);

        // Outside the game's screen (on the bars beside it) a quick click taps nothing.
        input.Feed(stage, Box, new System.Numerics.Vector2(2, 500), held: false, clickedBetweenFrames: true);
        Assert.Equal(2, input.TapCount);
    }
}
