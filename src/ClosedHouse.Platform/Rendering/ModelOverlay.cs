using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// Shows the 3D objects of its subtree as part of the screen canvas that holds it, in front of
/// that canvas's UI: an item's close-up model over the dimmed backdrop of its overlay. The objects
/// are seen by an eye of their own that stands at this object's world position and looks down its
/// local −Z with Y up, at <see cref="FieldOfView"/> over the whole game screen. The room's cameras
/// never see them.
///
/// Picking follows the drawing: a tap on the canvas first tries the enabled colliders of the
/// subtree along the eye's ray, then the canvas's UI; the ray of the camera in use skips them.
///
/// For the drawing backend:
/// <list type="bullet">
/// <item>leave every renderer whose object has <see cref="Owning"/> ≠ null out of the world pass;</item>
/// <item>right after a screen canvas's UI has been drawn, draw each overlay of
/// <see cref="OverlaysOn"/>(canvas) in that order: a 3D pass over the mesh and sprite renderers of
/// <see cref="Renderers"/> only, with a depth buffer of its own (e.g. into a game-screen-sized render
/// texture cleared to transparent, then that texture drawn over the canvas), the eye at
/// <see cref="EyePosition"/> looking at <see cref="EyeTarget"/> with <see cref="EyeUp"/>, vertical
/// field of view <see cref="FieldOfView"/>, clipping at <see cref="Near"/>/<see cref="Far"/>.</item>
/// </list>
/// Overlays only work on screen canvases.
/// </summary>
public sealed class ModelOverlay : Component
{
    private float fieldOfView = 30f;
    private float near = 0.05f;
    private float far = 100f;

    public float FieldOfView { get => fieldOfView; set => Redraw(ref fieldOfView, value); }
    public float Near { get => near; set => Redraw(ref near, value); }
    public float Far { get => far; set => Redraw(ref far, value); }

    public Vector3 EyePosition => Transform.Position;
    public Vector3 EyeTarget => Transform.Position + Transform.Forward;
    public Vector3 EyeUp => Transform.Up;

    /// <summary>The canvas this overlay belongs to: the nearest canvas among its ancestors.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The overlay an object is drawn by (its own or its nearest ancestor's), or null for the world.</summary>
    public static ModelOverlay? Owning(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ModelOverlay>() is { } overlay) return overlay;
        return null;
    }

    /// <summary>The shown overlays of a canvas in draw order (later ones on top).</summary>
    public static IEnumerable<ModelOverlay> OverlaysOn(Canvas canvas, Stage stage) =>
        stage.FindAll<ModelOverlay>().Where(o => o.SceneObject.ActiveInHierarchy && o.Canvas == canvas).ToList();

    /// <summary>The objects to draw: the shown objects of the subtree that carry a renderer.</summary>
    public IEnumerable<SceneObject> Renderers() =>
        SceneObject.SelfAndDescendants().Where(o => o.ActiveInHierarchy
            && (o.GetComponent<MeshRenderer>() != null || o.GetComponent<SpriteRenderer>() != null));

    public Ray ScreenPointToRay(Vector2 point, Vector2 screenSize) => Camera.RayThrough(Transform, FieldOfView, point, screenSize);

    public Vector2? WorldToScreenPoint(Vector3 world, Vector2 screenSize) => Camera.Project(Transform, FieldOfView, Near, world, screenSize);

    /// <summary>The nearest enabled collider of the subtree along a ray from the eye.</summary>
    internal BoxCollider? Pick(Ray ray)
    {
        BoxCollider? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var o in SceneObject.SelfAndDescendants())
        {
            var c = o.GetComponent<BoxCollider>();
            if (c == null || !c.Enabled || !o.ActiveInHierarchy) continue;
            var d = c.Raycast(ray);
            if (d != null && d.Value < bestDistance) { bestDistance = d.Value; best = c; }
        }
        return best;
    }
}
