using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// The keyboard and pad focus: one of the targets a tap can reach in the current view, shown as
/// a ring while the player steers with keys or a pad (a press of the pointer hides it again).
/// Tab and Shift+Tab step through the targets in reading order; the arrows, the d-pad and the
/// stick move to the nearest target that way (↑/↓ turn a focused dial instead); Enter, Space and
/// the pad's A tap the focused target through the same picking as a click. The stage runs it after
/// reading input and before the frame hooks, so a Space that tapped is not also a screenshot.
/// </summary>
public sealed class FocusRing
{
    private readonly Stage stage;
    private SceneObject? focused;
    private bool visible;

    internal FocusRing(Stage stage) { this.stage = stage; }

    /// <summary>The focused target, while the ring shows.</summary>
    public SceneObject? Focused => visible ? focused : null;
    public bool Visible => visible;

    /// <summary>Where the ring is drawn, in reference pixels; null while it is hidden.</summary>
    public RectF? Rect => Focused is { } o && TapTargets.Find(stage, o) is { } t ? t.Rect : null;

    internal void Forget()
    {
        if (focused != null) Set(null, visible);
    }

    internal void Update()
    {
        var input = stage.Input;
        var pad = input.Pad;
        if (input.PointerPressed && visible) Set(focused, false);

        var activate = input.GetKeyDown(Key.Enter) || pad.Pressed(PadButton.A) || (visible && input.GetKeyDown(Key.Space));
        var step = input.GetKeyDown(Key.Tab) ? 1 : input.GetKeyDown(Key.BackTab) ? -1 : 0;
        var direction = Direction(input, pad);
        if (!activate && step == 0 && direction == null)
        {
            // A view that changed under the ring: keep it on something, so the player sees where they are.
            if (visible && (focused == null || TapTargets.Find(stage, focused) == null)) Set(First(), true);
            return;
        }
        if (visible && input.GetKeyDown(Key.Space)) input.Consume(Key.Space);

        var current = focused != null ? TapTargets.Find(stage, focused) : null;
        if (!visible || current == null)
        {
            // The first key only shows where the focus is.
            Set(current?.Object ?? First(), true);
            return;
        }
        if (activate)
        {
            stage.Tap(current.Value.Object);
            return;
        }
        if (direction is { } d && (d.Y != 0) && current.Value.Object.GetComponent<Turnable>() is { } dial)
        {
            if (d.Y > 0 && dial.TurnBack.Count > 0) dial.TurnBack.Invoke(stage.Log);
            else stage.Tap(dial.SceneObject);
            return;
        }
        var targets = TapTargets.Reachable(stage);
        if (step != 0)
        {
            // Captured here, not the method's own local: a closure over that would be made on every frame.
            var from = current.Value.Object;
            var at = targets.FindIndex(t => t.Object == from);
            var next = at < 0 ? 0 : ((at + step) % targets.Count + targets.Count) % targets.Count;
            Set(targets[next].Object, true);
        }
        else if (Nearest(targets, current.Value, direction!.Value) is { } toward) Set(toward, true);
    }

    /// <summary>
    /// Where one press of an arrow, the d-pad or the stick that way would move the ring from
    /// <paramref name="from"/>: null where nothing lies that way, or where ↑/↓ turn the dial it rests on.
    /// </summary>
    public SceneObject? Next(SceneObject from, Vector2 way)
    {
        if (TapTargets.Find(stage, from) is not { } at) return null;
        if (way.Y != 0 && from.GetComponent<Turnable>() != null) return null;
        return Nearest(TapTargets.Reachable(stage), at, way);
    }

    private SceneObject? First() => TapTargets.Reachable(stage).Select(t => t.Object).FirstOrDefault();

    /// <summary>The direction asked for this frame (y grows downwards), if any.</summary>
    private static Vector2? Direction(Input input, Gamepad pad)
    {
        if (input.GetKeyDown(Key.Up) || pad.Pressed(PadButton.DpadUp)) return new Vector2(0, -1);
        if (input.GetKeyDown(Key.Down) || pad.Pressed(PadButton.DpadDown)) return new Vector2(0, 1);
        if (input.GetKeyDown(Key.Left) || pad.Pressed(PadButton.DpadLeft)) return new Vector2(-1, 0);
        if (input.GetKeyDown(Key.Right) || pad.Pressed(PadButton.DpadRight)) return new Vector2(1, 0);
        return null;
    }

    /// <summary>The target whose centre lies most nearly that way: distance along it, sideways offset counted twice.</summary>
    private static SceneObject? Nearest(List<TapTarget> targets, TapTarget from, Vector2 way)
    {
        var c = from.Rect.Center;
        SceneObject? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var t in targets)
        {
            if (t.Object == from.Object) continue;
            var v = t.Rect.Center - c;
            var along = Vector2.Dot(v, way);
            if (along <= 1f) continue;
            var aside = MathF.Abs(v.X * way.Y - v.Y * way.X);
            var score = along + 2f * aside;
            if (score < bestScore) (best, bestScore) = (t.Object, score);
        }
        return best;
    }

    private void Set(SceneObject? target, bool show)
    {
        if (target == focused && show == visible) return;
        focused = target;
        visible = show;
    }
}
