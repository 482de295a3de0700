using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// The house played through taps only, by the walkthrough script: from a new game, step by step,
/// and after every checkpoint the game is closed and opened again on the same data, and must come
/// back as it was and go on from there.
/// </summary>
public sealed class PlaythroughTests
{
    [Fact]
    public void The_walkthrough_plays_through_and_every_checkpoint_survives_a_reopen()
    {
        using var t = new TestStage(GameContent.CreateScenes());
        var stage = Open(t.Stage);
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);

        foreach (var step in Walkthrough.Steps)
        {
            Assert.Equal(step.Checkpoint, FirstUnreached());
            WalkthroughPlayer.Play(stage, step);
            Assert.True(Reached(step.Checkpoint), $"\"{step.Title}\" did not reach {step.Checkpoint}");
            AssertAtViewpointZero(step);

            var held = Held();
            var reached = Enumerable.Range(0, (int)Hint.HintFlag.Max).Where(n => Reached((Hint.HintFlag)n)).ToArray();
            stage = Open(t.Reopen());
            Assert.Equal(held, Held());
            Assert.Equal(reached, Enumerable.Range(0, (int)Hint.HintFlag.Max).Where(n => Reached((Hint.HintFlag)n)).ToArray());
        }
    }

    private static Stage Open(Stage stage)
    {
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        return stage;
    }

    private static bool Reached(Hint.HintFlag flag) => SaveManager.instance.GetHintFlag((int)flag);

    private static Hint.HintFlag FirstUnreached()
    {
        for (int n = 0; n < (int)Hint.HintFlag.Max; n++)
            if (!Reached((Hint.HintFlag)n)) return (Hint.HintFlag)n;
        return Hint.HintFlag.Max;
    }

    private static string[] Held() =>
        ItemBox.instance.slots.Select(s => s.GetItem()?.type).OfType<Item.Type>().Select(k => k.ToString()).Order().ToArray();

    private static void AssertAtViewpointZero(WalkStep step)
    {
        var cm = CameraManager.instance;
        Assert.True(cm.zoomcount == 0 && cm.currentIndex == 0, $"\"{step.Title}\" ends at viewpoint {cm.currentIndex}, depth {cm.zoomcount}");
    }
}
