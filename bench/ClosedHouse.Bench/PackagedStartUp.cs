/*
 * Measures the unpacked Linux package against a bare window program that is published on the spot,
 * and adds start-up and peak memory rows to the table. Run finds the archive, opens a virtual
 * display, unpacks into a temporary folder and publishes the baseline, then starts both programs
 * through WindowRun and WindowCost. The first game start has to come before the others, because
 * its log supplies the font arguments for the bare window. Without a package or a display the
 * table gets a "skipped" row instead.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// Start-up of the Linux package as a player unpacks it (compiled ahead of time), against the bare
/// raylib program compiled the same way (Native AOT), which opens the same window and loads the same
/// font; run alternately. The archive comes from CLOSED_HOUSE_PACKAGES or the checkout's dist/.
/// </summary>
public static class PackagedStartUp
{
    public const string Row = "start-up, packaged: native game to first Title frame vs native bare window";

    public static void Run(Table table, bool quick, TextWriter notes)
    {
        var archive = Archive();
        if (archive == null) { Skip(table, "no Linux package: ./package linux-x64 first"); return; }
        using var display = VirtualDisplay.Open(out var why);
        if (display == null) { Skip(table, why!); return; }

        using var dir = new Measure.TempFolder("package");
        // The archive is closed at the end of this statement, before anything is started from the
        // unpacked folder.
        using (var file = File.OpenRead(archive))
        using (var gz = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, dir.Path, overwriteFiles: false);
        // The archive must hold a top folder named like itself without the 7 characters of
        // ".tar.gz", with the executable directly inside.
        var game = Path.Combine(dir.Path, Path.GetFileName(archive)[..^".tar.gz".Length], "closed-house");
        var bare = PublishNativeBare(dir.Sub("bare"));
        var alsa = dir.Sub("alsa.conf");
        // ALSA's null device discards the sound, so the runs need no sound card.
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var data = dir.Sub("data");

        // This untimed single frame also creates the data folder that the start-up runs below use
        // again.
        var first = WindowRun.Start(game, new[] { "--data-dir", data, "--frames", "1" }, display.Name, alsa);
        WindowCost.Check(first, "packaged game", timed: false);
        var fontArgs = WindowCost.FontArgs(WindowCost.FontsOf(Path.Combine(data, "closed-house.log")));
        notes.WriteLine($"package: {Path.GetFileName(archive)}, {new FileInfo(game).Length / 1048576.0:F1} MiB executable; bare window compiled ahead of time, {new FileInfo(bare).Length / 1048576.0:F1} MiB");

        int runs = quick ? 2 : 15;
        var (g, b) = WindowCost.StartUps(game, data, bare, fontArgs, runs, display.Name, alsa);
        WindowCost.AddRows(table, $"{Row} ({runs} runs each)", g, b, 1.2);

        // What a player who downloads the game holds: the same playthrough as the window's peak
        // row, against the bare program compiled the same way.
        var args = quick
            ? new[] { "--data-dir", dir.Sub("main"), "--scene", "Main", "--frames", "60" }
            : new[] { "--data-dir", dir.Sub("autoplay"), "--autoplay", "--autoplay-speed", "fast", "--ads", "instant" };
        var played = WindowRun.Start(game, args, display.Name, alsa, timeoutSeconds: 600);
        // The bare window draws a fixed 3600 frames against the whole autoplay, while in a quick
        // run both stop after 60.
        var drawn = WindowRun.Start(bare, fontArgs.Concat(new[] { "--frames", quick ? "60" : "3600" }), display.Name, alsa, timeoutSeconds: 120);
        WindowCost.Check(played, "packaged game", timed: false);
        WindowCost.Check(drawn, "native bare window", timed: false);
        var mg = played.PeakRssBytes / 1048576.0;
        var mb = drawn.PeakRssBytes / 1048576.0;
        // The verdict uses the unrounded ratio: 150 MiB against 100 MiB is 1.50 and passes, while
        // 150.1 against 100 fails though it also prints as 1.50.
        table.Add($"peak memory, packaged: {(quick ? "Main, 60 frames" : "a fast autoplay from the title to the clear scene")} vs native bare window",
            $"{mg:F1} MiB", $"{mb:F1} MiB", $"{mg / mb:F2}", "≤ 1.5", mg / mb <= 1.5 ? "yes" : "no");
    }

    private static string? Archive()
    {
        // An unset or empty variable falls through to dist/ under the repository root; with no
        // root either, the result is null and the caller skips.
        var folder = Environment.GetEnvironmentVariable("CLOSED_HOUSE_PACKAGES") is { Length: > 0 } named
            ? named
            : Executables.RepositoryRoot() is { } root ? Path.Combine(root, "dist") : null;
        // Only an archive of this build's own version counts, so a package left from another
        // version is not measured by mistake.
        var file = folder == null ? null : Path.Combine(folder, $"closed-house-{GameVersion.Text}-linux-x64.tar.gz");
        return file != null && File.Exists(file) ? file : null;
    }

    /// <summary>The bare window program compiled ahead of time into <paramref name="output"/>.</summary>
    private static string PublishNativeBare(string output)
    {
        var project = Path.Combine(Executables.RepositoryRoot()!, "bench", "BareWindow");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true", "-o", output, "-nologo", "-v", "quiet" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start");
        // Both pipes are drained while the process runs; waiting first could hang once dotnet
        // filled one of them and blocked on writing.
        var said = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        var exe = Path.Combine(output, "BareWindow");
        // A failed publish throws, with both outputs in the message, rather than becoming a
        // skipped row.
        if (p.ExitCode != 0 || !File.Exists(exe))
            throw new InvalidOperationException($"the bare window could not be compiled ahead of time (exit {p.ExitCode}): {said.Result}{errors.Result}");
        return exe;
    }

    /// <summary>
    /// The reason stands in the game's column, and ratio and verdict stay empty, so the row reads
    /// as neither pass nor failure.
    /// </summary>
    private static void Skip(Table table, string why) => table.Add(Row, "skipped", why, "", "≤ 1.2", "");
}
