using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;
using PlatformCamera = ClosedHouse.Platform.Camera;

namespace ClosedHouse.Desktop;

/// <summary>
/// Holds what autoplay taps to what the window shows, from the pick buffer drawn right before each
/// click is pressed:
/// <list type="bullet">
/// <item>the pixel under the click shows the target (its own art, or for an invisible tap box, a
/// surface inside the box), not the interface and not the banner strips;</item>
/// <item>a pickup shows at least <see cref="MinPickupShare"/> of the screen when it is taken;</item>
/// <item>a lock plate that is tapped, and every marked clue of the view in use, lies wholly on the
/// screen and clear of the interface; no lock plate that shows is partly under the interface;</item>
/// <item>from a viewpoint (no zoom), no gimmick or dial can be tapped at all.</item>
/// </list>
/// Each finding names the step and action, the target and what was drawn instead. The play goes
/// on after a finding, so one run lists them all.
/// </summary>
public sealed class SightCheck
{
    /// <summary>The least part of the game screen a pickup covers when it can be taken (about 90 pixels of a 540 × 960 window, a patch of 9 × 9).</summary>
    public const float MinPickupShare = 1f / 6000f;
    /// <summary>A lock plate showing less than this part of the screen is seen in passing, not offered.</summary>
    private const float PlateShowsShare = 1f / 20000f;

    private readonly Stage stage;
    private readonly PickBuffer buffer;
    private readonly List<string> findings = new();
    private readonly HashSet<string> known = new();
    private readonly HashSet<string> viewpointsChecked = new();

    public SightCheck(Stage stage, PickBuffer buffer)
    {
        this.stage = stage;
        this.buffer = buffer;
    }

    public IReadOnlyList<string> Findings => findings;

    /// <summary>How many clicks were checked.</summary>
    public int Clicks { get; private set; }

    /// <summary>
    /// Checks a click about to be pressed at <paramref name="point"/> on <paramref name="target"/>;
    /// <paramref name="where"/> names the step and action, <paramref name="step"/> the step alone.
    /// </summary>
    public void BeforeClick(string where, string step, SceneObject target, Vector2 point, Letterbox box)
    {
        Clicks++;
        buffer.Render(stage, box);
        var camera = stage.CameraInUse;
        var world = IsWorld(target);
        if (world && camera != null) TapPoint(where, target, point, camera);
        if (target.GetComponent<PickupObj>() != null) PickupShows(where, target);
        if (camera == null) return;
        if (world && IsLockPlate(target)) Whole(where, target, camera, "the lock plate tapped");
        foreach (var clue in stage.FindAll<ClueMark>(includeInactive: false))
            if (clue.View == camera) Whole(where, clue.SceneObject, camera, "a clue of this view");
        PlatesClear(where, camera);
        if (CameraManager.instance is { zoomcount: 0 } cm && viewpointsChecked.Add($"{step}@{cm.currentIndex}")) NothingFromViewpoint(where);
    }

    private void TapPoint(string where, SceneObject target, Vector2 point, PlatformCamera camera)
    {
        if (InStrip(point))
        {
            Find(where, $"'{target.Name}' is tapped at ({point.X:0}, {point.Y:0}), in the strip kept for banners and the bar");
            return;
        }
        var shown = buffer.At(point);
        if (shown is not { } s)
        {
            Find(where, $"'{target.Name}' is tapped at ({point.X:0}, {point.Y:0}), where nothing is drawn");
            return;
        }
        if (s.Interface)
        {
            Find(where, $"'{target.Name}' is tapped at ({point.X:0}, {point.Y:0}), under the interface ('{s.Object.Name}' is drawn there)");
            return;
        }
        // Its own art, or the world canvas it is a button of.
        if (ShowsTarget(s, target, point, camera)) return;
        // A player taps where the thing shows: any other point at which a tap reaches it will do.
        foreach (var other in stage.Script.ScreenPointsOf(target).Concat(GridPoints(target, camera)))
            if (!InStrip(other) && buffer.At(other) is { Interface: false } there && ShowsTarget(there, target, other, camera)
                && stage.Picker.Pick(other).Reaches(target)) return;
        Find(where, $"'{target.Name}' is tapped at ({point.X:0}, {point.Y:0}), but '{Describe(s.Object)}' is drawn there (and wherever else a tap reaches it)");
    }

