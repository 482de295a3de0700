using System.Numerics;
using ClosedHouse.Platform;
using PlatformCamera = ClosedHouse.Platform.Camera;

namespace ClosedHouse.Desktop;

/// <summary>Where a 3D pass looks from: the camera in use, or a model overlay's own eye.</summary>
public readonly record struct Eye(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far)
{
    public static Eye Of(PlatformCamera c) =>
        new(c.Transform.Position, c.Transform.Forward, c.Transform.Up, c.FieldOfView, c.Near, c.Far);

    public static Eye Of(ModelOverlay o) =>
        new(o.EyePosition, Vector3.Normalize(o.EyeTarget - o.EyePosition), o.EyeUp, o.FieldOfView, o.Near, o.Far);
}
