using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// The house played through taps only, by the walkthrough script: from the title screen's new
/// game to the clear scene. After a checkpoint the game is closed and opened again on the same
/// data: the held items in the cells they had and the reached checkpoints must come back, the menu's hint must be the one of
/// the next step, and the play goes on from there. This happens after every one of the 44
/// checkpoints the walkthrough reaches before the gate.
/// </summary>
public sealed class PlaythroughTests
{
    [Fact]
    public void The_walkthrough_plays_from_the_title_to_the_clear_scene_and_every_checkpoint_survives_a_reopen()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGameFromTitle(t);
        Assert.True(stage.Get("HowToCanvas").ActiveSelf, "a new game opens the how-to-play overlay");
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);

        var steps = Walkthrough.Steps;
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            Assert.Equal(step.Checkpoint, FirstUnreached());
            WalkthroughPlayer.Play(stage, step, settle: 0f);
            if (step.Checkpoint == Hint.HintFlag.HintGate) break;
            Assert.True(Reached(step.Checkpoint), $"\"{step.Title}\" did not reach {step.Checkpoint}");
            AssertAtViewpointZero(step);

            var bar = Bar();
            var reached = ReachedAll();
            stage = Reopen(t);
            Assert.True(bar.SequenceEqual(Bar()), $"after \"{step.Title}\" the bar was [{string.Join(", ", bar)}], reopened [{string.Join(", ", Bar())}]");
            Assert.Equal(reached, ReachedAll());
            Assert.Equal(steps[s + 1].Checkpoint, HintShown(stage));
        }

        // The gate is seen standing open before the way out fades in.
        stage.Advance(0.9f);
        Assert.Equal(HouseScene.SceneName, stage.ActiveSceneName);
        Assert.True(FadeIOManager.instance.canvasGroup.Alpha == 0f, "the fade began while the gate was still swinging");
        stage.RunUntil(() => stage.ActiveSceneName == "Clear", 300, "the clear scene after the gate");
    }

    /// <summary>
    /// What the house shows right after each checkpoint's step (animations run out) is what it
    /// shows after a reopen on the same data, from the first frame on: furniture in its end pose,
    /// lock displays at the entered answer, lamps lit, the solved look's parts in place, and the
    /// same tap boxes on; nothing sounds while it comes back, and nothing moves afterwards.
    /// </summary>
    [Fact]
    public void After_every_checkpoint_a_reopened_house_shows_what_it_showed_right_after_the_step()
    {
        using var t = HouseGame.Open();
        var stage = t.Stage;
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);
        var faults = new List<string>();
        foreach (var step in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != Hint.HintFlag.HintGate))
        {
            WalkthroughPlayer.Play(stage, step, settle: 0f);
            stage.Advance(2f);
            var shown = Shown(stage);
            stage.Advance(0.5f);
            // What moves by itself (the fire's flames) is no sign of a restore.
            var live = VisibleState.Live(shown, Shown(stage));
            var after = $"after \"{step.Title}\" ({step.Checkpoint})";
            var stored = stage.Prefs.GetString(SaveManager.SAVE_KEY);

            stage = Reopen(t);
            var first = Shown(stage);
            if (stage.Prefs.GetString(SaveManager.SAVE_KEY) != stored) faults.Add($"{after}, reopened: the record changed");
            faults.AddRange(VisibleState.Differences(Without(shown, live), Without(first, live)).Select(d => $"{after}, reopened: {d}"));
            faults.AddRange(stage.Audio.History.Where(e => e.Action == AudioAction.OneShot).Select(e => $"{after}, reopened: the sound {e.Clip?.Name} plays"));
            stage.Advance(2f);
            faults.AddRange(VisibleState.Differences(Without(first, live), Without(Shown(stage), live)).Select(d => $"{after}, moves after the reopen: {d}"));
        }
        Assert.True(faults.Count == 0, $"{faults.Count} differences:\n" + string.Join("\n", faults.Take(300)));
    }

    /// <summary>
    /// A step cut short after a part that is saved on its own (the oven opened, the fire put out,
    /// the nails pulled, the safe opened): reopened there, the script goes on from the saved game
    /// and still reaches the clear scene.
    /// </summary>
    [Theory]
    [InlineData(Hint.HintFlag.HintDuskBox, "Spot.OvenInside")]
    [InlineData(Hint.HintFlag.HintFireWater, "Pickup.Bit")]
    [InlineData(Hint.HintFlag.HintWoodBoxNail, "Pickup.JewelGreenTop")]
    [InlineData(Hint.HintFlag.HintGate, "Pickup.Key")]
    public void A_step_cut_short_after_a_saved_part_goes_on_after_a_reopen(Hint.HintFlag step, string stopBefore)
    {
        using var t = HouseGame.Open();
        var stage = t.Stage;
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);
        foreach (var done in Walkthrough.Steps.TakeWhile(s => s.Checkpoint != step)) WalkthroughPlayer.Play(stage, done, settle: 0f);
        var cut = Walkthrough.Steps.Single(s => s.Checkpoint == step);
        foreach (var action in cut.Actions.TakeWhile(a => a.Target != stopBefore))
        {
            WalkthroughPlayer.Perform(stage, action);
            stage.Frame();
        }

        stage = Reopen(t);
        foreach (var rest in WalkthroughPlayer.Remaining().ToList()) WalkthroughPlayer.Play(stage, rest, settle: 0f);
        stage.RunUntil(() => stage.ActiveSceneName == "Clear", 300, "the clear scene after the gate");
    }

    /// <summary>The house as it shows, the bar's cells too.</summary>
    private static Dictionary<string, string> Shown(Stage stage) => VisibleState.Of(stage.ActiveScene!);

    private static Dictionary<string, string> Without(Dictionary<string, string> state, HashSet<string> paths) =>
        state.Where(kv => !paths.Contains(kv.Key)).ToDictionary();

    private static Stage Reopen(TestStage t)
    {
        var stage = t.Reopen();
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        Assert.False(stage.Get("HowToCanvas").ActiveSelf, "a continued game does not open the how-to-play overlay");
        return stage;
    }

    /// <summary>Asks the menu for a hint (no advertisement loads, so it shows at once) and reads which message is shown.</summary>
    private static Hint.HintFlag HintShown(Stage stage)
    {
        stage.Click("MenuButton");
        stage.RunUntil(() => stage.Get("HintMenuButton").ActiveInHierarchy, 120, "the menu");
        stage.Click("HintMenuButton");
        stage.Click("WatchButton");
        stage.RunUntil(() => stage.Get("HintMessage").ActiveInHierarchy, 120, "the hint message");
        var shown = Enumerable.Range(0, (int)Hint.HintFlag.Max).Where(n => stage.Get("HintText" + n).ActiveInHierarchy).ToArray();
        Assert.Single(shown);
        stage.Click("HintMessageBackButton");
        stage.Click("BackMenuButton");
        stage.Frame();
        return (Hint.HintFlag)shown[0];
    }

    private static bool Reached(Hint.HintFlag flag) => SaveManager.instance.GetHintFlag((int)flag);

    private static int[] ReachedAll() => Enumerable.Range(0, (int)Hint.HintFlag.Max).Where(n => Reached((Hint.HintFlag)n)).ToArray();

    private static Hint.HintFlag FirstUnreached()
    {
        for (int n = 0; n < (int)Hint.HintFlag.Max; n++)
            if (!Reached((Hint.HintFlag)n)) return (Hint.HintFlag)n;
        return Hint.HintFlag.Max;
    }

    /// <summary>The bar cell by cell, an empty one as "-".</summary>
    private static string[] Bar() => ItemBox.instance.slots.Select(s => s.GetItem()?.type.ToString() ?? "-").ToArray();

    private static void AssertAtViewpointZero(WalkStep step)
    {
        var cm = CameraManager.instance;
        Assert.True(cm.zoomcount == 0 && cm.currentIndex == 0, $"\"{step.Title}\" ends at viewpoint {cm.currentIndex}, depth {cm.zoomcount}");
    }
}