    /// <summary>A finer spread of points over the target's tap box than the scripted taps try, on screen.</summary>
    private IEnumerable<Vector2> GridPoints(SceneObject target, PlatformCamera camera)
    {
        if (target.GetComponent<BoxCollider>() is not { } box) yield break;
        for (int i = 0; i < 9; i++)
            for (int j = 0; j < 9; j++)
                foreach (var z in new[] { 0.45f, 0f, -0.45f })
                {
                    var local = box.Center + new Vector3((i / 8f - 0.5f) * 0.96f * box.Size.X, (j / 8f - 0.5f) * 0.96f * box.Size.Y, z * box.Size.Z);
                    if (camera.WorldToScreenPoint(box.Transform.TransformPoint(local), stage.ReferenceSize) is { } p
                        && p.X >= 0 && p.Y >= 0 && p.X <= stage.ReferenceSize.X && p.Y <= stage.ReferenceSize.Y) yield return p;
                }
    }

    /// <summary>Whether what a pixel shows is the target: its own art, the world canvas it is a button of, or for an invisible tap box a surface inside the box.</summary>
    private bool ShowsTarget(Shown s, SceneObject target, Vector2 point, PlatformCamera camera)
    {
        if (Within(s.Object, target) || (s.Object.GetComponent<Canvas>() != null && Within(target, s.Object))) return true;
        return !HasArt(target) && target.GetComponent<BoxCollider>() is { } box
               && SurfaceInside(s.Object, camera.ScreenPointToRay(point, stage.ReferenceSize), box);
    }

    private void PickupShows(string where, SceneObject pickup)
    {
        var pixels = buffer.Count(s => !s.Interface && Within(s.Object, pickup));
        var least = (int)MathF.Ceiling(MinPickupShare * buffer.Box.Width * buffer.Box.Height);
        if (pixels < least) Find(where, $"the pickup '{pickup.Name}' shows {pixels} pixels when it is taken, fewer than {least}");
    }

    /// <summary>
    /// Lock plates that show in this view, worked from here or from the level a tap here leads to:
    /// they keep clear of the interface, and a tap on one does what a tap on its furniture does
    /// (plates of neighbouring spots seen in passing may be cut).
    /// </summary>
    private void PlatesClear(string where, PlatformCamera camera)
    {
        var least = PlateShowsShare * buffer.Box.Width * buffer.Box.Height;
        var entries = stage.FindAll<ZoomCameraSetter>(includeInactive: false)
            .Where(z => z.zoomCamera != null && z.SceneObject.GetComponent<TappedFrom>() != null)
            .GroupBy(z => z.zoomCamera).ToDictionary(g => g.Key, g => g.First().SceneObject.GetComponent<TappedFrom>()!);
        foreach (var c in stage.FindAll<ZoomCameraSetter>(includeInactive: false))
        {
            var plate = c.SceneObject;
            if (!IsLockPlate(plate) || ModelOverlay.Owning(plate) != null || plate.GetComponent<TappedFrom>() is not { } from) continue;
            if (buffer.Count(s => !s.Interface && Within(s.Object, plate)) < least) continue;
            if (c.zoomCamera == camera) continue;
            var live = Answers(from, camera);
            var next = entries.TryGetValue(from.Level, out var up) && Answers(up, camera);
            // The furniture it is on zooms in from here: a tap on the plate must too.
            if (!live && next && CatchesTaps(plate, camera))
                Find(where, $"the lock plate '{plate.Name}' catches taps in this view but does nothing, while a tap on the rest of its furniture zooms in");
            if (!live && !next) continue;
            if (ScreenBounds(plate, camera) is not { } r) continue;
            var onScreen = Clip(r, new RectF(0, 0, stage.ReferenceSize.X, stage.ReferenceSize.Y));
            if (onScreen is { } shown && Covering(shown) is { } ui)
                Find(where, $"the lock plate '{plate.Name}' shows in this view partly under {ui}");
        }
    }

