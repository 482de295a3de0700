using System.Diagnostics;
using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// The first load of "Main" in a process, as a player meets it: the game just started on the
/// title, taps a new game, and behind the fade the house is built for the first time (its code
/// compiled, its pictures and sounds made, its caches empty). The "load-once" command does that in
/// a process of its own and prints the time; the perf table runs it a few times.
/// </summary>
public static class FirstLoad
{
    public static int RunOnce(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "closed-house-first-load-" + Guid.NewGuid().ToString("N")[..8]);
        using var stage = new Stage(new StageOptions { Scenes = GameContent.CreateScenes(), DataFolder = folder, LogToFile = false });
        stage.Load("Title");
        for (int i = 0; i < 3; i++) stage.Frame();
        var t = Stopwatch.GetTimestamp();
        stage.Load("Main");
        Console.Out.WriteLine(FormattableString.Invariant($"first-load-ms {Stopwatch.GetElapsedTime(t).TotalMilliseconds:F2}"));
        return 0;
    }

    public static void Run(Table table, bool quick)
    {
        var bench = Executables.Bench();
        if (bench == null) { table.Add("scene load: first Title → Main in a fresh process", "skipped", "bench not built", "", "< 5 %", ""); return; }
        using var dir = new Measure.TempFolder("first-load");
        var samples = new List<double>();
        for (int i = 0; i < (quick ? 1 : 7); i++)
        {
            var psi = new ProcessStartInfo(bench) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("load-once");
            psi.ArgumentList.Add(dir.Sub($"run{i}"));
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first-load-ms ", StringComparison.Ordinal));
            if (p.ExitCode != 0 || line == null) throw new InvalidOperationException($"load-once failed (exit {p.ExitCode}): {p.StandardError.ReadToEnd()}");
            samples.Add(double.Parse(line["first-load-ms ".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
        var a = samples.ToArray();
        table.AddShareRow($"scene load: first Title → Main in a fresh process, new game ({a.Length} processes), median", Measure.Median(a), SceneLoad.FadeMs, "fade", 0.05);
        table.AddShareRow($"scene load: first Title → Main in a fresh process, new game ({a.Length} processes), slowest", a.Max(), SceneLoad.FadeMs, "fade", null);
    }
}
