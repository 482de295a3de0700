/*
 * Plays the walkthrough up to the HintJewelyRed step, then compares world heights: the corners of
 * each drawn part of the chest's lid against the underside of the table top.
 */
using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The small chest on the side table's lower shelf.</summary>
public sealed class SideTableTests
{
    /// <summary>Opened, the chest's lid stays under the table top above it instead of standing through it.</summary>
    [Fact]
    public void The_open_chests_lid_stays_under_the_table_top()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintJewelyRed)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        // The steps are played with no settling time, so these two seconds let movement run out
        // before the lid is measured.
        stage.Advance(2f);
        var top = stage.Get("SideTableTop").Transform.WorldMatrix;
        // Local y -0.5 is the unit box's bottom face; its centre gives the height for the whole
        // underside only while the top lies level.
        var underside = Vector3.Transform(new Vector3(0, -0.5f, 0), top).Y;
        var lid = stage.Get("SmallChestLid");
        var parts = lid.SelfAndDescendants().Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        // With no drawn parts the loops below would check nothing and pass.
        Assert.NotEmpty(parts);
        foreach (var part in parts)
            foreach (var corner in new[] { -0.5f, 0.5f }.SelectMany(x => new[] { -0.5f, 0.5f }.SelectMany(y => new[] { -0.5f, 0.5f }.Select(z => new Vector3(x, y, z)))))
            {
                var at = Vector3.Transform(corner, part.Transform.WorldMatrix);
                Assert.True(at.Y < underside, $"{part.SceneObject.Name} reaches y {at.Y:0.000}, the table top's underside is at {underside:0.000}");
            }
    }
}
