using System.Numerics;
using System.Reflection;
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

public sealed class CatalogueTests
{
    public static IEnumerable<object[]> Kinds => ItemCatalogue.Kinds.Select(k => new object[] { k });

    /// <summary>
    /// The scissors and their halves in the bar: the pair has two grip rings, a half one, drawn on
    /// its own side (the left half's low on the left, the right half's low on the right), with
    /// no faint other half beside it that would make it read as a working pair.
    /// </summary>
    [Theory]
    [InlineData(Item.Type.Scissors, 2, 0)]
    [InlineData(Item.Type.ScissorsLeft, 1, -1)]
    [InlineData(Item.Type.ScissorsRight, 1, 1)]
    public void A_scissor_half_is_pictured_alone_with_its_one_grip_on_its_own_side(Item.Type kind, int grips, int side)
    {
        var picture = ItemPictures.Of(kind);
        var rings = picture.Ops.OfType<StrokeCircle>().Where(r => r.R == 26 && r.Color != Palette.Ink).ToList();
        Assert.Equal(grips, rings.Count);
        if (side != 0) Assert.Equal(side, MathF.Sign(rings.Single().CX - ItemPictures.Size / 2f));
    }

    [Fact]
    public void EveryKindHasExactlyOneEntryWithPictureAndTemplate()
    {
        var entity = ItemCatalogue.Build();
        var expected = Enum.GetValues<Item.Type>().Where(k => k != Item.Type.Max).OrderBy(k => k);
        Assert.Equal(expected, entity.items.Select(i => i.type).OrderBy(k => k));
        Assert.All(entity.items, i =>
        {
            Assert.NotNull(i.sprite);
            Assert.NotNull(i.zoomTemplate);
            Assert.Null(i.zoomTemplate!.Scene);
        });
        Assert.All(ItemCatalogue.Kinds, k => Assert.False(string.IsNullOrWhiteSpace(ItemCatalogue.Name(k))));
        // Pictures and models are built once: a second catalogue shares them.
        var again = ItemCatalogue.Build();
        Assert.Same(entity.items[0].sprite, again.items[0].sprite);
        Assert.Same(entity.items[0].zoomTemplate, again.items[0].zoomTemplate);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CloseUpCopyIsTappableAndCombines(Item.Type kind)
    {
        using var t = new TestStage(new SceneRegistry().Add("Empty", _ => { }));
        t.Stage.Load("Empty");
        var template = ItemCatalogue.Build().items.Single(i => i.type == kind).zoomTemplate!;
        var copy = t.Stage.Instantiate(template);
        Assert.NotNull(copy.GetComponent<ZoomObj>());
        var collider = copy.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        Assert.True(collider!.Enabled);
        Assert.Contains(nameof(ZoomObj.OnClickObj), collider.OnTap.Labels);
        // The collider holds the whole model, and the model is about the size the close-up card
        // shows (a chunky one a little smaller, so that it fits the card in every turn).
        var (min, max) = Parts.LocalBounds(copy);
        Assert.True(Vector3.Min(min, collider.Center - collider.Size / 2) == collider.Center - collider.Size / 2);
        Assert.True(Vector3.Max(max, collider.Center + collider.Size / 2) == collider.Center + collider.Size / 2);
        var longest = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));
        Assert.InRange(longest, 0.55f, 1.0f);
        Assert.InRange(((min + max) / 2).Length(), 0f, 0.05f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PicturesStayInsideTheirCell(Item.Type kind)
    {
        var p = ItemCatalogue.Picture(kind);
        Assert.True(p.Ops.Count > 3, "a picture of a few shapes at least");
        foreach (var (x, y) in Points(p))
        {
            Assert.InRange(x, -2f, p.Width + 2f);
            Assert.InRange(y, -2f, p.Height + 2f);
        }
    }

    [Fact]
    public void PiecesDrawnToFitAreTheRecipesThatJoinThem()
    {
        foreach (var (a, b, product) in ItemCatalogue.Pieces)
            Assert.Contains(Recipes.All, r => r.Product == product && new[] { r.Ingredient0, r.Ingredient1 }.Order().SequenceEqual(new[] { a, b }.Order()));
    }

    /// <summary>The extreme points each drawing operation reaches (strokes with their width).</summary>
    private static IEnumerable<(float X, float Y)> Points(Picture p)
    {
        foreach (var op in p.Ops)
            switch (op)
            {
                case FillPolygon poly: foreach (var v in poly.Points) yield return (v.X, v.Y); break;
                case StrokeLine l:
                    var h = l.Thickness / 2;
                    yield return (MathF.Min(l.X1, l.X2) - h, MathF.Min(l.Y1, l.Y2) - h);
                    yield return (MathF.Max(l.X1, l.X2) + h, MathF.Max(l.Y1, l.Y2) + h);
                    break;
                case FillEllipse e: yield return (e.CX - e.RX, e.CY - e.RY); yield return (e.CX + e.RX, e.CY + e.RY); break;
                case StrokeCircle c: var r = c.R + c.Thickness / 2; yield return (c.CX - r, c.CY - r); yield return (c.CX + r, c.CY + r); break;
                case FillRect f: yield return (f.X, f.Y); yield return (f.X + f.W, f.Y + f.H); break;
                case FillRoundRect f: yield return (f.X, f.Y); yield return (f.X + f.W, f.Y + f.H); break;
            }
    }
}
