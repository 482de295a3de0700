using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>Which stretches of a run's mesh are drawn for the members in view.</summary>
public sealed class StaticBatchesTests
{
    // Members 0–4 of a run: 1 lies in the run's other part (its mesh starts again at 0), 3 is not
    // drawn at all; the rest follow each other in this part, 36 vertices each.
    private static readonly int[] First = { 0, 0, 36, 0, 72 };
    private static readonly int[] Vertices = { 36, 24, 36, 0, 36 };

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
        Assert.True(expected.SequenceEqual(stretches.Select(s => (s.First, s.Count))), $"{what}: {string.Join(", ", stretches)}");
    }
}
