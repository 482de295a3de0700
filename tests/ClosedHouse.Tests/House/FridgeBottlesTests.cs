/*
 * Plays a new game up to the walkthrough's first action on the fridge's bottles, then taps the
 * counter once per bottle and once more. Each of the bottle taps is checked twice, one frame after
 * it and again when the puff's time is over, so what one tap shows can't pass for the next tap's.
 * The extra tap must bring every bottle back and show nothing.
 */
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The fridge's bottles as the player meets them: each tap shows, for a moment, which bottle went and how many have gone.</summary>
public sealed class FridgeBottlesTests
{
    [Fact]
    public void Each_tap_shows_a_fading_ghost_and_the_count_where_the_bottle_that_went_stood_and_the_sixth_brings_them_back()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        // Relies on the steps standing in checkpoint order: everything before the bedroom door's
        // step is played whole.
        foreach (var done in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintDoorBedRoom))
            WalkthroughPlayer.Play(stage, done, settle: 0f);
        var step = Walkthrough.Steps.Single(s => s.Checkpoint == Hint.HintFlag.HintDoorBedRoom);
        // Stops short of the first tap on the bottles, so all still stand and the loop's k = 0 is
        // the first tap.
        foreach (var action in step.Actions.TakeWhile(a => a.Target != Names.Clue.FridgeBottles))
        {
            WalkthroughPlayer.Perform(stage, action);
            stage.Frame();
        }
        var counter = stage.Get(Names.Clue.FridgeBottles);
        var bottles = counter.GetComponent<StarKeyHolerPanel>()!.towelNumber;
        var puff = counter.GetComponent<VanishPuff>()!;
        var (ghost, count) = (puff.ghost, puff.count);
        Assert.False(ghost.ActiveSelf || count.ActiveSelf, "no ghost nor count before a tap");

        for (int k = 0; k < bottles.Length; k++)
        {
            stage.Tap(counter);
            stage.Frame();
            Assert.False(bottles[k].ActiveSelf, $"tap {k + 1} hides bottle {k}");
            Assert.True(ghost.ActiveInHierarchy, $"tap {k + 1} shows the ghost");
            Assert.True(count.ActiveInHierarchy, $"tap {k + 1} shows the count");
            // Bottles count from 0 and pictures from 1: the tap that hides bottle 0 shows
            // "clue-bottle-count-1".
            Assert.Equal($"clue-bottle-count-{k + 1}", count.GetComponent<MeshRenderer>()!.Picture!.Name);
            var stood = bottles[k].Transform.Position;
            foreach (var shown in new[] { ghost, count })
            {
                var at = shown.Transform.Position;
                // Only X and Z must match; height is left free.
                Assert.True(MathF.Abs(at.X - stood.X) < 1e-3f && MathF.Abs(at.Z - stood.Z) < 1e-3f, $"tap {k + 1}: {shown.Name} at {at}, the bottle stood at {stood}");
            }
            // Faint enough that the next tap, aimed through it at the bottles, is not held to it.
            Assert.InRange(ghost.GetComponent<MeshRenderer>()!.Color.A, (byte)1, (byte)63);
            stage.Advance(VanishPuff.Seconds + 0.1f);
            Assert.False(ghost.ActiveSelf || count.ActiveSelf, $"tap {k + 1}: the ghost and the count are gone a moment later");
        }

        // Every bottle is hidden by now, so this tap has none left to take.
        stage.Tap(counter);
        stage.Frame();
        Assert.All(bottles, b => Assert.True(b.ActiveSelf));
        Assert.False(ghost.ActiveSelf || count.ActiveSelf, "bringing the bottles back shows no ghost nor count");
    }
}
