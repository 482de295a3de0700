using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// Rays against what is drawn (not against tap boxes): the unit shapes of mesh renderers, placed
/// by their world matrices. Tests use them to ask what the picture shows nearest at a point.
/// </summary>
public static class Rays
{
    /// <summary>A renderer's shape as a ray meets it: a unit box, or a unit quad flat in its own XY plane.</summary>
    public readonly record struct Drawn(SceneObject Part, Rgba Color, Matrix4x4 World, bool Flat);

    public static List<Drawn> Of(IEnumerable<MeshRenderer> renderers) =>
        renderers.Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy)
            .Select(r => new Drawn(r.SceneObject, r.Color, r.Transform.WorldMatrix, r.Shape == Shape.Quad)).ToList();

    /// <summary>What the ray meets first, or null.</summary>
    public static Drawn? Nearest(Ray ray, List<Drawn> drawn)
    {
        Drawn? nearest = null;
        var closest = float.MaxValue;
        foreach (var d in drawn)
            if (Hit(ray, d.World, d.Flat) is { } at && at < closest) (nearest, closest) = (d, at);
        return nearest;
    }

    /// <summary>Distance along the ray to a unit box (or quad) placed by <paramref name="world"/>, or null when it misses.</summary>
    public static float? Hit(Ray ray, Matrix4x4 world, bool flat = false)
    {
        if (!Matrix4x4.Invert(world, out var inv)) return null;
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        if (flat)
        {
            if (MathF.Abs(d.Z) < 1e-9f) return null;
            var s = -o.Z / d.Z;
            var p = o + d * s;
            return s < 0 || MathF.Abs(p.X) > 0.5f || MathF.Abs(p.Y) > 0.5f ? null : Vector3.Distance(ray.Origin, Vector3.Transform(p, world));
        }
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            var (oa, da) = (o[axis], d[axis]);
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > 0.5f) return null;
                continue;
            }
            var (t1, t2) = ((-0.5f - oa) / da, (0.5f - oa) / da);
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return null;
        }
        return near < 0 ? null : Vector3.Distance(ray.Origin, Vector3.Transform(o + d * near, world));
    }

    /// <summary>Whether <paramref name="o"/> is <paramref name="root"/> or lies below it.</summary>
    public static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var a = o.Transform; a != null; a = a.Parent)
            if (a.SceneObject == root) return true;
        return false;
    }
}
