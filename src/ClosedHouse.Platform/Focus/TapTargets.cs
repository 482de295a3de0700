using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>Something a tap can reach in the current view, and where it shows on the game screen.</summary>
public readonly record struct TapTarget(SceneObject Object, RectF Rect, bool OnScreenCanvas);

/// <summary>
/// Answers "what can a tap reach here": every enabled collider of an active object and every
/// active button that the picker lets a tap through to from some point where it shows. The
/// keyboard focus moves over exactly these, and the hotspot reveal outlines them.
/// </summary>
public static class TapTargets
{
    /// <summary>The reachable targets in reading order: top to bottom in rows, left to right within a row.</summary>
    public static List<TapTarget> Reachable(Stage stage)
    {
        using var held = stage.Picker.Hold();
        var found = new List<TapTarget>();
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var camera = stage.CameraInUse;
        // A collider that does nothing when tapped (a wall, a floor) only stops taps; it is no target.
        foreach (var c in stage.FindAll<BoxCollider>(includeInactive: false))
            if (c.Enabled && c.OnTap.Count > 0) Consider(stage, c.SceneObject, seen, found);
        foreach (var b in stage.FindAll<UiButton>(includeInactive: false))
            if (b.Interactable && SeenFrom(stage, b.SceneObject, camera)) Consider(stage, b.SceneObject, seen, found);
        found.Sort((a, b) => ReadingOrder(a.Rect.Center, b.Rect.Center));
        return found;
    }

    /// <summary>The target as it stands now, or null when a tap can no longer reach it.</summary>
    public static TapTarget? Find(Stage stage, SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return null;
        using var held = stage.Picker.Hold();
        return stage.CanTap(o) ? Describe(stage, o) : null;
    }

    /// <summary>A button on a world canvas takes taps only from the camera its canvas answers to.</summary>
    private static bool SeenFrom(Stage stage, SceneObject o, Camera? camera) =>
        UiLayout.Locate(o, stage) is not { Canvas: { Mode: CanvasMode.World, EventCamera: { } only } } || only == camera;

    /// <summary>Rows this many reference pixels high read as one line.</summary>
    private const float RowHeight = 90f;

    private static int ReadingOrder(Vector2 a, Vector2 b)
    {
        var rows = MathF.Floor(a.Y / RowHeight).CompareTo(MathF.Floor(b.Y / RowHeight));
        return rows != 0 ? rows : a.X.CompareTo(b.X);
    }

    private static void Consider(Stage stage, SceneObject o, HashSet<SceneObject> seen, List<TapTarget> found)
    {
        if (!o.ActiveInHierarchy || !seen.Add(o) || !stage.CanTap(o)) return;
        found.Add(Describe(stage, o));
    }

    private static TapTarget Describe(Stage stage, SceneObject o)
    {
        var screenUi = ModelOverlay.Owning(o) == null && UiLayout.Locate(o, stage) is { Canvas.Mode: CanvasMode.Screen };
        return new TapTarget(o, ScreenRect(stage, o), screenUi);
    }

    /// <summary>Where an object shows on the game screen: its UI rectangle, or its tap box as the eye that sees it projects it, clipped to the screen.</summary>
    public static RectF ScreenRect(Stage stage, SceneObject o)
    {
        var points = new List<Vector2>();
        if (ModelOverlay.Owning(o) is { } overlay)
        {
            if (o.GetComponent<BoxCollider>() is { } own)
                foreach (var w in Corners(own)) Add(points, overlay.WorldToScreenPoint(w, stage.ReferenceSize));
        }
        else if (UiLayout.Locate(o, stage) is { } located)
        {
            var (canvas, r) = located;
            if (canvas.Mode == CanvasMode.Screen) return r;
            var camera = stage.CameraInUse;
            foreach (var p in new[] { new Vector2(r.X, r.Y), new Vector2(r.Right, r.Y), new Vector2(r.X, r.Bottom), new Vector2(r.Right, r.Bottom) })
                Add(points, camera?.WorldToScreenPoint(canvas.PixelToWorld(p), stage.ReferenceSize));
        }
        else if (o.GetComponent<BoxCollider>() is { } box && stage.CameraInUse is { } camera)
        {
            foreach (var w in Corners(box)) Add(points, camera.WorldToScreenPoint(w, stage.ReferenceSize));
        }
        // A box that reaches behind the eye projects badly; the points where it shows still say where it is.
        if (points.Count < 8 && ModelOverlay.Owning(o) == null && UiLayout.Locate(o, stage) == null)
            points.AddRange(stage.Script.ScreenPointsOf(o));
        if (points.Count == 0) return new RectF(0, 0, 0, 0);
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        min = Vector2.Clamp(min, Vector2.Zero, stage.ReferenceSize);
        max = Vector2.Clamp(max, Vector2.Zero, stage.ReferenceSize);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static void Add(List<Vector2> points, Vector2? p)
    {
        if (p is { } v) points.Add(v);
    }

    private static IEnumerable<Vector3> Corners(BoxCollider box)
    {
        foreach (var sx in new[] { -0.5f, 0.5f })
            foreach (var sy in new[] { -0.5f, 0.5f })
                foreach (var sz in new[] { -0.5f, 0.5f })
                    yield return box.Transform.TransformPoint(box.Center + new Vector3(sx, sy, sz) * box.Size);
    }
}
