using System.Text.RegularExpressions;
using ClosedHouse.Bench;
using ClosedHouse.Platform;
using ClosedHouse.Tests.Desktop;
using ClosedHouse.Tests.Reliability;

namespace ClosedHouse.Tests.Progress;

/// <summary>
/// The real file layer, watched at the system calls: the game (the crash run's child, which says
/// "done ROW" on its output once a setter has returned) runs under strace, and every save must
/// flush its data before the rename that puts it in place, and flush the folder after that rename
/// and before the setter returns. A kill keeps the page cache, so only this sees a missing flush.
/// </summary>
[Collection(Serial.Name)]
public class DurabilityTests
{
    private static readonly Regex Call = new(@"^\d+\s+(\w+)\((.*)\)\s+=\s+(-?\d+)", RegexOptions.Compiled);

    [SkippableOnWindowsFact]
    public void Each_save_flushes_its_data_before_the_rename_and_the_folder_after_it_before_the_setter_returns()
    {
        var strace = DesktopProcess.OnPath("strace");
        Assert.True(strace != null, "strace is not installed (apt-get install strace); it watches the saves' system calls");
        var data = TestStage.NewDataFolder();
        var trace = Path.Combine(TestStage.NewDataFolder(), "calls.txt");
        var (file, args) = CrashRun.ChildIn(AppContext.BaseDirectory);
        var r = DesktopProcess.Run(strace!, ["-f", "-qq", "-e", "trace=openat,write,pwrite64,writev,pwritev,fsync,fdatasync,rename,renameat,renameat2,link,linkat", "-e", "signal=none", "-o", trace, file, .. args, data, "7"], timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0 && r.Stdout.Contains("finished"), r.ToString());

        var prefs = Path.Combine(data, Prefs.FileName);
        var temp = prefs + ".tmp";
        var open = new Dictionary<string, string>();   // fd → path, as the last open left it
        // What the save under way has done so far: the data written, flushed, renamed into place, the folder flushed.
        bool written = false, flushed = false, renamed = false, folderFlushed = false;
        int saves = 0;
        var problems = new List<string>();
        foreach (var line in Joined(File.ReadLines(trace)))
        {
            var m = Call.Match(line);
            if (!m.Success) continue;
            var (name, a, result) = (m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value);
            var first = a.Split(',')[0].Trim();
            string Path0() => Regex.Match(a, "\"([^\"]*)\"").Groups[1].Value;
            switch (name)
            {
                case "openat" when result != "-1":
                    open[result] = Path0();
                    if (Path0() == temp) written = flushed = renamed = folderFlushed = false;
                    break;
                case "write" or "pwrite64" or "writev" or "pwritev" when open.GetValueOrDefault(first) == temp:
                    written = true;
                    flushed = false;
                    break;
                case "fsync" or "fdatasync" when open.GetValueOrDefault(first) == temp:
                    flushed = written;
                    break;
                case "rename" or "renameat" or "renameat2" when a.Contains($"\"{temp}\"") && a.Contains($"\"{prefs}\""):
                    if (!flushed) problems.Add($"save {saves + 1}: renamed into place before its data was flushed");
                    renamed = true;
                    folderFlushed = false;
                    break;
                case "fsync" when open.GetValueOrDefault(first) == data:
                    folderFlushed = renamed;
                    break;
                case "write" when first == "1" || a.Contains("\"done "):
                    if (!a.Contains("\"done ")) break;
                    saves++;
                    if (!renamed) problems.Add($"save {saves}: the setter returned before the new file was renamed into place");
                    else if (!folderFlushed) problems.Add($"save {saves}: the setter returned before the folder was flushed after the rename");
                    break;
            }
        }
        Assert.True(saves >= 100, $"only {saves} setters returned under strace:\n{r}");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
    }

    /// <summary>A call that another thread interrupted is split in two lines by strace; this puts it back together.</summary>
    private static IEnumerable<string> Joined(IEnumerable<string> lines)
    {
        var unfinished = new Dictionary<string, string>();
        foreach (var line in lines)
        {
            var pid = line.Split(' ', 2)[0];
            if (line.EndsWith(" <unfinished ...>", StringComparison.Ordinal)) { unfinished[pid] = line[..^" <unfinished ...>".Length]; continue; }
            var resumed = Regex.Match(line, @"^\d+\s+<\.\.\. \w+ resumed>(.*)$");
            if (resumed.Success && unfinished.Remove(pid, out var start)) { yield return start + resumed.Groups[1].Value; continue; }
            yield return line;
        }
    }
}
