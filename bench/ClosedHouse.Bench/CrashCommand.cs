namespace ClosedHouse.Bench;

/// <summary>The crash run: kills the game at random moments while it saves and checks every store it leaves.</summary>
public static class CrashCommand
{
    public static int Run(string[] args)
    {
        int kills = 500, seed = Environment.TickCount, jobs = Math.Max(1, Environment.ProcessorCount / 2);
        bool keep = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--kills": kills = int.Parse(args[++i]); break;
                case "--seed": seed = int.Parse(args[++i]); break;
                case "--jobs": jobs = int.Parse(args[++i]); break;
                case "--keep": keep = true; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        var (file, childArgs) = CrashRun.ChildIn(AppContext.BaseDirectory);
        Console.WriteLine($"crash run: {kills} kills, {jobs} at a time, seed {seed}");
        var result = CrashRun.Run(new CrashRun.Settings(kills, seed, jobs, file, childArgs, Keep: keep), Console.Out);
        Console.WriteLine(result);
        return result.Lost == 0 && result.Corrupt == 0 ? 0 : 1;
    }
}
