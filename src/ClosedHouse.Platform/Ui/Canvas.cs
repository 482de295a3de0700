using System.Numerics;

namespace ClosedHouse.Platform;

public enum CanvasMode { Screen, World }

/// <summary>
/// Root of a UI tree. A screen canvas covers the game screen in reference pixels
/// (<see cref="Stage.ReferenceSize"/>, 1080 × 1920, y down) and is drawn over the 3D view; higher
/// <see cref="SortOrder"/> on top, and among equals the later one. A world canvas is a flat panel
/// in the 3D scene: its centre is the object's position, it faces local +Z, and it is
/// <see cref="Size"/> pixels large at <see cref="PixelsPerUnit"/> pixels per world unit.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasMode mode = CanvasMode.Screen;
    private int sortOrder;
    private Vector2 size = new(1080, 1920);
    private float pixelsPerUnit = 1000f;

    public CanvasMode Mode { get => mode; set => Redraw(ref mode, value); }
    public int SortOrder { get => sortOrder; set => Redraw(ref sortOrder, value); }
    /// <summary>The camera the canvas is drawn for; screen canvases follow the camera in use anyway.</summary>
    public Camera? RenderCamera;
    /// <summary>World canvases only: when set, the canvas takes (and blocks) taps only while this camera is in use.</summary>
    public Camera? EventCamera;
    public Vector2 Size { get => size; set => Redraw(ref size, value); }
    public float PixelsPerUnit { get => pixelsPerUnit; set => Redraw(ref pixelsPerUnit, value); }

    internal long Order;

    protected internal override void OnCreate() => Order = Stage.NextActivationStamp();

    public Vector2 PixelSize(Stage stage) => Mode == CanvasMode.Screen ? stage.ReferenceSize : Size;

    /// <summary>World canvas: the canvas pixel under a ray, with the distance, or null.</summary>
    public (Vector2 Pixel, float Distance)? RaycastWorld(Ray ray)
    {
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var inv)) return null;
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f) return null;
        var t = -o.Z / d.Z;
        if (t < 0) return null;
        var p = o + d * t;
        var px = new Vector2(p.X * PixelsPerUnit + Size.X / 2f, Size.Y / 2f - p.Y * PixelsPerUnit);
        if (px.X < 0 || px.Y < 0 || px.X > Size.X || px.Y > Size.Y) return null;
        var world = Vector3.Transform(p, Transform.WorldMatrix);
        return (px, Vector3.Distance(ray.Origin, world));
    }

    /// <summary>World canvas: the world position of a canvas pixel.</summary>
    public Vector3 PixelToWorld(Vector2 px) =>
        Transform.TransformPoint(new Vector3((px.X - Size.X / 2f) / PixelsPerUnit, (Size.Y / 2f - px.Y) / PixelsPerUnit, 0));
}
