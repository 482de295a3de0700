using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The three doors of the door wall, all open, as the player sees them from its viewpoint.</summary>
public sealed class DoorWallTests
{
    private static readonly string[] Doors = { "Bedroom", "WashRoom", "Genkan" };

    /// <summary>
    /// An open leaf covers no part of a neighbouring door's frame or opening, so each doorway
    /// reads as its own and is tapped where it is drawn.
    /// </summary>
    [Fact]
    public void No_open_leaf_is_drawn_over_a_neighbouring_doorway()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.TurnLeft));
        stage.Advance(1f);
        foreach (var door in Doors) stage.Get(door + "DoorOpen").GetComponent<Chest>()!.Open();
        stage.Advance(2f);

        var camera = stage.CameraInUse!;
        var screen = new Vector2(1080, 1920);
        (float Left, float Right) Across(params string[] parts)
        {
            var xs = parts.Select(stage.Get).SelectMany(Corners).Select(c => camera.WorldToScreenPoint(c, screen)!.Value.X).ToList();
            return (xs.Min(), xs.Max());
        }
        foreach (var door in Doors)
        {
            var leaf = Across(door + "DoorPanel");
            foreach (var other in Doors.Where(d => d != door))
            {
                var doorway = Across(other + "DoorJambL", other + "DoorJambR");
                Assert.False(leaf.Left < doorway.Right && doorway.Left < leaf.Right,
                    $"the open {door} leaf spans x {leaf.Left:0}..{leaf.Right:0} on screen, over the {other} doorway at {doorway.Left:0}..{doorway.Right:0}");
            }
        }
    }

    /// <summary>
    /// The screws of the wash room door's board only turn for the screwdriver with its bit, so
    /// their heads show the bit's cross, not a straight slot that any screwdriver would fit.
    /// </summary>
    [Fact]
    public void The_boards_screw_heads_carry_the_cross_of_the_bits_tip()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var board = stage.Get("WashRoomBoard");
        var heads = Enumerable.Range(0, board.Transform.ChildCount).Select(i => board.Transform.GetChild(i))
            .Where(c => c.SceneObject.Name.StartsWith("WashRoomBoardScrewCross", StringComparison.Ordinal))
            .GroupBy(c => (MathF.Round(c.LocalPosition.X, 3), MathF.Round(c.LocalPosition.Y, 3))).ToList();
        Assert.Equal(4, heads.Count);
        Assert.All(heads, h =>
        {
            var arms = h.Select(c => c.LocalScale).ToList();
            Assert.Equal(2, arms.Count);
            Assert.Contains(arms, a => a.X > 3 * a.Y);
            Assert.Contains(arms, a => a.Y > 3 * a.X);
        });
    }

    private static IEnumerable<Vector3> Corners(SceneObject box)
    {
        var world = box.Transform.WorldMatrix;
        for (int i = 0; i < 8; i++)
            yield return Vector3.Transform(new Vector3((i & 1) - 0.5f, (i >> 1 & 1) - 0.5f, (i >> 2 & 1) - 0.5f), world);
    }
}
