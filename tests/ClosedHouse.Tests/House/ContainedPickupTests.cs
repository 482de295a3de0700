using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// What lies in a piece of furniture lies wholly inside it while it is shut: no part of a pickup
/// pokes out through a board, where it would show before its lock is open (and read as something
/// else, as a crowbar's hook below a cabinet read as a magnet on the pegboard).
/// </summary>
public sealed class ContainedPickupTests
{
    [Fact]
    public void Every_pickup_inside_a_carcass_lies_within_its_boards_while_it_is_shut()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var faults = new List<string>();
        foreach (var pickup in stage.LoadedScenes.SelectMany(s => s.AllObjects()).Where(o => o.Name.StartsWith("Pickup.", StringComparison.Ordinal)))
        {
            if (Carcass(pickup) is not { } carcass) continue;
            var (cmin, cmax) = Bounds(Kids(carcass.Transform).Select(c => c.SceneObject).Where(c => c.GetComponent<MeshRenderer>() != null));
            // What stands on a carcass (a case on its top) is not in it: only a pickup resting inside counts.
            var rest = pickup.Transform.Position;
            if (Vector3.Clamp(rest, cmin, cmax) != rest) continue;
            var (pmin, pmax) = Bounds(Below(pickup));
            const float slack = 0.005f;
            if (Vector3.Min(pmin, cmin - new Vector3(slack)) != cmin - new Vector3(slack) || Vector3.Max(pmax, cmax + new Vector3(slack)) != cmax + new Vector3(slack))
                faults.Add($"{pickup.Name} spans {pmin}..{pmax}, outside {carcass.Name} {cmin}..{cmax}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The flat tools in the desk and the chest lie face up as the bar and the close-up show them (on its edge
    /// the spanner looked like a pen), and the blade in the small case stays under its shut lid.
    /// </summary>
    [Fact]
    public void The_desks_flat_tools_lie_face_up_inside_what_holds_them()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var kind in new[] { "Spana", "ScissorsLeft", "ScissorsRight" })
        {
            var model = stage.Get("Pickup." + kind).Transform.GetChild(0);
            var face = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, model.WorldMatrix));
            Assert.True(face.Y > 0.9f, $"the {kind} faces {face}, not up");
        }
        var (_, bladeTop) = Bounds(Below(stage.Get("Pickup.ScissorsLeft")));
        var (lidUnder, _) = Bounds(Below(stage.Get("DeskCaseLid")));
        Assert.True(bladeTop.Y < lidUnder.Y, $"the blade reaches {bladeTop.Y:0.000}, the shut lid's underside is at {lidUnder.Y:0.000}");
    }

    /// <summary>
    /// The water pistol lies on its side on the closet's floor board, as a toy is put away: its
    /// lowest point is on the board's top, not stood on its slanted grip a little over it, and it
    /// is thinnest upwards.
    /// </summary>
    [Fact]
    public void The_water_pistol_lies_on_its_side_on_the_closet_floor()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var (low, high) = Bounds(Below(stage.Get("Pickup.WaterGun")));
        var (_, floor) = Bounds(Below(stage.Get("ClosetBody").Find("Bottom")!));
        Assert.Equal(floor.Y, low.Y, 0.003f);
        var extent = high - low;
        Assert.True(extent.Y < MathF.Min(extent.X, extent.Z), $"the pistol stands {extent.Y:0.000} m high over {extent.X:0.000} × {extent.Z:0.000} m of floor");
    }

    /// <summary>The nearest ancestor built as a carcass: back, sides, top and bottom boards of its own name.</summary>
    private static SceneObject? Carcass(SceneObject o)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
        {
            var name = t.SceneObject.Name.Split('#')[0];
            var boards = Kids(t).Select(c => c.SceneObject.Name).ToHashSet();
            if (new[] { "Back", "Left", "Right", "Top", "Bottom" }.All(b => boards.Contains(name + b))) return t.SceneObject;
        }
        return null;
    }

    private static IEnumerable<Transform> Kids(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    private static IEnumerable<SceneObject> Below(SceneObject o) =>
        Kids(o.Transform).SelectMany(c => Below(c.SceneObject)).Prepend(o).Where(x => x.GetComponent<MeshRenderer>() != null && x.ActiveInHierarchy);

    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<SceneObject> parts)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var part in parts)
        {
            var world = part.Transform.WorldMatrix;
            var quad = part.GetComponent<MeshRenderer>()!.Shape == Shape.Quad;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, (i >> 1 & 1) - 0.5f, quad ? 0 : (i >> 2 & 1) - 0.5f);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
