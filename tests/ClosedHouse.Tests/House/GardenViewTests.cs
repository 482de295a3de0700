using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>What the garden's zooms show of the clues in the yard.</summary>
public sealed class GardenViewTests
{
    /// <summary>
    /// A player counts the yard's clues (the pegs with towels, the flowers, the lamps) from the
    /// garden's own view as readily as from their zooms: every clue zoomed into from there lies
    /// wholly in its picture, between the banner strip and the inventory bar.
    /// </summary>
    [Fact]
    public void From_the_gardens_view_every_clue_zoomed_into_from_there_lies_wholly_in_the_picture()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintCloset)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        foreach (var action in new[] { new WalkAction(WalkKind.TurnRight), new WalkAction(WalkKind.Tap, Names.Spot.GardenDoor), new WalkAction(WalkKind.Tap, Names.Doorway.Garden) })
            WalkthroughPlayer.Perform(stage, action);
        stage.Advance(1f);
        var camera = stage.CameraInUse!;
        var zoomsFromHere = stage.FindAll<ZoomCameraSetter>(includeInactive: false)
            .Where(z => z.SceneObject.GetComponent<TappedFrom>()?.Level == camera).Select(z => z.zoomCamera).ToHashSet();
        var clues = stage.FindAll<ClueMark>(includeInactive: false).Where(c => zoomsFromHere.Contains(c.View)).ToList();
        Assert.Equal(3, clues.Count);
        foreach (var clue in clues)
        {
            var corners = clue.SceneObject.SelfAndDescendants().Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>()
                .Where(m => m.SceneObject.ActiveInHierarchy)
                .SelectMany(m => new[] { -0.5f, 0.5f }.SelectMany(x => new[] { -0.5f, 0.5f }.SelectMany(y => new[] { -0.5f, 0.5f }.Select(z => m.Transform.TransformPoint(new Vector3(x, y, z))))))
                .Select(c => camera.WorldToScreenPoint(c, stage.ReferenceSize)).ToList();
            Assert.All(corners, c => Assert.True(c is { X: >= 0 and <= HudLayout.Width, Y: >= HudLayout.BannerStrip and <= HudLayout.BarTop },
                $"a corner of the clue '{clue.SceneObject.Name}' lies at {c} in the garden's view"));
        }
    }

    /// <summary>
    /// The solar lamps' bulbs are the mailbox's clue: from the fire's zoom they are either out of the
    /// picture or wholly clear of the menu's row of buttons, never half under it.
    /// </summary>
    [Fact]
    public void From_the_fires_zoom_no_lamp_bulb_lies_under_the_menus_buttons()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintCloset)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        foreach (var action in new[] { new WalkAction(WalkKind.TurnRight), new WalkAction(WalkKind.Tap, Names.Spot.GardenDoor), new WalkAction(WalkKind.Tap, Names.Doorway.Garden), new WalkAction(WalkKind.Tap, Names.Spot.Fire) })
            WalkthroughPlayer.Perform(stage, action);
        stage.Advance(1f);
        var camera = stage.CameraInUse!;
        var buttons = TapTargets.ScreenRect(stage, stage.Get("MenuButton"));
        var bulbs = stage.LoadedScenes.SelectMany(s => s.AllObjects()).Where(o => o.Name == "Bulb" && o.Transform.Parent!.SceneObject.Name.StartsWith("SolarLamp", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(bulbs);
        foreach (var bulb in bulbs)
        {
            var ys = new[] { -0.5f, 0.5f }.Select(dy => camera.WorldToScreenPoint(bulb.Transform.TransformPoint(new Vector3(0, dy, 0)), stage.ReferenceSize)?.Y ?? float.NegativeInfinity).ToList();
            var outOfPicture = ys.Max() <= 0;
            var clear = ys.Min() >= buttons.Bottom;
            Assert.True(outOfPicture || clear, $"a bulb of {bulb.Transform.Parent!.SceneObject.Name} shows from y {ys.Min():0} to {ys.Max():0}, the buttons end at {buttons.Bottom:0}");
        }
    }
}
