using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// A pad reported to the stage's input as the window's pad source reports one. It brings the ring
/// onto a target with the d-pad alone, the shortest way a player watching the ring could find.
/// </summary>
public sealed class SimulatedPad(Stage stage) : IFocusControls
{
    private static readonly (PadButton Button, Vector2 Way)[] Ways =
    {
        (PadButton.DpadUp, new Vector2(0, -1)), (PadButton.DpadDown, new Vector2(0, 1)),
        (PadButton.DpadLeft, new Vector2(-1, 0)), (PadButton.DpadRight, new Vector2(1, 0)),
    };

    /// <summary>Presses and lets go of a button, a frame each.</summary>
    public void Press(PadButton button)
    {
        stage.Input.Pad.Report(true, new[] { button }, Vector2.Zero);
        stage.Frame();
        stage.Input.Pad.Report(true, Array.Empty<PadButton>(), Vector2.Zero);
        stage.Frame();
    }

    public void Hold(Vector2 stick, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            stage.Input.Pad.Report(true, Array.Empty<PadButton>(), stick);
            stage.Frame();
        }
        stage.Input.Pad.Report(true, Array.Empty<PadButton>(), Vector2.Zero);
        stage.Frame();
    }

    /// <summary>Steers the ring onto the target along the fewest d-pad presses; fails where no way leads there.</summary>
    public void FocusOn(SceneObject target)
    {
        // The first press only shows where the ring is.
        if (stage.Focus.Focused == null) Press(PadButton.DpadDown);
        var from = stage.Focus.Focused!;
        var came = new Dictionary<SceneObject, (SceneObject From, PadButton Button)>();
        var queue = new Queue<SceneObject>(new[] { from });
        var seen = new HashSet<SceneObject> { from };
        while (queue.Count > 0 && !seen.Contains(target))
        {
            var at = queue.Dequeue();
            foreach (var (button, way) in Ways)
                if (stage.Focus.Next(at, way) is { } next && seen.Add(next))
                {
                    came[next] = (at, button);
                    queue.Enqueue(next);
                }
        }
        if (!seen.Contains(target))
            throw new TapMissedException($"no d-pad way leads from '{from.Name}' to '{target.Name}': {stage.Script.WhyNotTappable(target)}");
        var path = new List<PadButton>();
        for (var o = target; o != from; o = came[o].From) path.Add(came[o].Button);
        path.Reverse();
        foreach (var button in path) Press(button);
        if (stage.Focus.Focused != target)
            throw new TapMissedException($"the ring went to '{stage.Focus.Focused?.Name}', not '{target.Name}'");
    }

    void IFocusControls.Turn(Stage _, bool left) => Press(left ? PadButton.LeftShoulder : PadButton.RightShoulder);
    void IFocusControls.Back(Stage _) => Press(PadButton.B);
    void IFocusControls.FocusOn(Stage _, SceneObject target) => FocusOn(target);
    void IFocusControls.Tap(Stage _) => Press(PadButton.A);
}
