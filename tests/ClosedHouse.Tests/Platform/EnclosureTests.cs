/*
 * Checks when a closed room may be used to leave out things beyond its walls. Room builds a box of
 * six sides; Holding is asked whether the box encloses an eye and its near plane, and the result,
 * when there is one, is asked whether it hides a picture's four corners. One theory moves the
 * picture with the eye fixed, the other moves the eye or spoils a wall.
 */
using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

/// <summary>What the walls of a closed box hide from an eye inside it.</summary>
public sealed class EnclosureTests
{
    /// <summary>
    /// The near plane's distance, which decides how close to a wall the eye may come.
    /// </summary>
    private const float Near = 0.1f;

    /// <summary>A 4 × 3 × 4 room standing at (10, 0, 0), its walls six solids round the inside.</summary>
    private static (Enclosure Room, MeshRenderer[] Sides) Room()
    {
        var root = new SceneObject("room");
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The order matters to the tests: index 4 is the east wall, the one towards positive x.
        var sides = new[] { "floor", "ceiling", "north", "south", "east", "west" }
            .Select(n => new SceneObject(n, root.Transform).AddComponent<MeshRenderer>()).ToArray();
        var room = root.AddComponent(new Enclosure { Min = new Vector3(-2, 0, -2), Max = new Vector3(2, 3, 2), Sides = sides });
        return (room, sides);
    }

    /// <summary>
    /// The room spans x from 8 to 12, so 12.01 lies just beyond the east wall and 11.99 just within
    /// it.
    /// </summary>
    public static TheoryData<string, float, float, bool> Pictures() => new()
    {
        { "another room's picture, far beyond the wall", 40f, 40f, true },
        { "a picture just outside the wall", 12.01f, 12.01f, true },
        { "a picture on the inner face of the wall", 11.99f, 11.99f, false },
        { "a picture reaching through the wall", 11.9f, 12.1f, false },
        { "a picture in the middle of the room", 10f, 10f, false },
    };

    /// <param name="fromX">Where the picture's left edge stands across the room, <paramref name="toX"/> its right one.</param>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_walls_hide_only_what_lies_wholly_outside(string what, float fromX, float toX, bool hidden)
    {
        var (room, _) = Room();
        var inside = room.Holding(new Vector3(10, 1.5f, 0), Near);
        Assert.NotNull(inside);
        // The corners go round the picture, with the left edge at fromX and the right one at toX;
        // unequal values let it pass through the wall.
        var corners = new[] { new Vector3(fromX, 1.2f, -0.3f), new Vector3(toX, 1.2f, 0.3f), new Vector3(toX, 1.8f, 0.3f), new Vector3(fromX, 1.8f, -0.3f) };
        Assert.True(inside.Value.Hides(corners) == hidden, what);
    }

    /// <summary>
    /// With the wall at 12 and a near distance of 0.1, an eye at 11.8 has 0.2 to spare, while at
    /// 11.95 only 0.05 is left.
    /// </summary>
    public static TheoryData<string, float, string?, bool> Eyes() => new()
    {
        { "in the middle", 10f, null, true },
        { "farther from the wall than the near plane reaches", 11.8f, null, true },
        { "so near the wall that the near plane may cut it", 11.95f, null, false },
        { "outside the room", 13f, null, false },
        { "in the middle, a wall hidden", 10f, "east", false },
        { "in the middle, a wall see-through", 10f, "see-through", false },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void A_room_hides_nothing_unless_it_is_closed_round_the_near_plane(string what, float eyeX, string? change, bool holds)
    {
        var (room, sides) = Room();
        if (change == "east") sides[4].SceneObject.SetActive(false);
        // The wall is still there and active, but at half opacity things behind it would show
        // through.
        if (change == "see-through") sides[4].Color = Rgba.White.WithAlpha(0.5f);
        Assert.True(room.Holding(new Vector3(eyeX, 1.5f, 0), Near) is not null == holds, what);
    }
}
