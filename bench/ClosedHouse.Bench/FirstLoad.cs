using System.Diagnostics;
using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// The first load of "Main" in a process, as a player meets it: the game just started on the
/// title, taps a new game, and behind the fade the house is built for the first time in this
/// process. The window has the house built aside while the title stands (<see cref="WarmUp.HouseAside"/>),
/// and so does this; the soonest a load can follow is a tap on the title's first frame and the
/// fade after it, so the load starts a fade's time after the title. The "load-once" command does
/// that in a process of its own and prints the time (with "cold", without the house built aside:
/// its code compiled and its art made by the load itself); the perf table runs both a few times.
/// </summary>
public static class FirstLoad
{
    public static int RunOnce(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "closed-house-first-load-" + Guid.NewGuid().ToString("N")[..8]);
        var cold = args.Contains("cold");
        using var stage = new Stage(new StageOptions { Scenes = GameContent.CreateScenes(), DataFolder = folder, LogToFile = false });
        stage.Load("Title");
        for (int i = 0; i < 3; i++) stage.Frame();
        var titleShown = Stopwatch.GetTimestamp();
        var aside = cold ? null : WarmUp.HouseAside();
        if (!cold)
        {
            var wait = TimeSpan.FromMilliseconds(SceneLoad.FadeMs) - Stopwatch.GetElapsedTime(titleShown);
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        }
        var t = Stopwatch.GetTimestamp();
        stage.Load("Main");
        Console.Out.WriteLine(FormattableString.Invariant($"first-load-ms {Stopwatch.GetElapsedTime(t).TotalMilliseconds:F2}"));
        if (aside != null) Console.Out.WriteLine(FormattableString.Invariant($"aside-ms {aside.Result.TotalMilliseconds:F2}"));
        return 0;
    }

    public static void Run(Table table, bool quick)
    {
        var bench = Executables.Bench();
        if (bench == null) { table.Add("scene load: first Title → Main in a fresh process", "skipped", "bench not built", "", "< 5 %", ""); return; }
        using var dir = new Measure.TempFolder("first-load");
        List<double> loads = new(), colds = new(), asides = new();
        // In turns, so a busy patch of the machine meets both alike.
        for (int i = 0; i < (quick ? 1 : 7); i++)
        {
            var warm = LoadOnce(bench, dir.Sub($"run{i}"), cold: false);
            loads.Add(warm["first-load-ms"]);
            asides.Add(warm["aside-ms"]);
            colds.Add(LoadOnce(bench, dir.Sub($"cold{i}"), cold: true)["first-load-ms"]);
        }
        var a = loads.ToArray();
        var n = a.Length;
        table.AddShareRow($"scene load: first Title → Main in a fresh process, new game ({n} processes), median", Measure.Median(a), SceneLoad.FadeMs, "fade", 0.05);
        table.AddShareRow($"scene load: first Title → Main in a fresh process, new game ({n} processes), slowest", a.Max(), SceneLoad.FadeMs, "fade", null);
        table.AddShareRow($"scene load: the house built aside while the title stands ({n} processes), median", Measure.Median(asides.ToArray()), SceneLoad.FadeMs, "fade", null);
        table.AddShareRow($"scene load: first Title → Main in a fresh process, nothing built aside ({n} processes), median", Measure.Median(colds.ToArray()), SceneLoad.FadeMs, "fade", null);
    }

    /// <summary>One "load-once" process: its figures by name.</summary>
    private static Dictionary<string, double> LoadOnce(string bench, string folder, bool cold)
    {
        var psi = new ProcessStartInfo(bench) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("load-once");
        psi.ArgumentList.Add(folder);
        if (cold) psi.ArgumentList.Add("cold");
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var figures = output.Split('\n').Select(l => l.Split(' ')).Where(w => w.Length == 2 && w[0].EndsWith("-ms", StringComparison.Ordinal))
            .ToDictionary(w => w[0], w => double.Parse(w[1], System.Globalization.CultureInfo.InvariantCulture));
        if (p.ExitCode != 0 || !figures.ContainsKey("first-load-ms") || !cold && !figures.ContainsKey("aside-ms"))
            throw new InvalidOperationException($"load-once failed (exit {p.ExitCode}): {p.StandardError.ReadToEnd()}");
        return figures;
    }
}
