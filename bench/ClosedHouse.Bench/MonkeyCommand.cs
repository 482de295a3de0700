/*
 * Turns command-line options into one monkey run and reports its outcome. The options set the
 * seed, the number of events and the scenes; Monkey.Run does the work, and its result is printed
 * as failures, counts and timings. The seed is printed before the run starts, so it is known even
 * if the run does not finish. A run with failures ends with a command line that repeats it up to
 * the first one.
 */
namespace ClosedHouse.Bench;

/// <summary>The monkey run: random events over the game's scenes, with its invariants checked after each one.</summary>
public static class MonkeyCommand
{
    /// <summary>
    /// Gives the exit code: 0 for a clean run, 1 for one with failures, 2 for a bad option, refused
    /// before any event runs.
    /// </summary>
    public static int Run(string[] args)
    {
        // Masking the sign bit keeps the default seed at 0 or above: a tick count of -1 becomes
        // 2147483647.
        int events = 100_000, seed = Environment.TickCount & int.MaxValue;
        bool stop = false, trace = false, free = false;
        var over = "game";
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--events": events = int.Parse(args[++i]); break;
                case "--seed": seed = int.Parse(args[++i]); break;
                case "--stop": stop = true; break;
                case "--trace": trace = true; break;
                case "--over": over = args[++i]; break;
                case "--free-threads": free = true; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        if (over is not ("game" or "flow" or "demos")) { Console.Error.WriteLine($"--over takes game, flow or demos, not {over}"); return 2; }
        // "flow" shares the scene list of "game"; the run itself differs through the name handed
        // to Monkey.Over.
        var scenes = over == "demos" ? Monkey.DemoScenes : Monkey.GameScenes;
        Console.WriteLine($"monkey run: seed {seed}, {events} events over {string.Join(", ", scenes.Select(s => $"\"{s}\""))}{(over == "flow" ? " (the stand-in house)" : "")}" +
            (free ? "; the ad network runs freely, so this run does not replay" : ""));
        var result = Monkey.Run(Monkey.Over(over, new MonkeySettings
        {
            Events = events,
            Seed = seed,
            Scenes = scenes,
            StopAtFirstFailure = stop,
            Trace = trace ? Console.Out : null,
            Progress = Console.Out,
            FreeThreads = free,
        }));
        foreach (var failure in result.Failures) Console.WriteLine(failure.Report());
        // With 3 exceptions and 4 invariant failures counted but 5 failures kept, this reports 2
        // more.
        if (result.Failures.Count < result.Exceptions + result.InvariantFailures)
            Console.WriteLine($"({result.Exceptions + result.InvariantFailures - result.Failures.Count} more failures not shown)");
        Console.WriteLine($"events by kind: {string.Join(", ", result.EventsByKind.Select(kv => $"{kv.Key} {kv.Value}"))}");
        Console.WriteLine($"seconds by kind: {string.Join(", ", result.TimeByKind.Select(kv => $"{kv.Key} {kv.Value.TotalSeconds:0.0}"))}");
        Console.WriteLine(result);
        if (!result.Clean)
            Console.WriteLine($"replay the first failure: dotnet run --project bench/ClosedHouse.Bench -c Release -- monkey --seed {seed} --events {result.Failures[0].Event} --stop --trace --over {over}");
        return result.Clean ? 0 : 1;
    }
}
