using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// One progress setter (serialise the record, log it, durable write of the preference file) against
/// a raw loop that writes the same bytes to a temp file, flushes it to the disk and renames it over.
/// The store also flushes the folder after the rename (without it a power cut can undo the rename);
/// a second baseline with that flush shows what the store costs beyond the same durability.
/// </summary>
public static class SaveCost
{
    public static void Run(Table table, bool quick)
    {
        var dir = Path.Combine(Path.GetTempPath(), "closed-house-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var scenes = new SceneRegistry().Add("Bench", s => s.Create("save").AddComponent(new SaveManager { HowToCanvas = s.Create("howto") }));
            using var stage = new Stage(new StageOptions { Scenes = scenes, DataFolder = Path.Combine(dir, "game") });
            stage.Load("Bench");
            var save = SaveManager.instance;
            save.SetFlag(Item.Type.Bottle, true);
            var bytes = File.ReadAllBytes(stage.Prefs.FilePath);

            var rawDir = Path.Combine(dir, "raw");
            Directory.CreateDirectory(rawDir);
            var target = Path.Combine(rawDir, "prefs.json");
            var temp = target + ".tmp";
            void Raw()
            {
                using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    f.Write(bytes);
                    f.Flush(flushToDisk: true);
                }
                File.Move(temp, target, overwrite: true);
            }
            void RawWithFolderFlush() { Raw(); RealFileLayer.Instance.FlushDirectory(rawDir); }

            int n = quick ? 50 : 1000;
            int row = 0;
            // One row set and cleared in turn, so that every call writes: bytes already on the disk
            // are not written again.
            void Setter() => save.SetHintFlag(44, row++ % 2 == 0);
            var (game, raw) = Measure.Alternate(n, Setter, Raw);
            Row(table, "save: setter vs raw write+flush+rename", game, raw);
            var (game2, raw2) = Measure.Alternate(n, Setter, RawWithFolderFlush);
            Row(table, "save: setter vs raw + folder flush", game2, raw2);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void Row(Table table, string name, double[] game, double[] baseline)
    {
        foreach (var (label, p) in new[] { ("median", 50.0), ("p99", 99.0) })
        {
            var g = Measure.Percentile(game, p); var b = Measure.Percentile(baseline, p);
            table.Add($"{name}, {label}", $"{g:F3} ms", $"{b:F3} ms", $"{g / b:F2}", "≤ 1.25", g / b <= 1.25 ? "yes" : "no");
        }
    }
}
