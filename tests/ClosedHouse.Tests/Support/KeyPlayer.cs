using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// Plays walkthrough actions from the keyboard alone, through the keys the window hands the stage:
/// Tab until the ring is on the target, then Enter (or Space); ← / → to turn; Esc to go back.
/// </summary>
public static class KeyPlayer
{
    public static int Presses { get; private set; }

    public static void Perform(Stage stage, WalkAction action, Key tapKey = Key.Enter) =>
        FocusPlayer.Perform(stage, action, new Keys(tapKey));

    private sealed class Keys(Key tapKey) : IFocusControls
    {
        public void Turn(Stage stage, bool left) => Press(stage, left ? Key.Left : Key.Right);
        public void Back(Stage stage) => Press(stage, Key.Escape);
        public void FocusOn(Stage stage, SceneObject target) => KeyPlayer.FocusOn(stage, target);
        public void Tap(Stage stage) => Press(stage, tapKey);
    }

    /// <summary>Steps the focus with <paramref name="step"/> until it rests on the target; fails after going round once.</summary>
    public static void FocusOn(Stage stage, SceneObject target, Key step)
    {
        var limit = TapTargets.Reachable(stage).Count + 2;
        for (int i = 0; i <= limit && stage.Focus.Focused != target; i++) Press(stage, step);
        if (stage.Focus.Focused != target)
            throw new TapMissedException($"the focus never reached '{target.Name}': {stage.Script.WhyNotTappable(target)}");
    }

    /// <summary>Moves the focus to the target the shorter way round, as a player who sees the ring would.</summary>
    public static void FocusOn(Stage stage, SceneObject target)
    {
        if (stage.Focus.Focused == null) Press(stage, Key.Tab);
        var order = TapTargets.Reachable(stage).Select(t => t.Object).ToList();
        int from = stage.Focus.Focused is { } f ? order.IndexOf(f) : -1, to = order.IndexOf(target);
        var step = Key.Tab;
        if (from >= 0 && to >= 0)
        {
            var forward = ((to - from) % order.Count + order.Count) % order.Count;
            if (forward > order.Count - forward) step = Key.BackTab;
        }
        FocusOn(stage, target, step);
    }

    public static void Press(Stage stage, Key key)
    {
        stage.PressKey(key);
        Presses++;
    }
}
