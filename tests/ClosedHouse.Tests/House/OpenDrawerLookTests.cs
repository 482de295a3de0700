using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// A drawer a lock has opened looks open from the viewpoint too, not only in its zoom. Straight
/// on and from across the room a drawer pulled out is little more than its front seen a bit
/// larger; what tells it open is the dark of its inside over the front.
/// </summary>
public sealed class OpenDrawerLookTests
{
    [Theory]
    [InlineData("DeskDrawer")]
    [InlineData("ChestTopDrawer")]
    public void An_opened_drawer_shows_a_dark_band_over_its_front_from_the_viewpoint(string drawer)
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.Take(6)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        stage.Advance(2f);

        var camera = stage.CameraInUse!;
        var screen = new Vector2(1080, 1920);
        var front = stage.Get(drawer + "Front").Transform;
        var edge = camera.WorldToScreenPoint(front.TransformPoint(new Vector3(-0.3f, 0.5f, 0.5f)), screen)!.Value;
        var drawn = Rays.Of(stage.FindAll<MeshRenderer>(includeInactive: false).Where(r => r.Shape is Shape.Box or Shape.Quad));
        var dark = 0;
        for (var y = edge.Y - 2; y > edge.Y - 40; y -= 1)
            if (Rays.Nearest(camera.ScreenPointToRay(new Vector2(edge.X, y), screen), drawn) is { Color: var c } && 0.3f * c.R + 0.59f * c.G + 0.11f * c.B < 70)
                dark++;
        Assert.True(dark >= 4, $"over the open {drawer}'s front {dark} rows show something dark");
    }
}
