using System.Numerics;
using ClosedHouse.Desktop;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Desktop;

/// <summary>How large a room picture is asked for: what the texture sampler resolves of it, where it shows densest in view.</summary>
public sealed class PictureSizeTests
{
    // An eye looking down -Z from the origin, 60° high, on a 540 × 960 window: 831.4 pixels a unit at depth 1.
    private static readonly SceneRenderer.View View = new(
        new Eye(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f),
        new Letterbox(0, 0, 540, 960, 1f, new Vector2(540, 960)));
    private static readonly float PerUnitAtOne = 480f / MathF.Tan(MathF.PI / 6f);

    private static Vector2 Size(Matrix4x4 world, Vector2 localSize, int width, int height) =>
        View.PictureSize(world, localSize, new Picture("test", width, height))!.Value;

    [Fact]
    public void A_picture_facing_the_eye_is_asked_for_at_its_size_on_screen()
    {
        var size = Size(Matrix4x4.CreateTranslation(0.3f, 0.2f, -2f), Vector2.One, 100, 100);
        Assert.Equal(PerUnitAtOne / 2f, size.X, 0.01f);
        Assert.Equal(PerUnitAtOne / 2f, size.Y, 0.01f);
    }

    [Fact]
    public void A_picture_seen_nearly_edge_on_is_asked_for_at_its_foreshortened_side()
    {
        var facing = PerUnitAtOne / 2f;
        var turned = Size(Matrix4x4.CreateRotationY(75f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, 0f, -2f), Vector2.One, 100, 100);
        // cos 75° ≈ 0.26 of its width, more at its near edge (1.52 deep there, and seen a little
        // from the side): 0.45 of facing; both sides follow the slower one.
        Assert.InRange(turned.X, 0.4f * facing, 0.5f * facing);
        Assert.Equal(turned.X, turned.Y, 0.01f);
    }

    [Fact]
    public void A_floor_running_on_under_the_eye_is_sized_where_it_comes_into_view()
    {
        // 2 × 10 units, 1.5 below the eye, from under it forwards; its picture is 20 × 100.
        var world = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -1.5f, -5f);
        var size = Size(world, new Vector2(2f, 10f), 20, 100);
        // It comes into view along the bottom edge, 1.5 / tan 30° deep, where a unit of depth
        // spans tan 30° of a unit down the screen; under the eye it would be several times that.
        var depth = 1.5f / MathF.Tan(MathF.PI / 6f);
        var alongDepth = MathF.Tan(MathF.PI / 6f) * PerUnitAtOne / depth * 10f;
        Assert.InRange(size.Y, 0.98f * alongDepth, 1.2f * alongDepth);
        Assert.Equal(size.X * 5f, size.Y, 0.01f);
    }

    [Fact]
    public void A_picture_behind_the_eye_is_not_asked_for() =>
        Assert.Null(View.PictureSize(Matrix4x4.CreateTranslation(0f, 0f, 3f), Vector2.One, new Picture("test", 10, 10)));
}
