using System.Numerics;
using System.Text.RegularExpressions;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>Presses on the locks' buttons and wheels, as the walkthrough makes them on every lock of the house.</summary>
public sealed class LockPressTests
{
    private static readonly Regex LockButton = new(@"^Lock\..+(Button|Wheel)\d+$");

    /// <summary>
    /// Every press on a button or wheel of a lock is seen (it sinks and darkens, then comes back up)
    /// and heard (one click), the same way for every press, right or wrong, so the press tells the
    /// player it was taken and nothing about the answer.
    /// </summary>
    [Fact]
    public void Every_press_on_a_lock_sinks_and_clicks_the_same_way_and_comes_back_up()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);

        var faults = new List<string>();
        var looks = new HashSet<string>();
        var locks = new HashSet<string>();
        foreach (var step in Walkthrough.Steps)
            foreach (var action in step.Actions)
            {
                if (action.Kind != WalkKind.Click || !LockButton.IsMatch(action.Target!))
                {
                    WalkthroughPlayer.Perform(stage, action);
                    stage.Frame();
                    continue;
                }
                var target = stage.Get(action.Target!);
                var (rect, image) = (target.GetComponent<UiRect>()!, target.GetComponent<UiImage>()!);
                var rest = (rect.OffsetMin, rect.OffsetMax, image.Color);
                var sounds = stage.Audio.History.Count;
                WalkthroughPlayer.Perform(stage, action);

                // The press that opens the lock also chimes; the click is there all the same.
                var clicks = stage.Audio.History.Skip(sounds)
                    .Count(e => e.Action == AudioAction.OneShot && e.Clip != LockSounds.Open && e.Source.SceneObject == PressSource(target));
                if (clicks != 1) faults.Add($"{action.Target}: {clicks} clicks");
                var down = (rect.OffsetMin - rest.OffsetMin, rect.OffsetMax - rest.OffsetMax);
                if (down.Item1 == Vector2.Zero) faults.Add($"{action.Target}: does not move");
                looks.Add($"{down} {Shade(rest.Color, image.Color)}");
                locks.Add(action.Target![..action.Target!.LastIndexOfAny(new[] { 'B', 'W' })]);

                stage.Advance(ButtonPress.Seconds + 0.1f);
                if ((rect.OffsetMin, rect.OffsetMax, image.Color) != rest) faults.Add($"{action.Target}: does not come back up");
            }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(looks.Count == 1, "presses look different: " + string.Join(" | ", looks));
        // Every mark row, pad and wheel lock of the house was pressed.
        Assert.Equal(LockKinds.All.Count, locks.Count);
    }

    /// <summary>
    /// A pad's presses leave nothing else that stays, so its strip shows them: every press of the
    /// walkthrough puts its button's picture at the strip's end (the last six kept), a wrong press
    /// as much as a right one, and the strip is empty again once the view has left the pad.
    /// </summary>
    [Fact]
    public void A_pads_strip_shows_the_last_presses_alike_and_empties_when_the_view_leaves()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var faults = new List<string>();
        var pads = new HashSet<PressTape>();
        var wrongTried = false;
        foreach (var step in Walkthrough.Steps)
        {
            foreach (var action in step.Actions)
            {
                var target = action.Kind == WalkKind.Click && LockButton.IsMatch(action.Target!) ? stage.Get(action.Target!) : null;
                var tape = target?.Transform.Parent?.SceneObject.GetComponent<PressTape>();
                if (tape == null) { WalkthroughPlayer.Perform(stage, action); stage.Frame(); continue; }
                pads.Add(tape);
                if (!wrongTried && tape.Pressed.Count == 0)
                {
                    // At the first pad: a press the answer does not start with shows as a right one does
                    // (and leaves the lock's attempt empty for the walkthrough's presses).
                    wrongTried = true;
                    var wrong = target!.Transform.Parent!.Children.Select(c => c.SceneObject)
                        .First(o => o != target && o.GetComponent<UiButton>() != null);
                    stage.Click(wrong.Name);
                    if (tape.Pressed.Count != 1 || tape.Pressed[0] != wrong.GetComponent<UiImage>()!.Sprite) faults.Add($"{wrong.Name}: the wrong press is not on the strip");
                    WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Back));
                    stage.Frame();
                    if (tape.Pressed.Count != 0) faults.Add($"{target.Name}: the strip keeps presses after the view left");
                    WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Tap, LockRoot(target).Name));
                    stage.Frame();
                }
                var before = tape.Pressed.Count;
                WalkthroughPlayer.Perform(stage, action);
                if (tape.Pressed.LastOrDefault() != target!.GetComponent<UiImage>()!.Sprite || tape.Pressed.Count != Math.Min(6, before + 1))
                    faults.Add($"{action.Target}: not shown at the strip's end");
                stage.Frame();
            }
            foreach (var pad in pads.Where(p => p.Pressed.Count > 0 && stage.CameraInUse != p.SceneObject.Transform.Parent!.SceneObject.GetComponent<ZoomCameraSetter>()!.zoomCamera))
                faults.Add($"after \"{step.Title}\": {pad.SceneObject.Name} still shows presses");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(LockKinds.All.Count(k => k.Family == LockFamily.Pad), pads.Count);
    }

    /// <summary>The lock's sound comes from the lock's own object (a mark or pad) or from the wheel itself.</summary>
    private static SceneObject PressSource(SceneObject button) =>
        button.GetComponent<AudioSource>() != null ? button : LockRoot(button);

    private static SceneObject LockRoot(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<BoxCollider>() != null && t.SceneObject.GetComponent<AudioSource>() != null) return t.SceneObject;
        throw new InvalidOperationException($"{o.Name} has no lock above it");
    }

    private static string Shade(Rgba rest, Rgba now) => rest == Rgba.White ? now.ToString() : $"{now.R / (float)Math.Max(1, (int)rest.R):0.0}";
}
