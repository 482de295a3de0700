using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// The chest of drawers in the PC corner, zoomed: its three drawers as drawn and as tapped. The
/// walkthrough only opens the top one; the two below open and shut at will.
/// </summary>
public sealed class ChestOfDrawersTests
{
    private static readonly string[] Drawers = { "ChestTopDrawer", "ChestMiddleDrawer", "ChestLowDrawer" };

    /// <summary>The chest shut, with each lower drawer pulled out, both, and all three.</summary>
    public static TheoryData<bool, bool, bool> Poses => new()
    {
        { false, false, false }, { false, true, false }, { false, false, true }, { false, true, true }, { true, true, true },
    };

    /// <summary>
    /// Across the whole zoom, wherever a drawer is what the picture shows nearest, a tap there
    /// reaches that drawer (its front, a board, what lies in it) or nothing, never another drawer
    /// drawn behind it; and nothing a drawer shows lies under the back button or the bar.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void A_tap_reaches_the_drawer_drawn_under_it_and_no_drawer_lies_under_the_interface(bool top, bool middle, bool low)
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        if (top) foreach (var step in Walkthrough.Steps.Take(2)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Tap, Names.Spot.Chest));
        stage.Advance(1f);
        if (middle) stage.Click("Plate.ChestMiddleDrawer");
        stage.Advance(1f);
        if (low) stage.Click("Plate.ChestLowDrawer");
        stage.Advance(1f);

        var camera = stage.CameraInUse!;
        var screen = new Vector2(1080, 1920);
        var chest = stage.Get(Drawers[0]).Transform.Parent!.SceneObject;
        var drawn = Rays.Of(chest.SelfAndDescendants().Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>());
        static string? DrawerOf(SceneObject o)
        {
            for (var a = o.Transform; a != null; a = a.Parent)
                if (Drawers.Contains(a.SceneObject.Name)) return a.SceneObject.Name;
            return null;
        }

        var back = UiLayout.Locate(stage.Get("BackButton"), stage)!.Value.Rect;
        var barTop = UiLayout.Locate(stage.Get("InventoryBar"), stage)!.Value.Rect.Y;
        var faults = new List<string>();
        for (float y = 150; y < barTop + 150; y += 16)
            for (float x = 8; x < screen.X; x += 16)
            {
                var point = new Vector2(x, y);
                var ray = camera.ScreenPointToRay(point, screen);
                if (Rays.Nearest(ray, drawn) is not { } nearest || DrawerOf(nearest.Part) is not { } shown) continue;
                if (back.Contains(point) || y >= barTop)
                {
                    faults.Add($"{shown} shows under the {(y >= barTop ? "bar" : "back button")} at {point}");
                    continue;
                }
                var tap = stage.Picker.Pick(point);
                if (tap.Collider != null && DrawerOf(tap.Collider.SceneObject) is { } reached && reached != shown)
                    faults.Add($"at {point} {shown} is drawn but a tap reaches {tap.Collider.SceneObject.Name}");
            }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Distinct().Take(20)));
    }
}
