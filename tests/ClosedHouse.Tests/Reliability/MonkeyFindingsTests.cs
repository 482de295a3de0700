using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Reliability;

/// <summary>What the monkey found, each replayed through the stage in the smallest scene that shows it.</summary>
[Collection(Serial.Name)]
public class MonkeyFindingsTests
{
    [Fact]
    public void A_spot_tapped_again_from_its_own_view_pushes_nothing_so_one_back_returns_and_the_stack_never_overflows()
    {
        // The shelf's camera stands in front of its box, not inside it, so the spot stays tappable from its own view.
        var sandbox = new ItemSandbox { Extra = s => s.Find("ShelfCamera")!.Transform.Position = new Vector3(0.9f, 1f, -1.5f) };
        using var t = sandbox.Open();
        var stage = t.Stage;
        var shelf = stage.Get("Shelf");
        stage.Tap(shelf);
        for (int i = 0; i < 12; i++)
        {
            Assert.True(stage.CanTap(shelf));
            stage.Tap(shelf);
        }
        var cm = CameraManager.instance;
        Assert.Equal((1, "ShelfCamera"), (cm.zoomcount, stage.CameraInUse!.SceneObject.Name));

        stage.Click("BackButton");
        Assert.Equal((0, "MainCamera"), (cm.zoomcount, stage.CameraInUse!.SceneObject.Name));
        Assert.True(stage.Get("LeftButton").ActiveSelf);
        Assert.False(stage.Get("BackButton").ActiveSelf);
    }
}
