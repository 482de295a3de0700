using System.Diagnostics;
using ClosedHouse.Content.House;
using Xunit.Abstractions;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// The real executable playing itself to the end under Xvfb, clicking through the window: once
/// on a fresh data folder in English, once killed half-way and started again on the same folder
/// in Japanese, and once checking every click against a picture of object identities. On the way
/// every scene's texts (hidden panels and the hints included) and every picture's words that are
/// drawn are laid out in their boxes: none may run outside. Each run takes a minute or more, so
/// they run where CLOSED_HOUSE_AUTOPLAY=1 is set (CI sets it).
/// </summary>
[Collection(Serial.Name)]
public sealed class AutoplayWindowTests(ITestOutputHelper output)
{
    private const int RunSeconds = 600;
    private static readonly string Reached = $"autoplay: reached \"Clear\" after {Walkthrough.Steps.Count} steps";

    [AutoplayRunFact]
    public void A_fast_autoplay_on_a_fresh_folder_clicks_its_way_to_the_clear_scene_and_exits_0()
    {
        var data = TestStage.NewDataFolder();
        var shots = Path.Combine(data, "shots");
        var r = Run(Args(data, "--autoplay-shots", shots, "--lang", "en"));
        output.WriteLine(r.Stdout);

        Assert.True(r.ExitCode == 0, r + "\n--- log tail\n" + LogTail(data));
        Assert.Contains(Reached, r.Stdout);
        var log = WholeLog(data);
        Assert.DoesNotContain("ERROR", log);
        Assert.Contains("language: en (--lang)", log);
        AllTextsFit(log);
        Assert.Contains("「はじめから」", log);
        var expected = new[] { "00-title.png", "00-house.png", $"{Walkthrough.Steps.Count + 1:00}-clear.png" }
            .Concat(Walkthrough.Steps.Select((s, i) => $"{i + 1:00}-{s.Checkpoint}.png"));
        Assert.DoesNotContain(expected, f => !File.Exists(Path.Combine(shots, f)));
    }

    /// <summary>
    /// The picture agrees with what the clicks reach: at every click of the walkthrough the pixel
    /// under it shows the target, pickups show, the clues a step reads and the locks and gimmicks
    /// worked from a view lie whole and clear of the interface, nothing is cut by a camera's near
    /// plane, and nothing worked by hand answers from a viewpoint. Each finding names the step, the
    /// target and what was drawn instead.
    /// </summary>
    [AutoplayRunFact]
    public void Every_click_of_the_walkthrough_lands_on_what_the_picture_shows_there()
    {
        var data = TestStage.NewDataFolder();
        var r = Run(Args(data, "--autoplay-check"));
        output.WriteLine(r.Stdout);

        Assert.True(r.ExitCode == 0, "the sight check found clicks the picture does not bear out:\n" + r.Stderr + "\n" + r.Stdout);
        Assert.Contains(Reached, r.Stdout);
        Assert.Contains("sight check: 0 finding(s)", r.Stdout);
    }

    [AutoplayRunFact]
    public void An_autoplay_killed_half_way_finishes_the_game_when_started_again_on_the_same_folder()
    {
        var data = TestStage.NewDataFolder();
        const int killStep = 20;
        var killed = KillDuring(Args(data, "--lang", "ja"), data, $"autoplay: step {killStep}/", actionsInto: 3);
        Assert.True(killed, "the first run ended before it could be killed:\n" + LogTail(data));

        AllTextsFit(WholeLog(data));
        // The log is rotated as it grows, so the second run's lines are told apart by starting it afresh.
        foreach (var old in new[] { LogOf(data), LogOf(data) + ".1" }) File.Delete(old);
        var r = Run(Args(data, "--lang", "ja"));
        output.WriteLine(r.Stdout);
        var second = WholeLog(data);
        AllTextsFit(second);
        Assert.True(r.ExitCode == 0, r + "\n--- log of the second run\n" + string.Join("\n", second.Split('\n').TakeLast(40)));
        Assert.Contains("「つづきから」", second);
        Assert.Contains($"playing on from step {killStep}", second);
        Assert.DoesNotContain("ERROR", second);
        Assert.Contains($"autoplay: reached \"Clear\" after {Walkthrough.Steps.Count - killStep + 1} steps", r.Stdout);
    }

