/*
 * Plays the game by key presses and checks the focus ring those keys steer. The playthrough sends
 * each walkthrough action through KeyPlayer, from the title to the clear scene. The ring tests
 * start in the house through House() and press single keys with PressKey, comparing the focused
 * object with what a tap can reach, with the camera's zoom or with a lock wheel's letter.
 * RecordingScreenCapture serves both classes as the witness of whether Space tapped or took a
 * screenshot.
 */
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Access;

/// <summary>The game played from the keyboard alone: the focus ring, Enter and Space, Esc and the arrows.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void The_whole_game_plays_from_the_title_to_the_clear_scene_from_the_keyboard()
    {
        using var t = HouseGame.Open();
        var stage = t.Stage;
        stage.Load("Title");
        stage.Frame();
        KeyPlayer.FocusOn(stage, stage.Get("NewGameButton"), Key.Tab);
        KeyPlayer.Press(stage, Key.Enter);
        stage.RunUntil(() => stage.ActiveSceneName == HouseScene.SceneName, 300, "the house after a new game");
        stage.Frame();
        foreach (var action in Walkthrough.Prologue) KeyPlayer.Perform(stage, action);

        // Every step goes from the keyboard; a Space that taps the focused target is no screenshot.
        var n = 0;
        // The counter runs on across steps instead of restarting, so the keys alternate over the
        // whole walkthrough: action 0 gets Enter, 1 Space, 2 Enter.
        foreach (var step in Walkthrough.Steps)
            foreach (var action in step.Actions)
            {
                // Both tap keys take turns, so each is played the whole way.
                try { KeyPlayer.Perform(stage, action, n++ % 2 == 0 ? Key.Enter : Key.Space); }
                catch (TapMissedException e) { throw new TapMissedException($"Step \"{step.Title}\", {action}: {e.Message}"); }
            }
        stage.RunUntil(() => stage.ActiveSceneName == "Clear", 300, "the clear scene after the gate");
        // About half the actions were sent with Space, so one that missed the ring and fell
        // through to the screenshot would show up here.
        Assert.Empty(((RecordingScreenCapture)stage.Services.ScreenCapture).Captured);
    }
}

/// <summary>What the focus ring rests on and what its keys do.</summary>
public sealed class FocusRingTests
{
    private static (TestStage T, Stage Stage) House()
    {
        var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        stage.Frame();
        return (t, stage);
    }

    /// <summary>
    /// Tab is pressed until a target comes round a second time; 60 presses is only a bound that
    /// keeps a ring that never closes from looping forever.
    /// </summary>
    [Fact]
    public void The_ring_goes_round_exactly_the_targets_a_tap_reaches_slots_included_and_hides_at_a_click()
    {
        var (t, stage) = House();
        using var _ = t;
        Assert.Null(stage.Focus.Focused);
        var seen = new List<SceneObject>();
        for (int i = 0; i < 60; i++)
        {
            stage.PressKey(Key.Tab);
            var f = stage.Focus.Focused!;
            if (seen.Contains(f)) break;
            Assert.True(stage.CanTap(f), $"the ring rests on '{f.Name}', which a tap cannot reach");
            Assert.True(stage.Focus.Rect is { W: > 0, H: > 0 }, $"no ring drawn around '{f.Name}'");
            seen.Add(f);
        }
        // The sequences are compared in order, so the ring must follow the order of
        // TapTargets.Reachable, not just hold the same objects.
        Assert.Equal(TapTargets.Reachable(stage).Select(x => x.Object), seen);
        Assert.Contains(seen, o => o.Name == "Slot0");
        Assert.Contains(seen, o => o.Name == "Spot.Desk");
        // Walls and floors stop taps but do nothing: the ring never rests there.
        Assert.DoesNotContain(seen, o => o.Name.Contains("Wall") || o.Name.Contains("Floor"));

        // The loop broke with the focus on the repeated target. If the ring closed properly that
        // is the first one, and one step back lands on the last.
        stage.PressKey(Key.BackTab);
        Assert.Equal(seen[^1], stage.Focus.Focused);
        stage.Input.SetPointer(true, new System.Numerics.Vector2(5, 5));
        stage.Frame();
        Assert.Null(stage.Focus.Focused);
    }

