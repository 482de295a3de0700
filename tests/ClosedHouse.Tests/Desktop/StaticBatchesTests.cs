/*
 * Holds StaticBatches to results worked out independently here. Stretches gets small hand-made
 * arrays whose merged ranges can be checked by eye, while CornersOf gets the real unit meshes, and
 * its indexed corners are expanded again and compared with the triangles built straight from each
 * mesh.
 */
using System.Numerics;
using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>Which stretches of a run's mesh are drawn for the members in view.</summary>
public sealed class StaticBatchesTests
{
    // Members 0–4 of a run: 1 lies in the run's other part (its mesh starts again at 0), 3 is not
    // drawn at all; the rest follow each other in this part, 36 vertices each.
    private static readonly int[] First = { 0, 0, 36, 0, 72 };
    /// <summary>
    /// Runs parallel to First, by member. Two members join when the first one's start plus its
    /// count is the next one's start: 0 + 36 = 36 for members 0 and 2, 36 + 36 = 72 for 2 and 4. A
    /// count of 0 marks the member that is not drawn.
    /// </summary>
    private static readonly int[] Vertices = { 36, 24, 36, 0, 36 };

    /// <summary>
    /// Each row gives the members taken and the (first, count) pairs due. In the last row members
    /// 2, 3 and 4 are taken: 3 adds no vertices and its start of 0 must not break the join, so 36 +
    /// 36 vertices from 36 give (36, 72).
    /// </summary>
    public static TheoryData<string, bool[], (int, int)[]> Cases() => new()
    {
        { "all in view: one call for the part", new[] { true, false, true, false, true }, new[] { (0, 108) } },
        { "a member between them out of view: two", new[] { true, false, false, false, true }, new[] { (0, 36), (72, 36) } },
        { "only the last", new[] { false, false, false, false, true }, new[] { (72, 36) } },
        { "none in view: no call", new[] { false, false, false, false, false }, Array.Empty<(int, int)>() },
        { "a member not drawn is taken: nothing of it, no split", new[] { false, false, true, true, true }, new[] { (36, 72) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Members_in_view_that_follow_each_other_in_the_mesh_are_one_stretch(string what, bool[] take, (int, int)[] expected)
    {
        var stretches = new List<(int First, int Count)>();
        StaticBatches.Stretches(First, Vertices, take, stretches);
        // SequenceEqual also holds the stretches to mesh order, not just to the right set.
        Assert.True(expected.SequenceEqual(stretches.Select(s => (s.First, s.Count))), $"{what}: {string.Join(", ", stretches)}");
    }
}

/// <summary>A run draws each shape through shared corners: the triangles must be the very ones the unit mesh draws.</summary>
public sealed class StaticBatchCornersTests
{
    public static TheoryData<string, UnitMesh> Shapes()
    {
        var shapes = new TheoryData<string, UnitMesh> { { "box", Primitives.Box }, { "sheet", Primitives.Quad } };
        for (int level = 0; level < 3; level++)
        {
            shapes.Add($"cylinder, level {level}", Primitives.At(ClosedHouse.Platform.Shape.Cylinder, level));
            shapes.Add($"sphere, level {level}", Primitives.At(ClosedHouse.Platform.Shape.Sphere, level));
        }
        return shapes;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Indexed_corners_give_the_unit_mesh_s_triangles_bit_for_bit_with_each_corner_once(string what, UnitMesh unit)
    {
        var corners = StaticBatches.CornersOf(unit);
        var expected = new List<(Vector3, Vector3)>();
        // A quad mesh stores four corners a face, drawn as two triangles: corners 0 to 3 become 0,
        // 1, 2 and 0, 2, 3, so four stored corners give six expected ones. Other meshes are taken
        // in stored order.
        if (unit.Quads)
            for (int q = 0; q < unit.Positions.Length; q += 4)
                foreach (var v in new[] { q, q + 1, q + 2, q, q + 2, q + 3 }) expected.Add((unit.Positions[v], unit.Normals[v]));
        else
            for (int v = 0; v < unit.Positions.Length; v++) expected.Add((unit.Positions[v], unit.Normals[v]));

        // Following the indices restores the full corner list, so the winding and order of
        // triangles are compared as well as their places.
        var drawn = corners.Indices.Select(i => (corners.Positions[i], corners.Normals[i])).ToList();
        Assert.Equal(expected.Count, drawn.Count);
        for (int i = 0; i < drawn.Count; i++)
            Assert.True(Bits(drawn[i]) == Bits(expected[i]), $"{what}: corner {i} of the triangles is {drawn[i]}, not {expected[i]}");
        // A corner is its position and normal together: two at one point with different normals
        // are rightly held apart, and only a full match counts as held twice.
        var distinct = corners.Positions.Zip(corners.Normals).Select(c => Bits((c.First, c.Second))).Distinct().Count();
        Assert.True(distinct == corners.Positions.Length, $"{what}: {corners.Positions.Length - distinct} corners are held twice");
    }

    /// <summary>
    /// Raw bits are stricter than float equality, which takes 0 and -0 as the same.
    /// </summary>
    private static string Bits((Vector3 P, Vector3 N) c) =>
        string.Join(",", new[] { c.P.X, c.P.Y, c.P.Z, c.N.X, c.N.Y, c.N.Z }.Select(BitConverter.SingleToInt32Bits));
}
