/*
 * Turns command-line options into a crash run and its outcome into an exit code. Run parses the
 * options, then either has CrashRun kill headless children of this bench or hands over to Window,
 * which runs WindowCrashRun against the built game on a virtual display. Both paths print the
 * result and return 0 only when no record was lost or corrupt, 1 otherwise; 2 means the run could
 * not start.
 */
namespace ClosedHouse.Bench;

/// <summary>The crash run: kills the game at random moments while it saves and checks every store it leaves.</summary>
public static class CrashCommand
{
    public static int Run(string[] args)
    {
        // Stays null until --kills is given, because the default depends on the mode: 500
        // headless, 200 in the window.
        int? kills = null;
        int seed = Environment.TickCount, jobs = Math.Max(1, Environment.ProcessorCount / 2);
        bool keep = false, window = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--kills": kills = int.Parse(args[++i]); break;
                case "--seed": seed = int.Parse(args[++i]); break;
                case "--jobs": jobs = int.Parse(args[++i]); break;
                case "--keep": keep = true; break;
                case "--window": window = true; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        // Checked after the loop, so --window works in whatever place it is given; --jobs has no
        // effect there.
        if (window) return Window(kills ?? 200, seed, keep);
        var (file, childArgs) = CrashRun.ChildIn(AppContext.BaseDirectory);
        Console.WriteLine($"crash run: {kills ?? 500} kills, {jobs} at a time, seed {seed}");
        var result = CrashRun.Run(new CrashRun.Settings(kills ?? 500, seed, jobs, file, childArgs, Keep: keep), Console.Out);
        Console.WriteLine(result);
        return result.Lost == 0 && result.Corrupt == 0 ? 0 : 1;
    }

    /// <summary>The real game in its window, killed and started again on the same folder.</summary>
    private static int Window(int kills, int seed, bool keep)
    {
        var game = Executables.Game();
        if (game == null) { Console.Error.WriteLine("the game is not built (dotnet build -c Release)"); return 2; }
        using var display = VirtualDisplay.Open(out var why);
        if (display == null) { Console.Error.WriteLine("no display: " + why); return 2; }
        Console.WriteLine($"window crash run: {kills} kills of {game} on display {display.Name}, seed {seed}");
        var result = WindowCrashRun.Run(new WindowCrashRun.Settings(kills, seed, game, display.Name, Keep: keep), Console.Out);
        Console.WriteLine(result);
        return result.Lost == 0 && result.Corrupt == 0 ? 0 : 1;
    }
}