    [Fact]
    public void Space_taps_only_while_the_ring_shows_and_is_the_screenshot_otherwise()
    {
        var (t, stage) = House();
        using var _ = t;
        // Fetched once, before any key press, and read again later: the list is live, so it grows
        // as captures are made.
        var shots = ((RecordingScreenCapture)stage.Services.ScreenCapture).Captured;
        stage.PressKey(Key.Space);
        Assert.Single(shots);

        KeyPlayer.FocusOn(stage, stage.Get("Spot.Desk"));
        stage.PressKey(Key.Space);
        // Still the one capture from before: this Space went to the focused desk, which the zoom
        // count confirms.
        Assert.Single(shots);
        Assert.Equal(1, CameraManager.instance.zoomcount);
        // The view changed under the ring: it moves onto something of the new view.
        Assert.NotNull(stage.Focus.Focused);
        stage.PressKey(Key.Escape);
        Assert.Equal(0, CameraManager.instance.zoomcount);
    }

    [Fact]
    public void In_a_lock_the_arrows_move_between_dials_and_up_turns_the_focused_one()
    {
        var (t, stage) = House();
        using var _ = t;
        // The desk and its lock are opened by plain taps, since only the keys inside the lock are
        // under test.
        stage.Tap(stage.Get("Spot.Desk"));
        stage.Tap(stage.Get("Lock.DeskDrawer"));
        stage.Frame();
        KeyPlayer.FocusOn(stage, stage.Get("Lock.DeskDrawerWheel0"));
        stage.PressKey(Key.Right);
        Assert.Equal("Lock.DeskDrawerWheel1", stage.Focus.Focused?.Name);
        stage.PressKey(Key.Left);
        Assert.Equal("Lock.DeskDrawerWheel0", stage.Focus.Focused?.Name);
        var wheel = stage.Get("Lock.DeskDrawerWheel0").GetComponentInChildren<UiText>()!;
        var before = wheel.Text;
        stage.PressKey(Key.Up);
        Assert.NotEqual(before, wheel.Text);
        Assert.Equal("Lock.DeskDrawerWheel0", stage.Focus.Focused?.Name);
        stage.PressKey(Key.Down);
        Assert.Equal(before, wheel.Text);
        stage.PressKey(Key.Down);
        // Up and Down cancelled out, so this Down starts from the wheel's first shown letter and
        // must wrap to the end of the alphabet.
        Assert.Equal(DeskNewStrings.AlphabetForClues[^1].ToString(), wheel.Text);
    }

    [Fact]
    public void A_lock_set_with_up_and_down_the_shorter_way_round_opens()
    {
        var (t, stage) = House();
        using var _ = t;
        stage.Tap(stage.Get("Spot.Desk"));
        stage.Tap(stage.Get("Lock.DeskDrawer"));
        stage.Frame();
        var letters = DeskNewStrings.AlphabetForClues;
        var answer = DeskNewPanel.AnswerForClues;
        for (int i = 0; i < answer.Count; i++)
        {
            KeyPlayer.FocusOn(stage, stage.Get($"Lock.DeskDrawerWheel{i}"));
            // The index doubles as the number of Up presses, because a wheel starts at the first
            // letter.
            var at = letters.IndexOf(answer[i], StringComparison.Ordinal);
            // An untouched wheel counts only once turned, so its first letter is a whole turn either way.
            var up = at == 0 ? letters.Length : at;
            // With 10 letters and the answer at index 7, Up needs 7 presses and Down 3, so Down is
            // pressed 3 times. At index 0 both need 10, and the tie goes to Up.
            var down = letters.Length - at;
            for (int k = 0; k < Math.Min(up, down); k++) stage.PressKey(up <= down ? Key.Up : Key.Down);
        }
        stage.Frame();
        // The lock is judged by its effect: the pickup can be tapped only if the drawer opened.
        Assert.True(stage.CanTap(stage.Get("Pickup.Spana")), "the desk drawer did not open to its answer set from the keyboard");
    }
}
