using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// The CPU time of one frame of "Main" at the headless stage: the stage's frame (queue, input,
/// frame hooks, tweens, routines) and the walk that builds what the renderer draws, as a share of
/// the 16.7 ms a frame has at 60 frames a second.
/// </summary>
public static class FrameCost
{
    public const double BudgetMs = 1000.0 / 60.0;

    public static void Run(Table table, bool quick, TextWriter notes)
    {
        using var dir = new Measure.TempFolder("frame");
        using var stage = new Stage(new StageOptions { Scenes = GameContent.CreateScenes(), DataFolder = dir.Path, LogToFile = false });
        stage.Load("Main");
        // Long enough for the banners to arrive, as they do a moment into play.
        for (int i = 0; i < 180; i++) { stage.Frame(); DrawWalk.Walk(stage); }

        int frames = quick ? 500 : 10_000;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        int drawn = 0;
        var samples = Measure.Sample(frames, () => { stage.Frame(); drawn = DrawWalk.Walk(stage); }, warmup: 0);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        var collections = GC.CollectionCount(0) - gcBefore;

        table.AddShareRow($"frame: Main, {frames} frames (stage frame + draw lists), median", Measure.Median(samples), BudgetMs, "frame", null);
        table.AddShareRow($"frame: Main, {frames} frames (stage frame + draw lists), p99", Measure.Percentile(samples, 99), BudgetMs, "frame", 0.05);
        notes.WriteLine($"frame: {stage.LoadedScenes.Sum(s => s.AllObjects().Count())} scene objects, {drawn} things walked per frame, {perFrame / 1024:F1} KiB allocated per frame, {collections} gen-0 collections in {frames} frames");
    }
}
