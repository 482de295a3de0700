using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// The game killed right after any write of the walkthrough: opened again from the title on the
/// record as that write left it, the walkthrough goes on from its first step not reached and ends
/// in the clear scene. A kill can land between any two writes, so every write of the whole play
/// is a place to resume from, not only the checkpoints.
/// </summary>
public sealed class KilledAnywhereTests
{
    private static readonly Action<Stage> NoAds = stage => stage.Services.Ads.Settings.Mode = AdMode.Fail;

    private static List<(string After, byte[] Bytes)> WritesOfTheWalkthrough()
    {
        var files = new RecordingFiles();
        using var t = new TestStage(GameContent.CreateScenes(), files: files, prepare: NoAds);
        var stage = t.Stage;
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);
        foreach (var (step, s) in Walkthrough.Steps.Select((step, s) => (step, s)))
        {
            if (step.Checkpoint == Hint.HintFlag.HintGate) break;
            foreach (var (action, a) in step.Actions.Select((action, a) => (action, a)))
            {
                files.Doing = $"step {s + 1} \"{step.Title}\" action {a + 1} ({action})";
                WalkthroughPlayer.Perform(stage, action);
                stage.Frame();
            }
        }
        return files.Writes.Where(w => w.File == Prefs.FileName).Select(w => (w.After, w.Bytes)).ToList();
    }

    [Fact]
    public void After_any_write_of_the_walkthrough_a_reopened_game_plays_on_to_the_clear_scene()
    {
        var writes = WritesOfTheWalkthrough();
        Assert.NotEmpty(writes);
        var faults = new List<string>();
        foreach (var (after, bytes) in writes)
        {
            using var t = new TestStage(GameContent.CreateScenes(), prepare: NoAds);
            File.WriteAllBytes(Path.Combine(t.DataFolder, Prefs.FileName), bytes);
            var stage = t.Reopen();
            stage.Load(TitleScene.Name);
            stage.Frame();
            stage.Click("ContinueButton");
            stage.RunUntil(() => stage.ActiveSceneName == HouseScene.SceneName, 300, "the house after 「つづきから」");
            stage.Frame();
            try
            {
                foreach (var rest in WalkthroughPlayer.Remaining().ToList()) WalkthroughPlayer.Play(stage, rest, settle: 0f);
                stage.RunUntil(() => stage.ActiveSceneName == ClearScene.Name, 300, "the clear scene after the gate");
            }
            catch (Exception e) when (e is TapMissedException or TimeoutException or Xunit.Sdk.XunitException)
            {
                faults.Add($"killed after {after}: {e.Message}");
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {writes.Count} writes leave no way on:\n" + string.Join("\n", faults));
    }
}
