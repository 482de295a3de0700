using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>Orientation helpers for cameras and wall pieces, in a room's own frame (Y up, cameras look down −Z).</summary>
public static class Look
{
    /// <summary>The rotation that makes a camera at <paramref name="eye"/> look at <paramref name="target"/>, upright.</summary>
    public static Quaternion At(Vector3 eye, Vector3 target)
    {
        var f = Vector3.Normalize(target - eye);
        var yaw = MathF.Atan2(-f.X, -f.Z);
        var pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    public static Quaternion Rotation(Vector3? euler) => euler is { } e ? Transform.Euler(e) : Quaternion.Identity;
}

/// <summary>The four walls of a room, named by where they stand (north is −Z).</summary>
public enum Wall { North, East, South, West }
