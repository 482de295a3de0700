using System.Text;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// The game as the crash run kills it: a headless stage on the given data folder loads a small scene
/// with the real progress store, then sets every row still false, as fast as it can, in an order
/// drawn from the seed. Before each setter it writes "set ROW" to standard output and after it
/// returns "done ROW", each line straight to the pipe (no buffer a kill could swallow).
/// </summary>
public static class CrashChild
{
    public const string SceneName = "Crash";

    public static SceneRegistry Scenes() => new SceneRegistry().Add(SceneName, s =>
    {
        var howTo = s.Create("HowTo");
        s.Create("Save").AddComponent(new SaveManager { HowToCanvas = howTo });
    });

    public static int Run(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out var seed))
        {
            Console.Error.WriteLine("usage: crash-child DATA_FOLDER SEED");
            return 2;
        }
        using var pipe = Console.OpenStandardOutput();
        void Say(string line) { pipe.Write(Encoding.ASCII.GetBytes(line + "\n")); }

        using var stage = new Stage(new StageOptions { Scenes = Scenes(), DataFolder = args[0] });
        stage.Load(SceneName);
        var save = SaveManager.instance;
        var random = new Random(seed);
        var rows = CrashRows.All.Where(r => !IsSet(save, r)).OrderBy(_ => random.Next()).ToArray();
        Say($"ready {rows.Length}");
        foreach (var row in rows)
        {
            Say("set " + row);
            CrashRows.Set(save, row);
            Say("done " + row);
        }
        Say("finished");
        return 0;
    }

    private static bool IsSet(SaveManager save, string row)
    {
        var colon = row.IndexOf(':');
        var i = int.Parse(row[(colon + 1)..]);
        return row[..colon] switch
        {
            "got" => save.GetItemFlag((Item.Type)i),
            "used" => save.GetUseItemFlag((Item.Type)i),
            "open" => save.GetGimmickFlag((SaveManager.Flag)i),
            _ => save.GetHintFlag(i),
        };
    }
}
