using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// The durable writes of a whole play: the walkthrough from a new game in the house to the gate,
/// counted by the file each write puts in place (the record's store and the bar's order beside it).
/// </summary>
public static class WalkthroughWrites
{
    public static void Run(TextWriter notes)
    {
        using var dir = new Measure.TempFolder("walkthrough-writes");
        var files = new CountingFiles();
        using var stage = new Stage(new StageOptions { Scenes = GameContent.CreateScenes(), DataFolder = dir.Path, Files = files, LogToFile = false });
        stage.Services.Ads.Settings.Mode = AdMode.Fail;
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);
        var actions = 0;
        foreach (var step in Walkthrough.Steps)
            foreach (var action in step.Actions)
            {
                WalkthroughPlayer.Perform(stage, action);
                stage.Frame();
                actions++;
            }
        var each = string.Join(", ", files.Replaced.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => $"{f.Value} of {f.Key}"));
        notes.WriteLine($"writes: the walkthrough ({actions} actions, a new game to the gate) made {files.Writes} durable writes: {each}; {files.FolderFlushes} folder flushes");
    }
}