    /// <summary>Whether a tap box answers while <paramref name="camera"/> is in use (a viewpoint's only at its place in the ring).</summary>
    private static bool Answers(TappedFrom from, PlatformCamera camera) =>
        from.Level == camera && (from.Viewpoint < 0 || CameraManager.instance is { zoomcount: 0 } cm && cm.currentIndex == from.Viewpoint);

    /// <summary>Whether a tap on some pixel where the plate shows reaches the plate's own box.</summary>
    private bool CatchesTaps(SceneObject plate, PlatformCamera camera)
    {
        foreach (var p in GridPoints(plate, camera))
            if (!InStrip(p) && buffer.At(p) is { Interface: false } s && Within(s.Object, plate) && stage.Picker.Pick(p).Reaches(plate))
                return true;
        return false;
    }

    /// <summary>An object wholly on the screen and clear of the interface and the banner strips.</summary>
    private void Whole(string where, SceneObject o, PlatformCamera camera, string what)
    {
        if (ScreenBounds(o, camera) is not { } r)
        {
            Find(where, $"{what}, '{o.Name}', reaches behind the eye");
            return;
        }
        var screen = stage.ReferenceSize;
        if (r.X < -1 || r.Y < -1 || r.X + r.W > screen.X + 1 || r.Y + r.H > screen.Y + 1)
            Find(where, $"{what}, '{o.Name}', is cut by the edge of the screen (it spans {Span(r)})");
        else if (Covering(r) is { } ui)
            Find(where, $"{what}, '{o.Name}', lies partly under {ui} (it spans {Span(r)})");
        else if (buffer.Count(s => !s.Interface && Within(s.Object, o)) == 0)
            Find(where, $"{what}, '{o.Name}', is on screen but hidden behind something else");
    }

    /// <summary>From a viewpoint only spots, doorways and lock plates answer: nothing that is worked by hand.</summary>
    private void NothingFromViewpoint(string where)
    {
        foreach (var c in stage.FindAll<BoxCollider>(includeInactive: false))
        {
            var o = c.SceneObject;
            if (!c.Enabled || !IsWorkedByHand(o) || ModelOverlay.Owning(o) != null) continue;
            if (stage.Script.CanTap(o)) Find(where, $"'{o.Name}' can be tapped from the viewpoint, without zooming in");
        }
    }

    private static bool IsWorkedByHand(SceneObject o) =>
        o.Name.StartsWith("Gimmick.", StringComparison.Ordinal) || o.Name.StartsWith("Dial.", StringComparison.Ordinal)
        || o.Name.StartsWith("Clue.", StringComparison.Ordinal);

    private static bool IsLockPlate(SceneObject o) =>
        o.Name.StartsWith("Lock.", StringComparison.Ordinal) && o.GetComponent<ZoomCameraSetter>() != null;

    private bool IsWorld(SceneObject target) =>
        ModelOverlay.Owning(target) == null && UiLayout.Locate(target, stage) is not { Canvas.Mode: CanvasMode.Screen };

    private static bool InStrip(Vector2 p) => p.Y < HudLayout.BannerStrip || p.Y > HudLayout.BarBottom;

    /// <summary>What covers a rectangle of the screen: a drawn UI node or a banner strip, or null.</summary>
    private string? Covering(RectF r)
    {
        if (r.Y < HudLayout.BannerStrip) return "the top banner strip";
        if (r.Y + r.H > HudLayout.BarBottom) return "the bottom banner strip";
        foreach (var (o, ui) in buffer.InterfaceRects)
            if (Clip(r, ui) is { W: > 1, H: > 1 }) return $"the interface ('{o.Name}')";
        return null;
    }

    private static RectF? Clip(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.W, b.X + b.W);
        var y1 = MathF.Min(a.Y + a.H, b.Y + b.H);
        return x1 > x0 && y1 > y0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static string Span(RectF r) => $"x {r.X:0}–{r.X + r.W:0}, y {r.Y:0}–{r.Y + r.H:0}";

