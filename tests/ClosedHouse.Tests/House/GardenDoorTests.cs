using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The glass door to the garden, once its lock has let it slide open.</summary>
public sealed class GardenDoorTests
{
    /// <summary>
    /// The slid-open pane stays out of the furniture beside the doorway: in the TV corner and in
    /// the zooms onto the side table and the TV board, no point that shows the table or the board
    /// shows the pane in front of it.
    /// </summary>
    [Fact]
    public void The_open_pane_never_shows_in_front_of_the_side_table_or_the_tv_board()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintCloset)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.TurnRight));
        stage.Advance(1f);
        var pane = stage.Get("GardenDoorPane");
        var beside = new[] { stage.Get("SideTable"), stage.Get("TvBoard") };
        var screen = new Vector2(1080, 1920);
        var faults = new List<string>();
        void Look(string view)
        {
            var camera = stage.CameraInUse!;
            var everything = Rays.Of(stage.FindAll<MeshRenderer>(includeInactive: false).Where(r => r.Shape is Shape.Box or Shape.Quad));
            var furniture = everything.Where(d => beside.Any(b => Rays.IsUnder(d.Part, b))).ToList();
            for (float y = 0; y < screen.Y; y += 16)
                for (float x = 0; x < screen.X; x += 16)
                {
                    var ray = camera.ScreenPointToRay(new Vector2(x, y), screen);
                    if (Rays.Nearest(ray, furniture) is null) continue;
                    if (Rays.Nearest(ray, everything) is { } nearest && Rays.IsUnder(nearest.Part, pane))
                        faults.Add($"{view}: ({x}, {y}) shows {nearest.Part.Name} in front of the furniture");
                }
        }
        Look("the TV corner");
        foreach (var zoom in new[] { Names.Spot.SideTable, Names.Spot.TvBoardLeft })
        {
            WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Tap, zoom));
            stage.Advance(1f);
            Look(zoom);
            stage.PressKey(Key.Escape);
            stage.Advance(1f);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} points:\n" + string.Join("\n", faults.Take(12)));
    }
}
