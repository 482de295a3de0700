using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The picture behind the clear scene: the way out the player just took.</summary>
public sealed class ClearArtTests
{
    /// <summary>
    /// The gate in the picture is the garden's gate as the house builds it, in its materials
    /// (brick pillars, concrete caps, iron bars, gilt finials), with the garden's white pickets.
    /// </summary>
    [Fact]
    public void The_clear_picture_shows_the_gardens_own_gate_and_fence()
    {
        var gate = Outdoor.Gate(new SceneObject("Garden"), "Gate", Vector3.Zero);
        var fence = Outdoor.Fence(new SceneObject("Garden"), "Fence", Vector3.Zero, 1f);
        var built = gate.Root.SelfAndDescendants().Concat(fence.SelfAndDescendants())
            .Select(o => o.GetComponent<MeshRenderer>()?.Color).OfType<Rgba>().ToHashSet();
        var painted = ScreenArt.ClearBackdrop.Ops.Select(op => op switch
        {
            FillRect r => r.Color,
            FillPolygon p => p.Color,
            StrokeLine l => l.Color,
            FillEllipse e => e.Color,
            _ => (Rgba?)null,
        }).OfType<Rgba>().ToHashSet();
        var materials = new[] { Palette.Brick, Palette.Concrete, Palette.Iron, Palette.Gold.Shade(0.8f), Palette.WhiteWood };
        Assert.All(materials, m => Assert.Contains(m, built));
        Assert.All(materials, m => Assert.True(painted.Contains(m), $"the clear picture has nothing in {m}"));
    }
}