    /// <summary>Where an object's drawn parts lie on the screen (reference pixels), or null when a part reaches behind the eye.</summary>
    private RectF? ScreenBounds(SceneObject o, PlatformCamera camera)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var any = false;
        foreach (var part in o.SelfAndDescendants())
        {
            if (!part.ActiveInHierarchy || Extent(part) is not { } half) continue;
            var m = part.Transform.WorldMatrix;
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sy in new[] { -1f, 1f })
                    foreach (var sz in new[] { -1f, 1f })
                    {
                        var p = camera.WorldToScreenPoint(Vector3.Transform(half * new Vector3(sx, sy, sz), m), stage.ReferenceSize);
                        if (p == null) return null;
                        x0 = MathF.Min(x0, p.Value.X); y0 = MathF.Min(y0, p.Value.Y);
                        x1 = MathF.Max(x1, p.Value.X); y1 = MathF.Max(y1, p.Value.Y);
                        any = true;
                    }
        }
        return any ? new RectF(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>Half the size of what an object draws, in its own units, or null when it draws nothing that hides.</summary>
    private static Vector3? Extent(SceneObject o)
    {
        if (o.GetComponent<MeshRenderer>() is { Enabled: true } m && (m.Color.A >= 64 || m.Picture != null))
            return m.Shape == Shape.Quad ? new Vector3(0.5f, 0.5f, 0f) : new Vector3(0.5f);
        if (o.GetComponent<SpriteRenderer>() is { Enabled: true, Picture: not null } s) return new Vector3(s.Size / 2f, 0f);
        if (o.GetComponent<Canvas>() is { Mode: CanvasMode.World } c) return new Vector3(c.Size / c.PixelsPerUnit / 2f, 0f);
        return null;
    }

    private static bool HasArt(SceneObject target) =>
        target.SelfAndDescendants().Any(o => o.ActiveInHierarchy && Extent(o) != null);

    /// <summary>Whether the surface of <paramref name="drawn"/> met by the ray lies inside the tap box (a little grown).</summary>
    private static bool SurfaceInside(SceneObject drawn, Ray ray, BoxCollider box)
    {
        var half = Extent(drawn) ?? new Vector3(0.5f);
        var hit = Entry(drawn.Transform.WorldMatrix, half, ray) ?? drawn.Transform.Position;
        if (!Matrix4x4.Invert(box.Transform.WorldMatrix, out var inverse)) return false;
        var local = Vector3.Transform(hit, inverse) - box.Center;
        var reach = box.Size / 2f * 1.1f + new Vector3(0.01f);
        return MathF.Abs(local.X) <= reach.X && MathF.Abs(local.Y) <= reach.Y && MathF.Abs(local.Z) <= reach.Z;
    }

    /// <summary>Where a ray enters a box of half size <paramref name="half"/> placed by <paramref name="world"/>, or null.</summary>
    private static Vector3? Entry(Matrix4x4 world, Vector3 half, Ray ray)
    {
        if (!Matrix4x4.Invert(world, out var inverse)) return null;
        var o = Vector3.Transform(ray.Origin, inverse);
        var d = Vector3.TransformNormal(ray.Direction, inverse);
        float tmin = 0f, tmax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            var (oa, da, h) = axis switch { 0 => (o.X, d.X, half.X), 1 => (o.Y, d.Y, half.Y), _ => (o.Z, d.Z, half.Z) };
            // Flat sheets get a sliver of thickness so a ray through them counts.
            h = MathF.Max(h, 1e-3f);
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > h) return null;
                continue;
            }
            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return null;
        }
        return Vector3.Transform(o + d * tmin, world);
    }

    private static bool Within(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }

    /// <summary>A drawn part named with the nearest tappable or named thing it belongs to.</summary>
    private static string Describe(SceneObject o)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<BoxCollider>() != null || t.SceneObject.Name.Contains('.'))
                return $"{o.Name}' of '{t.SceneObject.Name}";
        return o.Name;
    }

    private void Find(string where, string what)
    {
        if (!known.Add(what)) return;
        findings.Add($"{where}: {what}");
        stage.Log.Write("sight: " + findings[^1]);
    }
}