    /// <summary>The renderer names every text that does not fit its box, even shrunk, in the log.</summary>
    private static void AllTextsFit(string log) =>
        Assert.DoesNotContain(log.Split('\n'), l => l.Contains("text: does not fit"));

    private static string[] Args(string data, params string[] more) =>
        new[] { "--data-dir", data, "--autoplay", "--autoplay-speed", "fast", "--ads", "instant" }.Concat(more).ToArray();

    private static DesktopProcess.Result Run(string[] args)
    {
        var (xvfb, env) = Window(args);
        return DesktopProcess.Run(xvfb, XvfbArgs(args), env, RunSeconds);
    }

    /// <summary>Starts a run and kills the whole process tree (SIGKILL) once the log shows <paramref name="actionsInto"/> actions after the marker.</summary>
    private static bool KillDuring(string[] args, string data, string marker, int actionsInto)
    {
        var (xvfb, env) = Window(args);
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in XvfbArgs(args)) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddSeconds(RunSeconds);
        try
        {
            while (!p.HasExited && DateTime.UtcNow < deadline)
            {
                var log = File.Exists(LogOf(data)) ? ReadFrom(LogOf(data), 0) : "";
                var at = log.IndexOf(marker, StringComparison.Ordinal);
                if (at >= 0 && log[at..].Split('\n').Count(l => l.Contains("autoplay:   ")) >= actionsInto)
                {
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit();
                    return true;
                }
                Thread.Sleep(20);
            }
            return false;
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    private static (string Xvfb, Dictionary<string, string?> Env) Window(string[] args)
    {
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth)");
        var data = args[Array.IndexOf(args, "--data-dir") + 1];
        // A null sound device, so the real audio path runs without a sound card.
        var alsa = Path.Combine(data, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return (xvfb!, new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });
    }

    private static IEnumerable<string> XvfbArgs(string[] args) =>
        new[] { "-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.Executable() }.Concat(args);

    private static string LogOf(string data) => Path.Combine(data, "closed-house.log");

    /// <summary>The older log file (once the log has been rotated) and the current one.</summary>
    private static string WholeLog(string data) =>
        string.Concat(new[] { LogOf(data) + ".1", LogOf(data) }.Where(File.Exists).Select(f => ReadFrom(f, 0)));

    private static string ReadFrom(string path, long offset)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(offset, SeekOrigin.Begin);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string LogTail(string data) =>
        File.Exists(LogOf(data)) ? string.Join("\n", ReadFrom(LogOf(data), 0).Split('\n').TakeLast(40)) : "(no log)";
}

/// <summary>A whole autoplay in a window: a minute or more, so only where CLOSED_HOUSE_AUTOPLAY=1 asks for it.</summary>
public sealed class AutoplayRunFactAttribute : FactAttribute
{
    public const string Variable = "CLOSED_HOUSE_AUTOPLAY";

    public AutoplayRunFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
            Skip = $"a whole autoplay in a window takes a minute or more; set {Variable}=1 to run it (CI does)";
    }
}

/// <summary>A short crash run against the real game in its window; the bench's crash --window runs the long one.</summary>
[Collection(Serial.Name)]
public sealed class WindowCrashTests(ITestOutputHelper output)
{
    [AutoplayRunFact]
    public void The_game_killed_in_its_window_and_started_again_loses_no_saved_row()
    {
        var game = ClosedHouse.Bench.Executables.Game();
        Assert.True(game != null, "the game is not built beside the tests");
        using var display = ClosedHouse.Bench.VirtualDisplay.Open(out var why);
        Assert.True(display != null, "no display: " + why);
        var kills = int.TryParse(Environment.GetEnvironmentVariable("CLOSED_HOUSE_WINDOW_KILLS"), out var n) ? n : 8;
        var result = ClosedHouse.Bench.WindowCrashRun.Run(new(kills, Environment.TickCount, game!, display!.Name));
        output.WriteLine(result.ToString());
        Assert.True(result.Lost == 0 && result.Corrupt == 0, result.ToString());
        Assert.Equal(kills, result.Kills);
        Assert.True(result.MostRows > 0, "the game never saved before a kill:\n" + result);
    }
}
