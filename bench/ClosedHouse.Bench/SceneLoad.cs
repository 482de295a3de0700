using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// The load from "Title" to "Main" at the headless stage, the part the fade hides: the fade
/// manager asks for it once the screen is black, and the player waits through it. Measured for a
/// new game (fresh record) and for continuing late (44 checkpoints replayed, one write each),
/// as a share of the one-second fade.
/// </summary>
public static class SceneLoad
{
    public const double FadeMs = 1000;

    public static void Run(Table table, bool quick)
    {
        using var dir = new Measure.TempFolder("scene-load");
        foreach (var (label, late) in new[] { ("new game", false), ("continue late", true) })
        {
            var folder = dir.Sub(late ? "late" : "fresh");
            using var stage = new Stage(new StageOptions { Scenes = GameContent.CreateScenes(), DataFolder = folder });
            if (late)
            {
                stage.Load("Main");
                for (int n = 0; n < LateStart.Reached; n++) Hint.instance.Checkpoint(n);
            }
            var samples = Measure.Sample(quick ? 5 : 100, () => stage.Load("Main"), warmup: 3, between: () =>
            {
                for (int i = 0; i < 2; i++) stage.Frame();
                stage.Load("Title");
                for (int i = 0; i < 2; i++) stage.Frame();
            });
            table.AddShareRow($"scene load: Title → Main, {label}, median", Measure.Median(samples), FadeMs, "fade", 0.05);
            table.AddShareRow($"scene load: Title → Main, {label}, p99", Measure.Percentile(samples, 99), FadeMs, "fade", 0.05);
        }
    }
}
