/*
 * Runs the headless crash test in parallel and tallies what it finds. Run splits the kills among
 * workers, which have their own folder, random sequence and timing estimates but share one Result,
 * changed under its lock. A worker repeats Round: start a child, follow its "set" and "done" lines
 * on a reader thread, kill it, then let Check compare the store with those lines. The rows a good
 * check finds become the baseline for the next round, so the folder and that baseline must always
 * change together.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// Kills the game with SIGKILL at random moments while it saves, then reads the store the way the
/// next start would and checks it: the preference file parses, "SAVE_DATA" holds a full record, no
/// row in it is true that was never set, and every setter that had returned before the kill is in it.
/// Each round continues on the folder the last kill left (so starting up after a kill is exercised
/// too) until few rows remain false; then the folder starts empty again.
/// </summary>
public static class CrashRun
{
    public sealed record Settings(int Kills, int Seed, int Jobs, string ChildFile, IReadOnlyList<string> ChildArgs, string? WorkFolder = null, bool Keep = false);

    /// <summary>
    /// The workers share one instance and lock it while they update the counts and problems; Run
    /// sets Elapsed once they have stopped.
    /// </summary>
    public sealed class Result
    {
        public int Kills;
        public int KillsInsideSetter;
        public int KillsBeforeFirstSave;
        /// <summary>
        /// These rounds have their store checked too, but do not count towards the requested kills.
        /// </summary>
        public int FinishedBeforeKill;
        public int RecordsChecked;
        public int Lost;
        public int Corrupt;
        public long SavesReturned;
        public TimeSpan Elapsed;
        public readonly List<string> Problems = new();

        public override string ToString()
        {
            var s = new StringBuilder();
            s.AppendLine($"kills: {Kills} ({KillsInsideSetter} inside a setter, {KillsBeforeFirstSave} before the first save; {FinishedBeforeKill} runs finished before their kill)");
            s.AppendLine($"records checked: {RecordsChecked}, saves returned before the kills: {SavesReturned}");
            s.AppendLine($"records lost: {Lost}, corrupt: {Corrupt}");
            s.Append($"time: {Elapsed.TotalSeconds:F1} s");
            foreach (var p in Problems.Take(20)) s.Append("\n  " + p);
            return s.ToString();
        }
    }

    /// <summary>How to start the child: the bench executable beside <paramref name="folder"/>, through its own host if it has one.</summary>
    public static (string File, string[] Args) ChildIn(string folder)
    {
        var host = Path.Combine(folder, OperatingSystem.IsWindows() ? "ClosedHouse.Bench.exe" : "ClosedHouse.Bench");
        // The command name stays last, because Round appends the folder and the seed that
        // crash-child takes as its two arguments.
        if (File.Exists(host)) return (host, new[] { "crash-child" });
        return ("dotnet", new[] { "exec", Path.Combine(folder, "ClosedHouse.Bench.dll"), "crash-child" });
    }

    public static Result Run(Settings settings, TextWriter? progress = null)
    {
        var result = new Result();
        var root = settings.WorkFolder ?? Path.Combine(Path.GetTempPath(), "closed-house-crash", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var clock = Stopwatch.StartNew();
        // Capped at the number of kills so that no worker is idle, and kept at 1 or more because a
        // parallelism of zero is not allowed.
        var jobs = Math.Max(1, Math.Min(settings.Jobs, settings.Kills));
        try
        {
            Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, job =>
            {
                // The remainder goes to the first jobs: 500 kills over 8 jobs give 63 to jobs 0 to
                // 3 and 62 to jobs 4 to 7.
                var share = settings.Kills / jobs + (job < settings.Kills % jobs ? 1 : 0);
                new Worker(settings, Path.Combine(root, $"job{job}"), settings.Seed * 7919 + job, result, progress).Run(share);
            });
        }
        finally
        {
            result.Elapsed = clock.Elapsed;
            // Removes the whole root, a WorkFolder passed in included, unless Keep is set. A
            // folder that can't be deleted does not spoil the run.
            if (!settings.Keep) try { Directory.Delete(root, true); } catch (IOException) { }
        }
        return result;
    }

    private sealed class Worker
    {
        private readonly Settings settings;
        private readonly string dir;
        private readonly Random random;
        private readonly Result result;
        private readonly TextWriter? progress;
        /// <summary>
        /// The rows known to be true in the folder before the next child starts. Check builds its
        /// expectations on them, and their number tells how many saves the child has ahead.
        /// </summary>
        private HashSet<string> stored = new(StringComparer.Ordinal);
        /// <summary>
        /// Running estimates in milliseconds, used to aim the kills. These are only starting
        /// values; Round adjusts them to what it measures.
        /// </summary>
        private double msPerSave = 2;
        private double msToReady = 150;
        private int round;

        public Worker(Settings settings, string dir, int seed, Result result, TextWriter? progress)
        {
            this.settings = settings;
            this.dir = dir;
            random = new Random(seed);
            this.result = result;
            this.progress = progress;
        }

        public void Run(int kills)
        {
            Reset();
            int done = 0;
            while (done < kills)
            {
                // The child sets only rows still false, so with fewer than 20 left it would soon
                // run out of saves to be killed in.
                if (CrashRows.All.Length - stored.Count < 20) Reset();
                if (Round()) done++;
            }
        }

        /// <summary>
        /// Empties the folder and the baseline together. If only the folder were emptied, Check
        /// would report the old rows as lost.
        /// </summary>
        private void Reset()
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            stored = new HashSet<string>(StringComparer.Ordinal);
        }

        /// <summary>One child started, killed (unless it finished first) and its store checked. True when it was a kill.</summary>
        private bool Round()
        {
            round++;
            var start = new ProcessStartInfo(settings.ChildFile)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in settings.ChildArgs) start.ArgumentList.Add(a);
            start.ArgumentList.Add(dir);
            start.ArgumentList.Add(random.Next().ToString());

            // Rows in the order their setters began; the entry at the same index in doneTimes is
            // when that setter's return was read. Both lists are guarded by the lock on begun
            // while the reader runs.
            var begun = new List<string>();
            var doneTimes = new List<double>();
            bool finished = false;
            var ready = new ManualResetEventSlim();
            var readyAt = TimeSpan.Zero;
            var clock = Stopwatch.StartNew();
            using var child = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
            // Read in the background so that a child writing many errors can't block on a full
            // pipe.
            var errors = child.StandardError.ReadToEndAsync();
            var reader = new Thread(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null)
                {
                    lock (begun)
                    {
                        if (line.StartsWith("ready ")) { readyAt = clock.Elapsed; ready.Set(); }
                        else if (line.StartsWith("set ")) begun.Add(line[4..]);
                        else if (line.StartsWith("done ")) doneTimes.Add(clock.Elapsed.TotalMilliseconds);
                        else if (line == "finished") finished = true;
                        Monitor.PulseAll(begun);
                    }
                }
                // The output ends when the child exits, for whatever reason. Setting finished here
                // releases a wait for saves that will no longer come.
                lock (begun) { finished = true; Monitor.PulseAll(begun); }
                ready.Set();
            }) { IsBackground = true };
            reader.Start();

            // One kill in ten lands anywhere in start-up; the others after a number of saves drawn
            // evenly from those the child has ahead of it, plus a random part of one more save.
            int remaining = CrashRows.All.Length - stored.Count;
            // With msToReady at 150 the wait is anything up to 180 ms, so such a kill can also
            // fall just after the child is ready.
            if (random.NextDouble() < 0.1)
                BusyWait(random.NextDouble() * msToReady * 1.2);
            else
            {
                int after = random.Next(0, remaining);
                // Wait gives up the lock while it sleeps, which lets the reader add lines and
                // pulse.
                lock (begun)
                    while (doneTimes.Count < after && !finished) Monitor.Wait(begun, 100);
                BusyWait(random.NextDouble() * msPerSave);
            }
            try { child.Kill(); } catch (InvalidOperationException) { /* it had already exited */ }
            child.WaitForExit();
            // Lines the child wrote before it died may still be in the pipe. Without this join a
            // returned save could be missed, and its loss would go unnoticed; after it the lists
            // no longer change.
            reader.Join();
            var stderr = errors.Result;
            // readyAt is still zero if the kill came before "ready", and then there is nothing to
            // learn. Otherwise the estimate moves a fifth of the way: 150 with a measured 200
            // becomes 160.
            if (readyAt > TimeSpan.Zero) msToReady = 0.8 * msToReady + 0.2 * readyAt.TotalMilliseconds;
            if (doneTimes.Count > 3)
            {
                // Times between neighbouring returns, leaving out the first gap. The median keeps
                // one slow save from skewing the estimate: 2 ms with a median of 3 becomes 2.3.
                var gaps = doneTimes.Skip(1).Zip(doneTimes.Skip(2), (a, b) => b - a).OrderBy(x => x).ToArray();
                msPerSave = 0.7 * msPerSave + 0.3 * gaps[gaps.Length / 2];
            }
            // The reader leaves finished true however the child ended, so it is worked out afresh:
            // no setter left open, a zero exit code and every remaining row done. A kill between
            // the last save and the exit still counts as a kill.
            lock (begun) finished = begun.Count == doneTimes.Count && child.ExitCode == 0 && doneTimes.Count == remaining;
            int returned = doneTimes.Count;

            var begunRows = begun.ToList();
            int returnedRows = returned;

            bool killed = !finished;
            lock (result)
            {
                if (killed)
                {
                    result.Kills++;
                    // A "set" without its "done", such as 7 begun and 6 returned, means the kill
                    // fell inside a setter. A kill inside the very first setter is counted on the
                    // next line as well.
                    if (begunRows.Count > returnedRows) result.KillsInsideSetter++;
                    if (returnedRows == 0) result.KillsBeforeFirstSave++;
                }
                else result.FinishedBeforeKill++;
                result.SavesReturned += returnedRows;
            }
            if (!killed && child.ExitCode != 0)
                throw new InvalidOperationException($"the child failed with exit code {child.ExitCode}: {stderr}");

            var (outcome, found, why) = Check(begunRows, returnedRows);
            lock (result)
            {
                result.RecordsChecked++;
                if (outcome == Outcome.Lost) result.Lost++;
                if (outcome == Outcome.Corrupt) result.Corrupt++;
                if (outcome != Outcome.Good) result.Problems.Add($"{Path.GetFileName(dir)} round {round}: {outcome}: {why}");
                if (progress != null && result.RecordsChecked % 50 == 0)
                    progress.WriteLine($"  {result.RecordsChecked} records checked, {result.Lost} lost, {result.Corrupt} corrupt");
            }
            // Takes the rows actually found, not those returned, since the save that was
            // interrupted may have reached the disk.
            if (outcome == Outcome.Good) stored = found!;
            else
            {
                // The copy has to be made before Reset deletes the folder. Starting empty
                // afterwards keeps one bad store from failing later rounds again.
                if (settings.Keep) CopyAside($"{dir}-failed-round{round}");
                Reset();
            }
            return killed;
        }

        /// <summary>
        /// Spins instead of sleeping, because a sleep is too coarse for waits of a fraction of a
        /// save.
        /// </summary>
        private static void BusyWait(double ms)
        {
            var until = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000);
            while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
        }

        /// <summary>
        /// Lost means a row whose setter had returned is gone; Corrupt means the store can't be
        /// read properly or holds something the saves can't have produced.
        /// </summary>
        private enum Outcome { Good, Lost, Corrupt }

        private (Outcome, HashSet<string>?, string) Check(List<string> begun, int returned)
        {
            var path = Path.Combine(dir, Prefs.FileName);
            var before = new HashSet<string>(stored, StringComparer.Ordinal);
            // Setters run one after another, so the first returned entries of begun are the
            // finished ones. With 10 rows stored, 7 begun and 6 returned, this set has 16 rows and
            // possible has 17.
            var returnedSet = new HashSet<string>(before.Concat(begun.Take(returned)), StringComparer.Ordinal);
            var possible = new HashSet<string>(before.Concat(begun), StringComparer.Ordinal);

            if (!File.Exists(path))
                return returnedSet.Count == 0 ? (Outcome.Good, new HashSet<string>(StringComparer.Ordinal), "") : (Outcome.Lost, null, "the preference file is missing");
            string? text;
            try
            {
                // The strict decoder throws on invalid bytes; the default one would replace them
                // and could hide damage.
                var utf8 = new UTF8Encoding(false, true).GetString(File.ReadAllBytes(path));
                using var doc = JsonDocument.Parse(utf8);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return (Outcome.Corrupt, null, "the preference file holds no JSON object");
                // A missing key and a value that is not a string both give null, which is judged
                // below, after the store has been opened.
                text = doc.RootElement.TryGetProperty(SaveManager.SAVE_KEY, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            }
            catch (Exception e) when (e is JsonException or DecoderFallbackException)
            {
                return (Outcome.Corrupt, null, "the preference file does not parse: " + e.Message);
            }
            // Opened on a copy: opening removes what a kill left half written, and the next child
            // is to meet that as it is.
            var copy = dir + "-check";
            if (Directory.Exists(copy)) Directory.Delete(copy, true);
            WindowCrashRun.CopyFolder(dir, copy);
            // Gathers what Prefs reports while opening the copy; a single line is enough to call
            // the store corrupt.
            var log = new Log();
            _ = new Prefs(copy, log);
            Directory.Delete(copy, true);
            if (log.Lines.Count > 0) return (Outcome.Corrupt, null, "the store complained on opening: " + log.Lines[0]);
            if (text == null)
                return returnedSet.Count == 0 ? (Outcome.Good, new HashSet<string>(StringComparer.Ordinal), "") : (Outcome.Lost, null, "SAVE_DATA is missing");

            var read = SaveDataReader.Read(text);
            if (!read.Exact) return (Outcome.Corrupt, null, "SAVE_DATA is not a full record: " + read.Problem);
            // Only index 1 of flags may be true. TrueIn leaves this array out, so it is checked
            // here.
            if (!read.Data.flags.Select((f, i) => f == (i == 1)).All(x => x)) return (Outcome.Corrupt, null, "flags is not the saved bookkeeping row");
            var rows = CrashRows.TrueIn(read.Data);
            // This check and the next confine the rows between returnedSet and possible, which
            // differ by one row at most. That is why comparing counts is enough at the end.
            var never = rows.Where(r => !possible.Contains(r)).ToList();
            if (never.Count > 0) return (Outcome.Corrupt, null, "rows true that were never set: " + string.Join(", ", never));
            var missing = returnedSet.Where(r => !rows.Contains(r)).ToList();
            if (missing.Count > 0) return (Outcome.Lost, null, $"{missing.Count} rows whose setter had returned are missing: " + string.Join(", ", missing.Take(5)));
            // Rows go in one at a time, so the record must be the one before the kill or the one being written.
            if (rows.Count != returnedSet.Count && rows.Count != possible.Count)
                return (Outcome.Corrupt, null, $"the record holds {rows.Count} rows; expected {returnedSet.Count} or {possible.Count}");
            return (Outcome.Good, rows, "");
        }

        private void CopyAside(string to)
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
        }
    }
}
