using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// Decides what a tap at a game-screen point reaches: screen canvases first (topmost first; on each,
/// the colliders of its model overlays before its UI), then along the ray from the camera in use,
/// the nearest of the enabled colliders and the world canvases.
/// </summary>
public sealed class Picker
{
    private readonly Stage stage;
    // While many picks are asked of an unchanging scene (the focus finding every target), what
    // every pick looks through is gathered once rather than at every pick.
    private Scene? held;

    internal Picker(Stage stage) { this.stage = stage; }

    /// <summary>Keeps what picks look through until the returned scope ends; nothing may change the scene meanwhile.</summary>
    internal IDisposable Hold()
    {
        held = Gather();
        return new Release(this);
    }

    private sealed class Release(Picker picker) : IDisposable
    {
        public void Dispose() => picker.held = null;
    }

    /// <summary>What a pick looks through: the screen canvases top first, the eye, the live colliders with their placements, the world canvases that answer it.</summary>
    private sealed class Scene(List<Canvas> screens, Camera? camera, List<(BoxCollider Box, Matrix4x4 World, Matrix4x4 Inverse)> colliders, List<Canvas> worldCanvases)
    {
        public readonly List<Canvas> Screens = screens;
        public readonly Camera? Camera = camera;
        public readonly List<(BoxCollider Box, Matrix4x4 World, Matrix4x4 Inverse)> Colliders = colliders;
        public readonly List<Canvas> WorldCanvases = worldCanvases;
        public readonly Dictionary<Canvas, List<UiNode>> Nodes = new(ReferenceEqualityComparer.Instance);
    }

    private Scene Gather()
    {
        var camera = stage.CameraInUse;
        var colliders = new List<(BoxCollider, Matrix4x4, Matrix4x4)>();
        foreach (var c in stage.FindAll<BoxCollider>())
        {
            if (!c.Enabled || !c.SceneObject.ActiveInHierarchy) continue;
            if (ModelOverlay.Owning(c.SceneObject) != null) continue;
            var world = c.Transform.WorldMatrix;
            if (Matrix4x4.Invert(world, out var inv)) colliders.Add((c, world, inv));
        }
        var worldCanvases = new List<Canvas>();
        foreach (var canvas in stage.FindAll<Canvas>())
        {
            if (canvas.Mode != CanvasMode.World || !canvas.SceneObject.ActiveInHierarchy) continue;
            if (canvas.EventCamera != null && canvas.EventCamera != camera) continue;
            worldCanvases.Add(canvas);
        }
        return new Scene(ScreenCanvasesTopFirst().ToList(), camera, colliders, worldCanvases);
    }

    private List<UiNode> NodesOf(Scene scene, Canvas canvas)
    {
        if (!scene.Nodes.TryGetValue(canvas, out var nodes)) scene.Nodes[canvas] = nodes = UiLayout.Nodes(canvas, stage);
        return nodes;
    }

    public TapResult Pick(Vector2 point)
    {
        var scene = held ?? Gather();
        foreach (var canvas in scene.Screens)
        {
            foreach (var overlay in ModelOverlay.OverlaysOn(canvas, stage).Reverse())
            {
                var model = overlay.Pick(overlay.ScreenPointToRay(point, stage.ReferenceSize));
                if (model != null) return new TapResult(TapKind.Collider, model.SceneObject, Collider: model);
            }
            var hit = UiLayout.HitTest(canvas, NodesOf(scene, canvas), point);
            if (hit != null) return new TapResult(TapKind.Ui, hit.Value.Node.Object, hit.Value.Button);
        }
        var camera = scene.Camera;
        if (camera == null) return TapResult.Nothing;
        var ray = camera.ScreenPointToRay(point, stage.ReferenceSize);

        TapResult best = TapResult.Nothing;
        var bestDistance = float.PositiveInfinity;
        foreach (var (c, world, inv) in scene.Colliders)
        {
            var d = c.Raycast(ray, world, inv);
            if (d != null && d.Value < bestDistance)
            {
                bestDistance = d.Value;
                best = new TapResult(TapKind.Collider, c.SceneObject, Collider: c);
            }
        }
        foreach (var canvas in scene.WorldCanvases)
        {
            var at = canvas.RaycastWorld(ray);
            if (at == null || at.Value.Distance >= bestDistance) continue;
            var hit = UiLayout.HitTest(canvas, NodesOf(scene, canvas), at.Value.Pixel);
            if (hit == null) continue;
            bestDistance = at.Value.Distance;
            best = new TapResult(TapKind.Ui, hit.Value.Node.Object, hit.Value.Button);
        }
        return best;
    }

    /// <summary>Screen canvases in tap order: highest sort order first, later ones first among equals.</summary>
    public IEnumerable<Canvas> ScreenCanvasesTopFirst() =>
        ScreenCanvasesInDrawOrder().Reverse();

    /// <summary>Screen canvases in draw order: lowest sort order first.</summary>
    public IEnumerable<Canvas> ScreenCanvasesInDrawOrder() =>
        stage.FindAll<Canvas>()
            .Where(c => c.Mode == CanvasMode.Screen && c.SceneObject.ActiveInHierarchy)
            .OrderBy(c => c.SortOrder).ThenBy(c => c.Order)
            .ToList();

    /// <summary>Runs what a pick reached: the button's or the collider's callbacks.</summary>
    internal void Deliver(TapResult r)
    {
        if (r.Button != null && r.Button.Interactable) r.Button.OnClick.Invoke(stage.Log);
        else r.Collider?.OnTap.Invoke(stage.Log);
    }
}
