using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// The crash run against the real game: the desktop executable plays its own walkthrough in a
/// window (--autoplay), is killed with SIGKILL at a random moment and started again on the same
/// folder, where it continues the saved game; a game played to the end starts over on an empty
/// folder. After each kill a copy of the folder is opened as the next start would open it (the
/// folder itself is left as the kill left it, temporary files and all, for the next start to meet).
/// The store must open without a complaint and hold a full record that keeps every row seen
/// before, every row whose save had returned (the game logs each record as it saves it, so every
/// record logged before the last one of that start had returned) and no row never saved.
/// </summary>
public static class WindowCrashRun
{
    /// <param name="MaxSecondsToKill">Kills come at a moment drawn from 2 s to this after the start (one in ten earlier, in start-up).</param>
    public sealed record Settings(int Kills, int Seed, string Game, string Display, double MaxSecondsToKill = 10, bool Keep = false);

    /// <summary>A start that ended with the autoplay unable to resume is reported apart (<see cref="Result.StuckAt"/>) and does not count as a loss.</summary>
    public sealed class Result
    {
        public int Kills;
        public int GamesFinished;
        /// <summary>Starts after a kill from which the autoplay could not play on (a step it cannot resume); the store is checked all the same.</summary>
        public int AutoplayStuck;
        public readonly List<string> StuckAt = new();
        public int RecordsChecked;
        public int Lost;
        public int Corrupt;
        public int MostRows;
        public TimeSpan Elapsed;
        public readonly List<string> Problems = new();

        public override string ToString()
        {
            var s = new StringBuilder();
            s.AppendLine($"window kills: {Kills} ({GamesFinished} games played to the end in between, up to {MostRows} rows saved; {AutoplayStuck} starts where the autoplay could not play on)");
            s.AppendLine($"records checked: {RecordsChecked}, lost: {Lost}, corrupt: {Corrupt}");
            s.Append($"time: {Elapsed.TotalSeconds:F1} s");
            foreach (var p in Problems.Take(20)) s.Append("\n  " + p);
            foreach (var p in StuckAt.Distinct().Take(10)) s.Append("\n  autoplay could not play on: " + p);
            return s.ToString();
        }
    }

    /// <summary>The desktop's exit code for an autoplay that could not reach the clear scene.</summary>
    private const int AutoplayFailed = 3;

    private static readonly Regex RunStart = new(@"^[\d:.]+ window: \d+x\d+ at", RegexOptions.Compiled);

    public static Result Run(Settings settings, TextWriter? progress = null)
    {
        var result = new Result();
        var random = new Random(settings.Seed);
        var root = Path.Combine(Path.GetTempPath(), "closed-house-crash-window", Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "data");
        var alsa = Path.Combine(root, "alsa.conf");
        Directory.CreateDirectory(folder);
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        try
        {
            while (result.Kills < settings.Kills)
            {
                var after = random.NextDouble() < 0.1 ? random.NextDouble() * 2 : 2 + random.NextDouble() * (settings.MaxSecondsToKill - 2);
                var (killed, exit, output) = Once(settings, folder, alsa, after);
                // The autoplay could not resume the step a kill cut short: not a matter of the
                // store, which is checked as after any run; the game starts over on an empty folder.
                var stuck = !killed && exit == AutoplayFailed;
                if (stuck)
                {
                    result.AutoplayStuck++;
                    result.StuckAt.Add(output.Trim().Split('\n').Last(l => l.Contains("autoplay failed")).Replace("closed-house: autoplay failed: ", ""));
                }
                else if (!killed && exit != 0)
                {
                    result.Problems.Add($"the game failed with exit code {exit}: {output.Trim()}\n  its log ended:\n{LogTail(folder)}");
                    result.Corrupt++;
                    break;
                }
                var (outcome, rows, why) = Check(folder, seen);
                result.RecordsChecked++;
                if (outcome == "lost") result.Lost++;
                if (outcome == "corrupt") result.Corrupt++;
                if (why != null) result.Problems.Add($"after {(killed ? "kill" : "end")} {result.Kills + (killed ? 1 : 0)}: {outcome}: {why}");
                if (killed) result.Kills++;
                result.MostRows = Math.Max(result.MostRows, rows.Count);
                if (why != null)
                {
                    if (settings.Keep) CopyFolder(folder, Path.Combine(root, $"failed-{result.RecordsChecked}"));
                    break;
                }
                seen = rows;
                if (!killed)
                {
                    if (!stuck) result.GamesFinished++;
                    Directory.Delete(folder, true);
                    Directory.CreateDirectory(folder);
                    seen.Clear();
                }
                if (progress != null && result.RecordsChecked % 20 == 0)
                    progress.WriteLine($"  {result.Kills} kills, {result.GamesFinished} games finished, {result.AutoplayStuck} autoplay stops, {result.Lost} lost, {result.Corrupt} corrupt");
            }
        }
        finally
        {
            result.Elapsed = clock.Elapsed;
            if (!settings.Keep) try { Directory.Delete(root, true); } catch (IOException) { }
        }
        return result;
    }

