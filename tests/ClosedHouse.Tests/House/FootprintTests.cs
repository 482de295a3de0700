using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The muddy prints in the entrance hall, the TV board's right door's clue.</summary>
public sealed class FootprintTests
{
    /// <summary>
    /// Every print's toes point into the house, away from the front door, so the steps read as
    /// walked in from it; taken in that order, from the door inwards, their lanes (left, middle,
    /// right) are the presses of the lock.
    /// </summary>
    [Fact]
    public void The_prints_walk_in_from_the_front_door_in_the_order_of_the_presses()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var door = stage.Get("FrontDoor").Transform.Position;
        var prints = stage.LoadedScenes.SelectMany(s => s.AllObjects()).Where(o => o.Name.StartsWith("Footprint", StringComparison.Ordinal) && o.GetComponent<MeshRenderer>() != null).ToList();
        Assert.Equal(TVBoardRightNewPanel.AnswerForClues.Count, prints.Count);
        foreach (var print in prints)
        {
            var picture = print.GetComponent<MeshRenderer>()!.Picture!;
            Vector3 At(float x, float y) => print.Transform.TransformPoint(new Vector3(x / picture.Width - 0.5f, 0.5f - y / picture.Height, 0));
            var heel = picture.Ops.OfType<FillEllipse>().First();
            var toes = picture.Ops.OfType<FillEllipse>().Where(e => e.RX < 12).ToList();
            Assert.Equal(5, toes.Count);
            Assert.All(toes, toe => Assert.True(Vector3.Distance(At(toe.CX, toe.CY), door) > Vector3.Distance(At(heel.CX, heel.CY), door), $"{print.Name}'s toes point at the door"));
        }
        var lanes = prints.OrderBy(p => Vector3.Distance(p.Transform.Position, door)).Select(p => p.Transform.LocalPosition.X).ToList();
        var lane = lanes.Distinct().OrderBy(x => x).ToList();
        Assert.Equal(TVBoardRightNewPanel.AnswerForClues.Select(p => (int)p), lanes.Select(x => lane.IndexOf(x)));
    }
}
