using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// A door or lid that a lock or gimmick opens is seen standing open in the close view where it is
/// opened, not swung out of the picture (or taken away) as if it had gone; and standing there it
/// hides nothing of what lies inside.
/// </summary>
public sealed class OpenedDoorTests
{
    [Theory]
    [InlineData(Hint.HintFlag.HintCupboardLeft, "Pickup.Driver", "CounterLeftDoorPanel", "Pickup.Driver")]
    [InlineData(Hint.HintFlag.HintTVBoardLeft, "Pickup.iPhoneNew", "TvBoardLeftDoorPanel", "Pickup.iPhoneNew")]
    [InlineData(Hint.HintFlag.HintDoorGenkan, "Spot.SmallCase", "SmallCaseLidPanel", "StampCard")]
    [InlineData(Hint.HintFlag.HintGate, "Pickup.Key", "SafeDoorLeaf", "Pickup.Key")]
    public void An_opened_door_stands_in_the_close_view_clear_of_what_is_inside(Hint.HintFlag step, string playUntil, string leaf, string inside)
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var s in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != step)) WalkthroughPlayer.Play(stage, s, settle: 0f);
        foreach (var action in Walkthrough.Steps.First(s => s.Checkpoint == step).Actions.TakeWhile(a => a.Target != playUntil))
        {
            WalkthroughPlayer.Perform(stage, action);
            stage.Frame();
        }
        stage.Advance(2f);

        var camera = stage.CameraInUse!;
        var door = stage.Find(leaf);
        Assert.True(door is { ActiveInHierarchy: true }, $"{leaf} is not drawn once open");
        // A door swung out of the picture leaves a dark sliver at its edge that tells nothing: all
        // of it, or all but a corner reaching past the edge, lies in the picture.
        var face = Enumerable.Range(0, 5).SelectMany(i => Enumerable.Range(0, 5).Select(j => new Vector3(i / 4f - 0.5f, j / 4f - 0.5f, 0f)))
            .Select(p => camera.WorldToScreenPoint(door!.Transform.TransformPoint(p), stage.ReferenceSize)).ToList();
        var inPicture = face.Count(p => p is { X: >= 0 and <= 1080, Y: >= 0 and <= 1920 });
        Assert.True(inPicture >= 20, $"only {inPicture} of {face.Count} points over the open {leaf} lie in the picture");

        var drawn = Rays.Of(stage.FindAll<MeshRenderer>(includeInactive: false));
        var within = stage.Find(inside)!;
        var parts = drawn.Where(d => Rays.IsUnder(d.Part, within)).ToList();
        var centre = parts.Aggregate(Vector3.Zero, (sum, d) => sum + d.World.Translation) / parts.Count;
        var at = camera.WorldToScreenPoint(centre, stage.ReferenceSize)!.Value;
        var seen = Rays.Nearest(camera.ScreenPointToRay(at, stage.ReferenceSize), drawn);
        Assert.True(seen is { } d && Rays.IsUnder(d.Part, within), $"at the middle of {inside} the picture shows {seen?.Part.Name}");
    }
}
