using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>What the garden's zooms show of the clues in the yard.</summary>
public sealed class GardenViewTests
{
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
