/*
 * Drives the stage through a simulated pad and checks how the focus, the camera and the scenes
 * answer. Most of it presses buttons or leans the stick through SimulatedPad, while the outline
 * test reports pad state straight to the stage's input. House() supplies a started game to the
 * tests that begin inside the house; the full playthrough starts at the title scene instead. Each
 * test opens its own TestStage and disposes it when it ends.
 */
using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Access;

/// <summary>The game steered by a simulated pad through the stage's input, as the window's pad source reports one.</summary>
public sealed class GamepadTests
{
    /// <summary>
    /// The caller owns the returned TestStage and has to dispose it. A deconstructed variable
    /// cannot be declared with using, so the tests bind it to a second one for that.
    /// </summary>
    private static (TestStage T, Stage Stage, SimulatedPad Pad) House()
    {
        var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        stage.Frame();
        return (t, stage, new SimulatedPad(stage));
    }

    [Fact]
    public void The_whole_game_plays_from_the_title_to_the_clear_scene_from_the_pad_alone()
    {
        using var t = HouseGame.Open();
        var stage = t.Stage;
        var pad = new SimulatedPad(stage);
        stage.Load("Title");
        stage.Frame();
        pad.FocusOn(stage.Get("NewGameButton"));
        pad.Press(PadButton.A);
        stage.RunUntil(() => stage.ActiveSceneName == HouseScene.SceneName, 300, "the house after a new game");
        stage.Frame();
        foreach (var action in Walkthrough.Prologue) FocusPlayer.Perform(stage, action, pad);
        foreach (var step in Walkthrough.Steps)
            foreach (var action in step.Actions)
            {
                // Adds the step's title and the action to a missed tap, so a failure deep in the
                // walkthrough can be located; other exceptions pass unchanged.
                try { FocusPlayer.Perform(stage, action, pad); }
                catch (TapMissedException e) { throw new TapMissedException($"Step \"{step.Title}\", {action}: {e.Message}"); }
            }
        stage.RunUntil(() => stage.ActiveSceneName == "Clear", 300, "the clear scene after the gate");
    }

    [Fact]
    public void The_d_pad_moves_the_focus_A_taps_B_goes_back_and_the_shoulders_turn()
    {
        var (t, stage, pad) = House();
        using var _ = t;
        var cm = CameraManager.instance;

        pad.Press(PadButton.DpadDown);
        Assert.NotNull(stage.Focus.Focused);
        // Down from the top of the view until the desk, which lies in the middle.
        for (int i = 0; i < 12 && stage.Focus.Focused?.Name != "Spot.Desk"; i++)
            pad.Press(stage.Focus.Rect!.Value.Center.X < 540 - 150 ? PadButton.DpadRight
                : stage.Focus.Rect!.Value.Center.X > 540 + 150 ? PadButton.DpadLeft : PadButton.DpadDown);
        // The loop gives up after 12 presses, so arrival is checked here. It steers by the centre
        // of the focused rectangle: below x = 390 it presses right, above 690 left, and in between
        // down.
        Assert.Equal("Spot.Desk", stage.Focus.Focused?.Name);
        pad.Press(PadButton.A);
        Assert.Equal(1, cm.zoomcount);
        pad.Press(PadButton.B);
        Assert.Equal(0, cm.zoomcount);

        pad.Press(PadButton.RightShoulder);
        Assert.Equal(1, cm.currentIndex);
        pad.Press(PadButton.LeftShoulder);
        pad.Press(PadButton.LeftShoulder);
        // From index 1 the two left turns pass 0 and wrap round to 3.
        Assert.Equal(3, cm.currentIndex);
    }

    [Fact]
    public void The_stick_moves_once_when_pushed_and_again_while_held_and_Start_opens_the_menu()
    {
        var (t, stage, pad) = House();
        using var _ = t;
        pad.Press(PadButton.DpadUp);
        var first = stage.Focus.Focused;
        Assert.NotNull(first);

        pad.Hold(new Vector2(0.9f, 0.1f), 2);
        var second = stage.Focus.Focused;
        Assert.NotEqual(first, second);
        // Focus.Rect now belongs to the second target, so the first one's rectangle is measured
        // separately.
        Assert.True(stage.Focus.Rect!.Value.Center.X > TapTargets.ScreenRect(stage, first!).Center.X);
        // A stick barely leaning does nothing.
        pad.Hold(new Vector2(0.3f, 0.2f), 30);
        Assert.Equal(second, stage.Focus.Focused);

        pad.Press(PadButton.Start);
        stage.RunUntil(() => stage.Get("HintMenuButton").ActiveInHierarchy, 120, "the menu");
        pad.Press(PadButton.B);
    }

    [Fact]
    public void Y_held_outlines_the_spots_and_a_pad_that_goes_away_lets_go()
    {
        var (t, stage, _) = House();
        using var __ = t;
        stage.Input.Pad.Report(true, new[] { PadButton.Y }, Vector2.Zero);
        stage.Frame();
        Assert.NotEmpty(stage.Reveal.Spots());
        // Y is still among the reported buttons, so it is the lost connection, not a release, that
        // must clear the outlines.
        stage.Input.Pad.Report(false, new[] { PadButton.Y }, Vector2.Zero);
        stage.Frame();
        Assert.Empty(stage.Reveal.Spots());
    }
}
