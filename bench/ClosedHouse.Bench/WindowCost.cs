using System.Text.RegularExpressions;

namespace ClosedHouse.Bench;

/// <summary>
/// The real window under an X display: start-up (process start to the first presented frame of
/// "Title") and peak resident memory while in "Main", each against a bare raylib program that
/// opens the same 540 × 960 window and loads the same font files, run alternately in the same run.
/// </summary>
public static class WindowCost
{
    public static void Run(Table table, bool quick, TextWriter notes)
    {
        var game = Executables.Game();
        var bare = Executables.Bare();
        if (game == null || bare == null)
        {
            Skip(table, $"not built: {(game == null ? "src/ClosedHouse.Desktop" : "bench/BareWindow")}");
            return;
        }
        using var display = VirtualDisplay.Open(out var why);
        if (display == null) { Skip(table, why!); return; }

        using var dir = new Measure.TempFolder("window");
        // A null sound device: the game's sound path runs, no sound card needed.
        var alsa = dir.Sub("alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var data = dir.Sub("data");

        // The game finds its fonts itself; the bare program is given the files the game chose.
        var first = WindowRun.Start(game, new[] { "--data-dir", data, "--frames", "1" }, display.Name, alsa);
        if (first.ExitCode != 0) throw new InvalidOperationException($"the game failed to start (exit {first.ExitCode}): {first.Errors}");
        var fonts = FontsOf(Path.Combine(data, "closed-house.log"));
        var fontArgs = FontArgs(fonts);
        notes.WriteLine($"window: display {display.Name}{(display.Ours ? " (Xvfb started by the bench)" : "")}, fonts {(fonts.Count > 0 ? string.Join(", ", fonts) : "raylib's built-in (no Japanese font found)")}");

        int runs = quick ? 2 : 15;
        var (startGame, startBare) = StartUps(game, data, bare, fontArgs, runs, display.Name, alsa);
        AddRows(table, $"start-up: process start to first Title frame vs bare window ({runs} runs each)", startGame, startBare, 1.5);

        WindowFrames.Run(table, display, game, bare, fontArgs, dir, quick);

        // Peak memory: a whole fast autoplay from the title to the clear scene (quick: a few
        // seconds of "Main"), against the bare program drawing for about as long.
        int memoryRuns = 1;
        var rssGame = new List<double>();
        var rssBare = new List<double>();
        var what = quick ? "Main, 60 frames" : "a fast autoplay from the title to the clear scene";
        for (int i = 0; i < memoryRuns; i++)
        {
            var args = quick
                ? new[] { "--data-dir", dir.Sub("main"), "--scene", "Main", "--frames", "60" }
                : new[] { "--data-dir", dir.Sub($"autoplay{i}"), "--autoplay", "--autoplay-speed", "fast", "--ads", "instant" };
            var g = WindowRun.Start(game, args, display.Name, alsa, timeoutSeconds: 600);
            var b = WindowRun.Start(bare, fontArgs.Concat(new[] { "--frames", quick ? "60" : "3600" }), display.Name, alsa, timeoutSeconds: 120);
            Check(g, "game", timed: false); Check(b, "bare window", timed: false);
            rssGame.Add(g.PeakRssBytes / 1048576.0);
            rssBare.Add(b.PeakRssBytes / 1048576.0);
        }
        var mg = Measure.Median(rssGame.ToArray());
        var mb = Measure.Median(rssBare.ToArray());
        table.Add($"peak memory: {what}, vs bare window (median of {memoryRuns})", $"{mg:F1} MiB", $"{mb:F1} MiB", $"{mg / mb:F2}", "≤ 1.5", mg / mb <= 1.5 ? "yes" : "no");
    }

    /// <summary>Start-up of both programs with one frame, in turns, the bare program first in every other pair.</summary>
    internal static (double[] Game, double[] Bare) StartUps(string game, string data, string bare, string[] fontArgs, int runs, string display, string alsa)
    {
        var startGame = new List<double>();
        var startBare = new List<double>();
        for (int i = 0; i < runs + 1; i++)
        {
            WindowRun g, b;
            if (i % 2 == 0)
            {
                g = WindowRun.Start(game, new[] { "--data-dir", data, "--scene", "Title", "--frames", "1", "--report-first-frame" }, display, alsa);
                b = WindowRun.Start(bare, fontArgs.Concat(new[] { "--frames", "1", "--report-first-frame" }), display, alsa);
            }
            else
            {
                b = WindowRun.Start(bare, fontArgs.Concat(new[] { "--frames", "1", "--report-first-frame" }), display, alsa);
                g = WindowRun.Start(game, new[] { "--data-dir", data, "--scene", "Title", "--frames", "1", "--report-first-frame" }, display, alsa);
            }
            Check(g, "game"); Check(b, "bare window");
            if (i == 0) continue;   // the first pair warms the disk cache
            startGame.Add(g.FirstFrameMs);
            startBare.Add(b.FirstFrameMs);
        }
        return (startGame.ToArray(), startBare.ToArray());
    }

    internal static void AddRows(Table table, string name, double[] game, double[] baseline, double goal)
    {
        var g = Measure.Median(game); var b = Measure.Median(baseline);
        table.Add($"{name}, median", $"{g:F1} ms", $"{b:F1} ms", $"{g / b:F2}", $"≤ {goal:0.0#}", g / b <= goal ? "yes" : "no");
        g = game.Max(); b = baseline.Max();
        table.Add($"{name}, slowest", $"{g:F1} ms", $"{b:F1} ms", $"{g / b:F2}", "(context)", "");
    }

    internal static void Check(WindowRun r, string what, bool timed = true)
    {
        if (r.ExitCode != 0 || (timed && double.IsNaN(r.FirstFrameMs)))
            throw new InvalidOperationException($"the {what} run failed (exit {r.ExitCode}, first frame {(double.IsNaN(r.FirstFrameMs) ? "never" : "seen")}): {r.Errors}");
    }

    private static void Skip(Table table, string why)
    {
        table.Add("start-up: process start to first Title frame vs bare window", "skipped", why, "", "≤ 1.5", "");
        table.Add("peak memory: Main vs bare window", "skipped", why, "", "≤ 1.5", "");
        table.Add("frame: the real window, per view, vs bare window", "skipped", why, "", $"≤ {WindowFrames.Goal}, ≥ {WindowFrames.LeastFps} fps, 0 B", "");
    }

    /// <summary>
    /// The font files the game's log says it loaded, each once in the order it loaded them (the
    /// Japanese one, then the Latin one where English is in use); empty for raylib's own.
    /// </summary>
    internal static IReadOnlyList<string> FontsOf(string log)
    {
        if (!File.Exists(log)) return Array.Empty<string>();
        return Regex.Matches(File.ReadAllText(log), @"font: (.+) \(\d+ glyphs at").Select(m => m.Groups[1].Value).Distinct().ToArray();
    }

    /// <summary>The bare window's options that load the same font files.</summary>
    internal static string[] FontArgs(IEnumerable<string> fonts) => fonts.SelectMany(f => new[] { "--font", f }).ToArray();
}

/// <summary>Where the game and the bare window program were built, beside this bench's own build.</summary>
public static class Executables
{
    public static string? Game() => Find(Path.Combine("src", "ClosedHouse.Desktop"), "closed-house");
    public static string? Bare() => Find(Path.Combine("bench", "BareWindow"), "BareWindow");
    public static string? Bench() => Find(Path.Combine("bench", "ClosedHouse.Bench"), "ClosedHouse.Bench");

    /// <summary>The checkout this bench was built in, or null.</summary>
    public static string? RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ClosedHouse.slnx"))) dir = dir.Parent;
        return dir?.FullName;
    }

    private static string? Find(string project, string name)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";   // .../bin/<Configuration>/net10.0/
        if (RepositoryRoot() is not { } root) return null;
        var file = Path.Combine(root, project, "bin", configuration, "net10.0", OperatingSystem.IsWindows() ? name + ".exe" : name);
        return File.Exists(file) ? file : null;
    }
}
