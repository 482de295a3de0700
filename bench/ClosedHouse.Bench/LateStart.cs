using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// Loading "Main" late in the game: a record with checkpoints 0 to 43 reached, whose start replay
/// records every reached checkpoint again. The baseline is what a player starting a new game
/// waits for: the same load from a fresh record. The writes of each load are counted through the
/// store's file layer; a late start costs what a new one does once the replay writes only what
/// changes (a record already on the disk needs no second write).
/// </summary>
public static class LateStart
{
    public const int Reached = 44;

    /// <summary>
    /// "Main" as registered; while it has no inventory bar (the house lands in pieces) its start
    /// replays nothing, so the item demo, which has the game's bar, shows the replay's cost as well.
    /// </summary>
    public static void Run(Table table, bool quick)
    {
        if (Run(table, quick, "Main") < Reached) Run(table, quick, DemoItems.SceneName);
    }

    private static int Run(Table table, bool quick, string scene)
    {
        using var dir = new Measure.TempFolder("late-start");
        var lateFolder = dir.Sub("late");
        WriteLateRecord(lateFolder, scene);

        var lateFiles = new CountingFiles();
        var freshFiles = new CountingFiles();
        using var late = new Stage(new StageOptions { Scenes = GameContent.CreateScenes().WithDemos(), DataFolder = lateFolder, Files = lateFiles });
        using var fresh = new Stage(new StageOptions { Scenes = GameContent.CreateScenes().WithDemos(), DataFolder = dir.Sub("fresh"), Files = freshFiles });

        int lateWrites = -1, freshWrites = -1;
        void Late()
        {
            lateFiles.Writes = 0;
            late.Load(scene);
            lateWrites = lateFiles.Writes;
        }
        void Fresh()
        {
            freshFiles.Writes = 0;
            fresh.Load(scene);
            freshWrites = freshFiles.Writes;
        }
        // One untimed frame after each load lets the stage drain what the load queued.
        void Settle() { late.Frame(); fresh.Frame(); }

        var (game, baseline) = Measure.Alternate(quick ? 8 : 150, Late, Fresh, warmup: 3, between: Settle);
        var name = $"late start: {scene}, {Reached} checkpoints ({lateWrites} writes) vs a new game ({freshWrites} writes)";
        table.AddRatioRows(name, game, baseline, 1.1);
        return lateWrites;
    }

    /// <summary>Plays the record in through the game's own setters, as a late game leaves it.</summary>
    private static void WriteLateRecord(string folder, string scene)
    {
        using var stage = new Stage(new StageOptions { Scenes = GameContent.CreateScenes().WithDemos(), DataFolder = folder });
        stage.Load(scene);
        for (int n = 0; n < Reached; n++) SaveManager.instance.SetHintFlag(n, true);
    }
}
