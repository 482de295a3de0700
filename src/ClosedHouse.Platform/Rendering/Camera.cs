using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// A perspective camera looking down its local −Z axis with Y up. The camera in use is the active
/// camera with the highest <see cref="Depth"/>; among equals, the one activated last.
/// </summary>
public sealed class Camera : Component
{
    private float fieldOfView = 60f;
    private float near = 0.05f;
    private float far = 100f;
    private int depth;
    private Rgba background = new(20, 20, 24);

    public float FieldOfView { get => fieldOfView; set => Redraw(ref fieldOfView, value); }
    public float Near { get => near; set => Redraw(ref near, value); }
    public float Far { get => far; set => Redraw(ref far, value); }
    public int Depth { get => depth; set => Redraw(ref depth, value); }
    public Rgba Background { get => background; set => Redraw(ref background, value); }

    internal long ActivatedAt;

    protected internal override void OnActivated() => ActivatedAt = Stage.NextActivationStamp();

    /// <summary>The ray through a point of the game screen (reference pixels, y down).</summary>
    public Ray ScreenPointToRay(Vector2 point, Vector2 screenSize) => RayThrough(Transform, FieldOfView, point, screenSize);

    /// <summary>Projects a world point to the game screen; null when it lies behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 world, Vector2 screenSize) => Project(Transform, FieldOfView, Near, world, screenSize);

    /// <summary>The ray through a screen point for an eye at <paramref name="eye"/> looking down its −Z.</summary>
    internal static Ray RayThrough(Transform eye, float fieldOfView, Vector2 point, Vector2 screenSize)
    {
        var ndcX = 2f * point.X / screenSize.X - 1f;
        var ndcY = 1f - 2f * point.Y / screenSize.Y;
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var aspect = screenSize.X / screenSize.Y;
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, -1f));
        var dir = Vector3.Normalize(Vector3.Transform(local, eye.Rotation));
        return new Ray(eye.Position, dir);
    }

    internal static Vector2? Project(Transform eye, float fieldOfView, float near, Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - eye.Position, Quaternion.Inverse(eye.Rotation));
        if (local.Z >= -near) return null;
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var aspect = screenSize.X / screenSize.Y;
        var ndcX = local.X / (-local.Z * tan * aspect);
        var ndcY = local.Y / (-local.Z * tan);
        return new Vector2((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y);
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;
}