    /// <summary>Starts the game and kills it after <paramref name="seconds"/>, unless it ends first.</summary>
    private static (bool Killed, int Exit, string Output) Once(Settings settings, string folder, string alsa, double seconds)
    {
        var psi = new ProcessStartInfo(settings.Game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", folder, "--autoplay", "--autoplay-speed", "fast", "--ads", "instant" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = settings.Display;
        psi.Environment["ALSA_CONFIG_PATH"] = alsa;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{settings.Game} did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var killed = !p.WaitForExit(TimeSpan.FromSeconds(seconds));
        if (killed) try { p.Kill(); } catch (InvalidOperationException) { killed = false; }
        p.WaitForExit();
        return (killed, p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The last lines the game logged: a start that died of a native fault (an abort prints one
    /// line of the C library's) says there what it was doing, and the folder goes with the run.
    /// </summary>
    private static string LogTail(string folder, int lines = 40)
    {
        var path = Path.Combine(folder, "closed-house.log");
        if (!File.Exists(path)) return "    (no log)";
        return string.Join("\n", File.ReadLines(path).TakeLast(lines).Select(l => "    " + l));
    }

    /// <summary>Opens a copy of the folder as the next start would; the outcome, the rows stored, and what went wrong.</summary>
    private static (string Outcome, HashSet<string> Rows, string? Why) Check(string folder, HashSet<string> seen)
    {
        var none = new HashSet<string>(StringComparer.Ordinal);
        var copy = folder + "-check";
        if (Directory.Exists(copy)) Directory.Delete(copy, true);
        CopyFolder(folder, copy);
        var log = new Log();
        var prefs = new Prefs(copy, log);
        Directory.Delete(copy, true);
        if (log.Lines.FirstOrDefault(l => l.StartsWith("ERROR")) is { } complaint) return ("corrupt", none, "the store complained on opening: " + complaint);
        var (returned, logged) = LoggedRecords(folder);
        var text = prefs.GetString(SaveManager.SAVE_KEY);
        if (text == null)
            return seen.Count == 0 && returned.Count == 0 ? ("good", none, null) : ("lost", none, "there is no record");
        var read = SaveDataReader.Read(text);
        if (!read.Exact) return ("corrupt", none, "the record is not whole: " + read.Problem);
        var rows = CrashRows.TrueIn(read.Data);
        var lost = seen.Concat(returned).Where(r => !rows.Contains(r)).Distinct().ToList();
        if (lost.Count > 0) return ("lost", rows, $"{lost.Count} rows saved before are missing: {string.Join(", ", lost.Take(5))}");
        var never = rows.Where(r => !logged.Contains(r) && !seen.Contains(r)).ToList();
        if (never.Count > 0) return ("corrupt", rows, "rows true that were never saved: " + string.Join(", ", never.Take(5)));
        return ("good", rows, null);
    }

    /// <summary>
    /// From the log of the last start: the rows of the records whose save had returned (all but the
    /// last record logged), and the rows of every record it logged.
    /// </summary>
    private static (HashSet<string> Returned, HashSet<string> Logged) LoggedRecords(string folder)
    {
        var path = Path.Combine(folder, "closed-house.log");
        var lines = new[] { path + ".1", path }.Where(File.Exists).SelectMany(File.ReadLines).ToList();
        var start = lines.FindLastIndex(l => RunStart.IsMatch(l));
        var records = lines.Skip(Math.Max(0, start))
            .Select(l => l.IndexOf(' ') is var space and >= 0 ? l[(space + 1)..] : l)
            .Where(l => l.StartsWith("{\"getItemFlag\"", StringComparison.Ordinal))
            .Select(l => SaveDataReader.Read(l))
            .Where(r => r.Exact)
            .Select(r => CrashRows.TrueIn(r.Data))
            .ToList();
        var returned = records.Count > 1 ? records[^2] : new HashSet<string>(StringComparer.Ordinal);
        return (returned, records.SelectMany(r => r).ToHashSet(StringComparer.Ordinal));
    }

    internal static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
    }
}
