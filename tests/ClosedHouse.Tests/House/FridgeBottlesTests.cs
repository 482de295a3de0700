using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The fridge's bottles as the player meets them: each tap shows, for a moment, which bottle went.</summary>
public sealed class FridgeBottlesTests
{
    [Fact]
    public void Each_tap_shows_a_fading_ghost_where_the_bottle_that_went_stood_and_the_sixth_brings_them_back()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var done in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintDoorBedRoom))
            WalkthroughPlayer.Play(stage, done, settle: 0f);
        var step = Walkthrough.Steps.Single(s => s.Checkpoint == Hint.HintFlag.HintDoorBedRoom);
        foreach (var action in step.Actions.TakeWhile(a => a.Target != Names.Clue.FridgeBottles))
        {
            WalkthroughPlayer.Perform(stage, action);
            stage.Frame();
        }
        var counter = stage.Get(Names.Clue.FridgeBottles);
        var bottles = counter.GetComponent<StarKeyHolerPanel>()!.towelNumber;
        var ghost = counter.GetComponent<VanishPuff>()!.ghost;
        Assert.False(ghost.ActiveSelf, "no ghost before a tap");

        for (int k = 0; k < bottles.Length; k++)
        {
            stage.Tap(counter);
            stage.Frame();
            Assert.False(bottles[k].ActiveSelf, $"tap {k + 1} hides bottle {k}");
            Assert.True(ghost.ActiveInHierarchy, $"tap {k + 1} shows the ghost");
            var (at, stood) = (ghost.Transform.Position, bottles[k].Transform.Position);
            Assert.True(MathF.Abs(at.X - stood.X) < 1e-3f && MathF.Abs(at.Z - stood.Z) < 1e-3f, $"tap {k + 1}: the ghost at {at}, the bottle stood at {stood}");
            Assert.InRange(ghost.GetComponent<MeshRenderer>()!.Color.A, (byte)1, (byte)63);
            stage.Advance(VanishPuff.Seconds + 0.1f);
            Assert.False(ghost.ActiveSelf, $"tap {k + 1}: the ghost is gone a moment later");
        }

        stage.Tap(counter);
        stage.Frame();
        Assert.All(bottles, b => Assert.True(b.ActiveSelf));
        Assert.False(ghost.ActiveSelf, "bringing the bottles back shows no ghost");
    }
}
