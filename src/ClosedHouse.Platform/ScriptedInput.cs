using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// Input as a test, the walkthrough or the autoplay makes it: taps aimed at the screen points where
/// an object shows and sent through the same picking as a player's click, so a hidden or covered
/// object cannot be tapped and a miss says what the tap reached instead; keys and drags a frame at
/// a time. Each stage has one (<see cref="Stage.Script"/>).
/// </summary>
public sealed class ScriptedInput
{
    private readonly Stage stage;

    internal ScriptedInput(Stage stage) => this.stage = stage;

    /// <summary>
    /// Taps an object the way a player would: aims at the screen positions where it shows and taps
    /// the first one at which the tap reaches it. Throws when it cannot be reached (hidden, disabled,
    /// covered or off screen).
    /// </summary>
    public void Tap(SceneObject target)
    {
        foreach (var point in ScreenPointsOf(target))
        {
            var r = stage.Picker.Pick(point);
            if (r.Reaches(target)) { stage.TapAt(point); return; }
        }
        throw new TapMissedException($"'{target.Name}' cannot be tapped: {WhyNotTappable(target)}");
    }

    public bool CanTap(SceneObject target) => ScreenPointsOf(target).Any(p => stage.Picker.Pick(p).Reaches(target));

    public void PressKey(Key key, bool runFrame = true)
    {
        stage.Input.PressKey(key);
        if (runFrame) stage.Frame();
    }

    /// <summary>Holds the pointer down at <paramref name="from"/>, moves it to <paramref name="to"/> over some frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        stage.Input.SetPointer(true, from);
        stage.Frame();
        for (int i = 1; i <= frames; i++)
        {
            stage.Input.SetPointer(true, Vector2.Lerp(from, to, i / (float)frames));
            stage.Frame();
        }
        stage.Input.SetPointer(false, to);
        stage.Frame();
    }

    /// <summary>Where on the game screen an object shows: UI rectangle points, or its collider's points seen from the camera in use.</summary>
    public IEnumerable<Vector2> ScreenPointsOf(SceneObject target)
    {
        if (ModelOverlay.Owning(target) is { } overlay)
        {
            // A model shown over a canvas is seen by the overlay's own eye.
            if (target.GetComponent<BoxCollider>() is not { } own) yield break;
            foreach (var w in own.WorldSamplePoints())
            {
                var s = overlay.WorldToScreenPoint(w, stage.ReferenceSize);
                if (s != null && OnScreen(s.Value)) yield return s.Value;
            }
            yield break;
        }
        var located = UiLayout.Locate(target, stage);
        if (located != null)
        {
            var (canvas, rect) = located.Value;
            foreach (var p in RectSamples(rect))
            {
                if (canvas.Mode == CanvasMode.Screen) { yield return p; continue; }
                var cam = stage.CameraInUse;
                var s = cam?.WorldToScreenPoint(canvas.PixelToWorld(p), stage.ReferenceSize);
                if (s != null && OnScreen(s.Value)) yield return s.Value;
            }
            yield break;
        }
        var collider = target.GetComponent<BoxCollider>();
        var camera = stage.CameraInUse;
        if (collider == null || camera == null) yield break;
        foreach (var w in collider.WorldSamplePoints())
        {
            var s = camera.WorldToScreenPoint(w, stage.ReferenceSize);
            if (s != null && OnScreen(s.Value)) yield return s.Value;
        }
    }

    private bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= stage.ReferenceSize.X && p.Y <= stage.ReferenceSize.Y;

    private static IEnumerable<Vector2> RectSamples(RectF r)
    {
        yield return r.Center;
        foreach (var fx in new[] { 0.2f, 0.5f, 0.8f })
            foreach (var fy in new[] { 0.2f, 0.5f, 0.8f })
                if (fx != 0.5f || fy != 0.5f) yield return new Vector2(r.X + fx * r.W, r.Y + fy * r.H);
    }

    /// <summary>Why a tap cannot reach <paramref name="target"/> now, in words for a failure message.</summary>
    public string WhyNotTappable(SceneObject target)
    {
        if (target.IsDestroyed) return "it was destroyed";
        if (target.Scene == null) return "it is not in a loaded scene";
        if (!target.ActiveInHierarchy) return "it is hidden (inactive)";
        var collider = target.GetComponent<BoxCollider>();
        if (UiLayout.Locate(target, stage) == null || ModelOverlay.Owning(target) != null)
        {
            if (collider == null) return "it has neither a tap collider nor a UI rectangle";
            if (!collider.Enabled) return "its tap collider is disabled";
        }
        var points = ScreenPointsOf(target).ToList();
        if (points.Count == 0) return "it is not on screen from the camera in use";
        return $"it is covered: a tap there reaches {stage.Picker.Pick(points[0])}";
    }
}
