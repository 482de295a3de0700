using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// A drawer a lock has opened looks open from the viewpoint too, not only in its zoom. Straight
/// on and from across the room a drawer pulled out is little more than its front seen a bit
/// larger; what tells it open is the dark of its inside over the front.
/// </summary>
public sealed class OpenDrawerLookTests
{
    [Theory]
    [InlineData("DeskDrawer")]
    [InlineData("ChestTopDrawer")]
    public void An_opened_drawer_shows_a_dark_band_over_its_front_from_the_viewpoint(string drawer)
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.Take(6)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        stage.Advance(2f);

        var camera = stage.CameraInUse!;
        var screen = new Vector2(1080, 1920);
        var front = stage.Get(drawer + "Front").Transform;
        var edge = camera.WorldToScreenPoint(front.TransformPoint(new Vector3(-0.3f, 0.5f, 0.5f)), screen)!.Value;
        var shapes = stage.FindAll<MeshRenderer>(includeInactive: false).Where(r => r.Enabled && r.Shape == Shape.Box)
            .Select(r => (r.Color, World: r.Transform.WorldMatrix)).ToList();
        var quads = stage.FindAll<MeshRenderer>(includeInactive: false).Where(r => r.Enabled && r.Shape == Shape.Quad)
            .Select(r => (r.Color, World: r.Transform.WorldMatrix)).ToList();
        var dark = 0;
        for (var y = edge.Y - 2; y > edge.Y - 40; y -= 1)
        {
            var ray = camera.ScreenPointToRay(new Vector2(edge.X, y), screen);
            Rgba? seen = null;
            var closest = float.MaxValue;
            foreach (var (color, world) in shapes)
                if (Hit(ray, world) is { } at && at < closest) (seen, closest) = (color, at);
            foreach (var (color, world) in quads)
                if (HitQuad(ray, world) is { } at && at < closest) (seen, closest) = (color, at);
            if (seen is { } c && 0.3f * c.R + 0.59f * c.G + 0.11f * c.B < 70) dark++;
        }
        Assert.True(dark >= 4, $"over the open {drawer}'s front {dark} rows show something dark");
    }

    /// <summary>Distance along the ray to a unit quad, flat in its own XY plane, or null.</summary>
    private static float? HitQuad(Ray ray, Matrix4x4 world)
    {
        if (!Matrix4x4.Invert(world, out var inv)) return null;
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f) return null;
        var t = -o.Z / d.Z;
        var p = o + d * t;
        return t < 0 || MathF.Abs(p.X) > 0.5f || MathF.Abs(p.Y) > 0.5f ? null : Vector3.Distance(ray.Origin, Vector3.Transform(p, world));
    }

    /// <summary>Distance along the ray to a unit box placed by <paramref name="world"/>, or null.</summary>
    private static float? Hit(Ray ray, Matrix4x4 world)
    {
        if (!Matrix4x4.Invert(world, out var inv)) return null;
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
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
}
