using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The numbered juice cartons behind the counter's bolted door, the sideboard's clue.</summary>
public sealed class CartonTests
{
    /// <summary>
    /// The cartons have a zoom of their own, reached only once the bolted door is open (the shut
    /// door takes the taps), in which every carton's number shows large enough to read.
    /// </summary>
    [Fact]
    public void The_cartons_zoom_opens_behind_the_unbolted_door_and_shows_every_number_large()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var toCounter = new[] { new WalkAction(WalkKind.TurnRight), new WalkAction(WalkKind.TurnRight), new WalkAction(WalkKind.Tap, Names.Spot.Counter) };
        foreach (var action in toCounter) WalkthroughPlayer.Perform(stage, action);
        stage.Advance(1f);
        Assert.False(stage.CanTap(stage.Get(Names.Spot.Cartons)), "the cartons' zoom is reached through the shut door");
        stage.PressKey(Key.Escape);
        stage.Advance(1f);
        stage.PressKey(Key.Left);
        stage.Advance(1f);
        stage.PressKey(Key.Left);
        stage.Advance(1f);

        foreach (var step in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintSIdeboardPCRoom)) WalkthroughPlayer.Play(stage, step, settle: 0f);
        foreach (var action in toCounter) WalkthroughPlayer.Perform(stage, action);
        stage.Advance(1f);
        WalkthroughPlayer.Perform(stage, new WalkAction(WalkKind.Tap, Names.Spot.Cartons));
        stage.Advance(1f);
        var camera = stage.CameraInUse!;
        var screen = new Vector2(1080, 1920);
        var numbers = stage.LoadedScenes.SelectMany(s => s.AllObjects()).Where(o => o.Name == "Number" && o.Transform.Parent!.SceneObject.Name.StartsWith("Carton", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, numbers.Count);
        foreach (var n in numbers)
        {
            var a = camera.WorldToScreenPoint(n.Transform.TransformPoint(new Vector3(-0.5f, 0, 0)), screen)!.Value;
            var b = camera.WorldToScreenPoint(n.Transform.TransformPoint(new Vector3(0.5f, 0, 0)), screen)!.Value;
            Assert.True(Vector2.Distance(a, b) >= 50, $"{n.Transform.Parent!.SceneObject.Name}'s number is {Vector2.Distance(a, b):0} px wide");
        }
    }
}
