using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// The box that lets an object receive taps. A tap reaches <see cref="OnTap"/> while the collider is
/// enabled and its object active; a disabled collider lets the tap through to what lies behind.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    private bool enabled = true;
    /// <summary>Drawn layers that show what can be tapped follow it, so a change is a change of the picture.</summary>
    public bool Enabled { get => enabled; set => Redraw(ref enabled, value); }
    public readonly ActionList OnTap = new();

    /// <summary>
    /// Distance along the ray to the box, or null when the ray misses it. A ray that starts inside
    /// the box does not hit it, so a spot camera standing inside its spot's box sees past it to the
    /// smaller spots and items within.
    /// </summary>
    public float? Raycast(Ray ray)
    {
        var world = Transform.WorldMatrix;
        return Matrix4x4.Invert(world, out var inv) ? Raycast(ray, world, inv) : null;
    }

    /// <summary>The same, with the box's placement and its inverse already at hand.</summary>
    internal float? Raycast(Ray ray, Matrix4x4 world, Matrix4x4 inv)
    {
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var min = Center - Size / 2f; var max = Center + Size / 2f;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) return null;
                continue;
            }
            var t1 = (lo - oa) / da; var t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1); tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return null;
        }
        if (tmin < 0) return null;
        var hit = Vector3.Transform(o + d * tmin, world);
        return Vector3.Distance(ray.Origin, hit);
    }

    /// <summary>The world position of the box centre (where a scripted tap aims first).</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Points spread over the box, for scripted taps when the centre is covered.</summary>
    public IEnumerable<Vector3> WorldSamplePoints()
    {
        yield return WorldCenter;
        foreach (var fx in new[] { -0.3f, 0f, 0.3f })
            foreach (var fy in new[] { -0.3f, 0f, 0.3f })
                foreach (var fz in new[] { 0.45f, 0f, -0.45f })
                    if (fx != 0 || fy != 0 || fz != 0)
                        yield return Transform.TransformPoint(Center + new Vector3(fx * Size.X, fy * Size.Y, fz * Size.Z));
    }
}
