/*
 * Looks up the first argument in a table of commands and hands the remaining ones to the match,
 * whose result becomes the process's exit code.
 */
using ClosedHouse.Bench;

// One entry for every bench command; each command lives in its own file.
var commands = new Dictionary<string, (string Help, Func<string[], int> Run)>
{
    // The delegate type picks the overload of PerfCommand.Run that takes only the arguments and
    // prints to the console.
    ["perf"] = ("the performance table (save cost, late start, frame cost, start-up, scene load); --quick for a short run", PerfCommand.Run),
    ["crash"] = ("kills the game while it saves and checks every store it leaves; --kills N (500), --jobs N, --seed N, --keep; --window kills the real game in its window as it plays itself (--kills 200 by default)", CrashCommand.Run),
    ["monkey"] = ("random taps, drags, keys, focus and ad events with the game's invariants checked after each; --events N (100000), --seed N, --stop, --trace, --over game|flow|demos, --free-threads", MonkeyCommand.Run),
    ["load-once"] = ("the first load of \"Main\" a fade after the title in this process, with the house built aside meanwhile (\"cold\": without), in ms (started by perf)", FirstLoad.RunOnce),
    ["crash-child"] = ("the game as the crash run kills it (started by crash)", CrashChild.Run),
};

// The length test comes first so that args[0] is not read from an empty array.
if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
{
    Console.WriteLine("usage: dotnet run --project bench/ClosedHouse.Bench -c Release -- COMMAND [options]");
    foreach (var (name, (help, _)) in commands) Console.WriteLine($"  {name,-12} {help}");
    // No arguments, "--help" and "-h" give 0; an unknown name such as "prf" gives 2.
    return args.Length == 0 || args[0] is "--help" or "-h" ? 0 : 2;
}
return command.Run(args[1..]);
