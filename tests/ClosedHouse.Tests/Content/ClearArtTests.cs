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

/// <summary>The keys of the sideboard's pad, whose clue is the cupboard's juice cartons.</summary>
public sealed class CartonKeyTests
{
    /// <summary>
    /// Each key shows three cartons as the cupboard's are drawn: a box under the flat sealed fin
    /// of a carton's top (not the point of a roof, which read as a house), and one of them, the
    /// key's column, banded in colour with its cap.
    /// </summary>
    [Fact]
    public void Each_carton_key_shows_three_cartons_with_sealed_tops_and_one_banded()
    {
        var keys = PadArt.Packs();
        Assert.Equal(3, keys.Length);
        for (int k = 0; k < keys.Length; k++)
        {
            var rects = keys[k].Ops.OfType<FillRect>().ToList();
            var fins = rects.Where(r => r.W > 3 * r.H && r.H >= 5).ToList();
            Assert.Equal(3, fins.Count);
            var banded = rects.Where(r => r.Color == Palette.Blue).ToList();
            var band = Assert.Single(banded);
            // The banded carton is the key's own column: left, middle or right of the three.
            var order = fins.Select(f => f.X).OrderBy(x => x).ToList();
            Assert.Equal(k, order.FindLastIndex(x => x <= band.X));
        }
    }
}
