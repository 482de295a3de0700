using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// A room says its walls hide from its own views whatever stands outside it, and the window leaves
/// those pictures undrawn: that holds only if the walls, floor and ceiling it names cover every
/// face of the box it gives.
/// </summary>
public sealed class RoomWallsTests
{
    [Fact]
    public void Every_closed_room_is_covered_on_every_face_by_the_solids_it_names()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var rooms = stage.FindAll<Enclosure>().ToList();
        Assert.True(rooms.Count >= 5, $"{rooms.Count} closed rooms");
        foreach (var room in rooms)
        {
            Assert.True(room.Closed, room.SceneObject.Name);
            Matrix4x4.Invert(room.Transform.WorldMatrix, out var toRoom);
            var solids = room.Sides.Select(s => Bounds(s.Transform.WorldMatrix * toRoom)).ToList();
            foreach (var (axis, name) in new[] { (0, "x"), (1, "y"), (2, "z") })
                foreach (var atMax in new[] { false, true })
                {
                    var face = Face(room.Min, room.Max, axis, atMax);
                    Assert.True(solids.Any(b => face.All(c => c == Vector3.Clamp(c, b.Min - new Vector3(1e-4f), b.Max + new Vector3(1e-4f)))),
                        $"{room.SceneObject.Name}: no solid covers the face at {(atMax ? "most" : "least")} {name}");
                }
        }
    }

    /// <summary>The bounds of a unit box placed by <paramref name="m"/>.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Matrix4x4 m)
    {
        var corners = Enumerable.Range(0, 8).Select(i => Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m)).ToList();
        return (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }

    /// <summary>The four corners of the box's face across <paramref name="axis"/>.</summary>
    private static Vector3[] Face(Vector3 min, Vector3 max, int axis, bool atMax) =>
        Enumerable.Range(0, 4).Select(i =>
        {
            float Pick(int a, int bit) => a == axis ? (atMax ? max : min)[a] : (((i >> bit) & 1) == 1 ? max : min)[a];
            var others = Enumerable.Range(0, 3).Where(a => a != axis).ToArray();
            var v = new float[3];
            v[axis] = Pick(axis, 0);
            v[others[0]] = Pick(others[0], 0);
            v[others[1]] = Pick(others[1], 1);
            return new Vector3(v[0], v[1], v[2]);
        }).ToArray();
}
