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
    internal Picker(Stage stage) { this.stage = stage; }

    public TapResult Pick(Vector2 point)
    {
        foreach (var canvas in ScreenCanvasesTopFirst())
        {
            foreach (var overlay in ModelOverlay.OverlaysOn(canvas, stage).Reverse())
            {
                var model = overlay.Pick(overlay.ScreenPointToRay(point, stage.ReferenceSize));
                if (model != null) return new TapResult(TapKind.Collider, model.SceneObject, Collider: model);
            }
            var hit = UiLayout.HitTest(canvas, stage, point);
            if (hit != null) return new TapResult(TapKind.Ui, hit.Value.Node.Object, hit.Value.Button);
        }
        var camera = stage.CameraInUse;
        if (camera == null) return TapResult.Nothing;
        var ray = camera.ScreenPointToRay(point, stage.ReferenceSize);

        TapResult best = TapResult.Nothing;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in stage.FindAll<BoxCollider>())
        {
            if (!c.Enabled || !c.SceneObject.ActiveInHierarchy) continue;
            if (ModelOverlay.Owning(c.SceneObject) != null) continue;
            var d = c.Raycast(ray);
            if (d != null && d.Value < bestDistance)
            {
                bestDistance = d.Value;
                best = new TapResult(TapKind.Collider, c.SceneObject, Collider: c);
            }
        }
        foreach (var canvas in stage.FindAll<Canvas>())
        {
            if (canvas.Mode != CanvasMode.World || !canvas.SceneObject.ActiveInHierarchy) continue;
            if (canvas.EventCamera != null && canvas.EventCamera != camera) continue;
            var at = canvas.RaycastWorld(ray);
            if (at == null || at.Value.Distance >= bestDistance) continue;
            var hit = UiLayout.HitTest(canvas, stage, at.Value.Pixel);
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
    internal static void Deliver(TapResult r)
    {
        if (r.Button != null && r.Button.Interactable) r.Button.OnClick.Invoke();
        else r.Collider?.OnTap.Invoke();
    }
}
