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
/// <item>a lock plate, gimmick, dial, clue or pickup that is tapped, and every clue marked as read in the
/// view in use during the step played, lies wholly on the screen and clear of the interface; so does
/// every lock plate and gimmick that shows where it is worked from here or from the level a tap here
/// leads to;</item>
/// <item>every marked clue is looked at so in its view at least once while its step is played;</item>
/// <item>a marked clue that shows in its view at another step, or in the view a tap on it zooms
/// in from, lies wholly on the screen and clear of the interface there too;</item>
/// <item>nothing drawn is cut open by the camera's near plane;</item>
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
    private readonly HashSet<Hint.HintFlag> stepsPlayed = new();
    /// <summary>Every marked clue met, by name and step, with the name of its view; and those looked at in it.</summary>
    private readonly Dictionary<(string Clue, Hint.HintFlag Step), string> clues = new();
    private readonly HashSet<(string Clue, Hint.HintFlag Step)> cluesLookedAt = new();

    public SightCheck(Stage stage, PickBuffer buffer)
    {
        this.stage = stage;
        this.buffer = buffer;
    }

    public IReadOnlyList<string> Findings => findings;

    /// <summary>
    /// The names of what the walkthrough taps from the action about to be played on, when known:
    /// only those lock plates and gimmicks are held to lying whole where they show (an opened lock
    /// that slid away with its door is done with).
    /// </summary>
    public IReadOnlySet<string>? StillToWork { get; set; }

    /// <summary>How many clicks were checked.</summary>
    public int Clicks { get; private set; }

    /// <summary>The time spent checking them, the pick buffer's drawing included.</summary>
    public TimeSpan Spent => spent.Elapsed;

    private readonly System.Diagnostics.Stopwatch spent = new();

    /// <summary>
    /// Checks a click about to be pressed at <paramref name="point"/> on <paramref name="target"/>;
    /// <paramref name="where"/> names the step and action, <paramref name="step"/> the step alone and
    /// <paramref name="checkpoint"/> the checkpoint it reaches (none before the walkthrough).
    /// </summary>
    public void BeforeClick(string where, string step, Hint.HintFlag? checkpoint, SceneObject target, Vector2 point, Letterbox box)
    {
        spent.Start();
        try { Check(where, step, checkpoint, target, point, box); }
        finally { spent.Stop(); }
    }

    private void Check(string where, string step, Hint.HintFlag? checkpoint, SceneObject target, Vector2 point, Letterbox box)
    {
        Clicks++;
        buffer.Render(stage, box);
        var camera = stage.CameraInUse;
        var world = IsWorld(target);
        if (world && camera != null) TapPoint(where, target, point, camera);
        if (target.GetComponent<PickupObj>() != null) PickupShows(where, target);
        if (checkpoint is { } played) stepsPlayed.Add(played);
        foreach (var clue in stage.FindAll<ClueMark>(includeInactive: true))
            clues.TryAdd((clue.SceneObject.Name, clue.ReadFor), clue.View.SceneObject.Name);
        // Every level's camera, not only the one in use: a player may look from those the walkthrough passes by.
        var parts = DrawnParts().Where(o => ModelOverlay.Owning(o) == null).Select(o => new Drawn(o, Corners(o, Extent(o)!.Value, Vector3.Zero))).ToList();
        foreach (var eye in stage.FindAll<PlatformCamera>(includeInactive: true)) NearPlane(where, eye, parts);
        CloseUpTurns(where);
        if (camera == null) return;
        if (world && IsLockPlate(target)) Whole(where, target, camera, "the lock plate tapped");
        else if (world && IsWorkedByHand(target)) Whole(where, target, camera, "what is worked");
        else if (world && target.GetComponent<PickupObj>() != null) Whole(where, target, camera, "the pickup taken");
        foreach (var clue in stage.FindAll<ClueMark>(includeInactive: false))
        {
            if (clue.View != camera || clue.ReadFor != checkpoint) continue;
            cluesLookedAt.Add((clue.SceneObject.Name, clue.ReadFor));
            Whole(where, clue.SceneObject, camera, "a clue read in this view");
        }
        CluesNotCut(where, camera, checkpoint);
        PlatesClear(where, camera);
        if (CameraManager.instance is { zoomcount: 0 } cm && viewpointsChecked.Add($"{step}@{cm.currentIndex}")) NothingFromViewpoint(where);
    }

    /// <summary>
    /// Once the play is over: a marked clue whose step was played but that was never looked at in
    /// its view then (the walkthrough reads it elsewhere, or not at all) is a finding too.
    /// </summary>
    public void Finish()
    {
        foreach (var ((clue, step), view) in clues)
            if (stepsPlayed.Contains(step) && !cluesLookedAt.Contains((clue, step)))
                Find($"after the walkthrough", $"the clue '{clue}' read for {step} is never looked at in its view '{view}' while that step is played");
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
    /// Lock plates and gimmicks that show in this view, worked from here or from the level a tap
    /// here leads to: they lie wholly on the screen and clear of the interface, and a tap on a plate
    /// does what a tap on its furniture does (plates of neighbouring spots seen in passing may be cut).
    /// </summary>
    private void PlatesClear(string where, PlatformCamera camera)
    {
        var least = PlateShowsShare * buffer.Box.Width * buffer.Box.Height;
        var entries = Entries();
        foreach (var from in stage.FindAll<TappedFrom>(includeInactive: false))
        {
            var o = from.SceneObject;
            var plate = IsLockPlate(o);
            if (!plate && !o.Name.StartsWith("Gimmick.", StringComparison.Ordinal) || ModelOverlay.Owning(o) != null) continue;
            if (plate ? o.GetComponent<ZoomCameraSetter>()!.zoomCamera == camera : o.GetComponent<BoxCollider>() is not { Enabled: true }) continue;
            if (!Shows(o, camera, least)) continue;
            var live = Answers(from, camera);
            var next = entries.TryGetValue(from.Level, out var up) && Answers(up, camera);
            // The furniture it is on zooms in from here: a tap on the plate must too.
            if (plate && !live && next && CatchesTaps(o, camera))
                Find(where, $"the lock plate '{o.Name}' catches taps in this view but does nothing, while a tap on the rest of its furniture zooms in");
            if (!live && !next || StillToWork is { } ahead && !ahead.Contains(o.Name)) continue;
            if (Bounds(plate ? DrawnCorners(o) : BoxCorners(o), camera) is not { } r) continue;
            var what = plate ? "the lock plate" : "the gimmick";
            if (!OnScreen(r))
                Find(where, $"{what} '{o.Name}' shows in this view cut by the edge of the screen (it spans {Span(r)})");
            else if (Covering(r) is { } ui)
                Find(where, $"{what} '{o.Name}' shows in this view partly under {ui}");
        }
    }

    /// <summary>Whether a plate shows at least <paramref name="least"/> pixels, or an invisible tap box a surface inside it anywhere on screen.</summary>
    private bool Shows(SceneObject o, PlatformCamera camera, float least)
    {
        if (HasArt(o)) return buffer.Count(s => !s.Interface && Within(s.Object, o)) >= least;
        if (o.GetComponent<BoxCollider>() is not { } box) return false;
        foreach (var p in GridPoints(o, camera))
            if (!InStrip(p) && buffer.At(p) is { Interface: false } s && SurfaceInside(s.Object, camera.ScreenPointToRay(p, stage.ReferenceSize), box))
                return true;
        return false;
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

    /// <summary>
    /// An object wholly on the screen and clear of the interface and the banner strips: its drawn
    /// parts, or for an invisible tap box the box. One that draws nothing just now (a bottle tapped
    /// away) has nothing to show.
    /// </summary>
    private void Whole(string where, SceneObject o, PlatformCamera camera, string what)
    {
        var drawn = HasArt(o);
        var corners = drawn ? DrawnCorners(o) : BoxCorners(o);
        if (corners.Count == 0) return;
        if (Bounds(corners, camera) is not { } r)
        {
            Find(where, $"{what}, '{o.Name}', reaches behind the eye");
            return;
        }
        if (!OnScreen(r))
            Find(where, $"{what}, '{o.Name}', is cut by the edge of the screen (it spans {Span(r)})");
        else if (Covering(r) is { } ui)
            Find(where, $"{what}, '{o.Name}', lies partly under {ui} (it spans {Span(r)})");
        else if (drawn && buffer.Count(s => !s.Interface && Within(s.Object, o)) == 0)
            Find(where, $"{what}, '{o.Name}', is on screen but hidden behind something else");
    }

    /// <summary>
    /// A clue counted by eye misleads wherever a player is shown it to count: besides the view it
    /// is read in during its step, it lies wholly on the screen and clear of the interface in that
    /// view at any other step and in the view a tap on it zooms in from (where the player sees it
    /// first, and may well count it without zooming), whenever it shows there (a few dozen pixels).
    /// Zooms aimed at something else show their neighbours cut at the edges by nature; those
    /// are not held.
    /// </summary>
    private void CluesNotCut(string where, PlatformCamera camera, Hint.HintFlag? checkpoint)
    {
        var least = PlateShowsShare * buffer.Box.Width * buffer.Box.Height;
        var entries = Entries();
        foreach (var clue in stage.FindAll<ClueMark>(includeInactive: false))
        {
            var o = clue.SceneObject;
            // Where and while it is read, it is held to this already.
            if (clue.View == camera && clue.ReadFor == checkpoint || !o.ActiveInHierarchy) continue;
            var above = entries.TryGetValue(clue.View, out var up) && Answers(up, camera);
            if (clue.View != camera && !above) continue;
            if (buffer.Count(s => !s.Interface && Within(s.Object, o)) < least) continue;
            Whole(where, o, camera, above ? "a clue seen where a tap zooms in on it" : "a clue in its view");
        }
    }

    /// <summary>The tap box that leads to each zoom level in reach, by the level's camera.</summary>
    private Dictionary<PlatformCamera, TappedFrom> Entries() =>
        stage.FindAll<ZoomCameraSetter>(includeInactive: false)
            .Where(z => z.zoomCamera != null && z.SceneObject.GetComponent<TappedFrom>() != null)
            .GroupBy(z => z.zoomCamera).ToDictionary(g => g.Key, g => g.First().SceneObject.GetComponent<TappedFrom>()!);

    private bool OnScreen(RectF r) =>
        r.X >= -1 && r.Y >= -1 && r.X + r.W <= stage.ReferenceSize.X + 1 && r.Y + r.H <= stage.ReferenceSize.Y + 1;

    /// <summary>
    /// Nothing drawn reaches through the near plane inside the picture: the camera would show it
    /// cut open, its inside or what is behind it showing through the cut.
    /// </summary>
    private void NearPlane(string where, PlatformCamera camera, List<Drawn> parts)
    {
        var eye = camera.Transform;
        var forward = Vector3.Transform(-Vector3.UnitZ, eye.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, eye.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, eye.Rotation);
        var halfH = camera.Near * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfW = halfH * stage.ReferenceSize.X / stage.ReferenceSize.Y;
        var middle = eye.Position + forward * camera.Near;
        var plane = new[]
        {
            middle - right * halfW - up * halfH, middle + right * halfW - up * halfH,
            middle + right * halfW + up * halfH, middle - right * halfW + up * halfH,
        };
        var reach = new Vector2(halfW, halfH).Length();
        foreach (var d in parts)
        {
            // Most things are nowhere near: a ball round the part that misses the plane's ball settles it.
            if (Vector3.Distance(d.Centre, middle) > d.Radius + reach) continue;
            if (Meets(d.Corners, plane, forward, right, up))
                Find(where, $"'{Describe(d.Part)}' is cut open by the near plane of the camera '{camera.SceneObject.Name}' ({camera.Near * 100:0} cm before its eye)");
        }
    }

    /// <summary>A drawn part with the corners of its box and the ball round them.</summary>
    private sealed class Drawn(SceneObject part, Vector3[] corners)
    {
        public SceneObject Part { get; } = part;
        public Vector3[] Corners { get; } = corners;
        public Vector3 Centre { get; } = (corners[0] + corners[7]) / 2f;
        public float Radius { get; } = corners.Max(c => Vector3.Distance(c, (corners[0] + corners[7]) / 2f));
    }

    /// <summary>
    /// A close-up's model turns every way about the anchor that holds it: however it is turned,
    /// none of it may come nearer the overlay's eye than its near plane.
    /// </summary>
    private void CloseUpTurns(string where)
    {
        foreach (var overlay in stage.FindAll<ModelOverlay>(includeInactive: false))
        {
            if (!overlay.SceneObject.ActiveInHierarchy) continue;
            var eye = overlay.Transform;
            var forward = Vector3.Normalize(overlay.EyeTarget - overlay.EyePosition);
            foreach (var anchor in overlay.SceneObject.Transform.Children)
            {
                var pivot = anchor.Position;
                var room = Vector3.Dot(pivot - eye.Position, forward) - overlay.Near;
                foreach (var part in DrawnParts())
                {
                    if (!Within(part, anchor.SceneObject)) continue;
                    var reach = Corners(part, Extent(part)!.Value, Vector3.Zero).Max(c => Vector3.Distance(c, pivot));
                    if (reach > room)
                        Find(where, $"the close-up's '{Describe(part)}' reaches {reach:0.00} from the point it turns about, which stands only {room:0.00} beyond the near plane: turned, it is cut open");
                }
            }
        }
    }

    /// <summary>Every part drawn in 3D: in the world and in a close-up.</summary>
    private IEnumerable<SceneObject> DrawnParts() =>
        stage.FindAll<MeshRenderer>(includeInactive: false).Select(m => m.SceneObject)
            .Concat(stage.FindAll<SpriteRenderer>(includeInactive: false).Select(m => m.SceneObject))
            .Concat(stage.FindAll<Canvas>(includeInactive: false).Where(c => c.Mode == CanvasMode.World).Select(c => c.SceneObject))
            .Where(o => o.ActiveInHierarchy && Extent(o) != null);

    /// <summary>
    /// Whether a box (its corners in the order <see cref="Corners"/> gives) meets a flat rectangle
    /// of normal <paramref name="normal"/> and sides along <paramref name="side1"/> and
    /// <paramref name="side2"/>: no axis of the two separates them.
    /// </summary>
    private static bool Meets(Vector3[] box, Vector3[] rect, Vector3 normal, Vector3 side1, Vector3 side2)
    {
        var edges = new[] { box[4] - box[0], box[2] - box[0], box[1] - box[0] };
        var axes = new List<Vector3> { normal, side1, side2, Vector3.Cross(edges[0], edges[1]), Vector3.Cross(edges[1], edges[2]), Vector3.Cross(edges[2], edges[0]) };
        foreach (var e in edges) { axes.Add(Vector3.Cross(e, side1)); axes.Add(Vector3.Cross(e, side2)); }
        foreach (var axis in axes)
        {
            if (axis.LengthSquared() < 1e-12f) continue;
            var (a0, a1) = Project(box, axis);
            var (b0, b1) = Project(rect, axis);
            if (a1 < b0 || b1 < a0) return false;
        }
        return true;
    }

    private static (float Min, float Max) Project(Vector3[] points, Vector3 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector3.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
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

    /// <summary>The world corners of every part an object draws (none when it draws nothing just now).</summary>
    private static List<Vector3> DrawnCorners(SceneObject o)
    {
        var corners = new List<Vector3>();
        foreach (var part in o.SelfAndDescendants())
            if (part.ActiveInHierarchy && Extent(part) is { } half) corners.AddRange(Corners(part, half, Vector3.Zero));
        return corners;
    }

    /// <summary>The world corners of an object's tap box (none without one).</summary>
    private static List<Vector3> BoxCorners(SceneObject o) =>
        o.GetComponent<BoxCollider>() is { } box ? Corners(o, box.Size / 2f, box.Center).ToList() : new List<Vector3>();

    /// <summary>The eight corners of a box of half size <paramref name="half"/> round <paramref name="centre"/> in an object's own units, in the world; corner i has +x for bit 4, +y for bit 2, +z for bit 1.</summary>
    private static Vector3[] Corners(SceneObject o, Vector3 half, Vector3 centre)
    {
        var m = o.Transform.WorldMatrix;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(centre + half * new Vector3((i & 4) != 0 ? 1 : -1, (i & 2) != 0 ? 1 : -1, (i & 1) != 0 ? 1 : -1), m);
        return corners;
    }

    /// <summary>Where points lie on the screen (reference pixels), or null when one lies behind the eye.</summary>
    private RectF? Bounds(IReadOnlyList<Vector3> corners, PlatformCamera camera)
    {
        if (corners.Count == 0) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            if (camera.WorldToScreenPoint(c, stage.ReferenceSize) is not { } p) return null;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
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
