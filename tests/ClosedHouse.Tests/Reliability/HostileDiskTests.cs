using System.Diagnostics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Reliability;

/// <summary>
/// The data folder as a hostile tester leaves it, on the real file system: special files where the
/// game's files belong, a log that would grow for ever, and a disk with no room left.
/// </summary>
[Collection(Serial.Name)]
public class HostileDiskTests
{
    /// <summary>The store's own scene, with the log written to its file as in the game.</summary>
    private static Stage Open(string folder) => new(new StageOptions { Scenes = Progress.BadSaveTests.Scenes(), DataFolder = folder });

    private static void Run(string command, params string[] args)
    {
        var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{command} {string.Join(" ", args)}: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>Starts the game on the folder on another thread; a start that blocks fails the test instead of hanging it.</summary>
    private static void StartsWithin(string folder, TimeSpan limit, Action<Stage> then)
    {
        var start = Task.Run(() =>
        {
            using var stage = Open(folder);
            stage.Load("Main");
            SaveManager.instance.SetFlag(Item.Type.Key, true);
            then(stage);
        });
        Assert.True(start.Wait(limit), $"the game did not start within {limit.TotalSeconds} s");
    }

    public static TheoryData<string> SpecialFiles => new() { "fifo", "link to /dev/zero", "link to /dev/null" };

    [SkippableOnWindowsTheory]
    [MemberData(nameof(SpecialFiles))]
    public void A_special_file_as_the_preference_file_or_the_log_is_set_aside_unopened_and_the_game_starts(string kind)
    {
        foreach (var name in new[] { Prefs.FileName, "closed-house.log" })
        {
            var folder = TestStage.NewDataFolder();
            var path = Path.Combine(folder, name);
            if (kind == "fifo") Run("mkfifo", path);
            else File.CreateSymbolicLink(path, kind["link to ".Length..]);
            StartsWithin(folder, TimeSpan.FromSeconds(20), stage =>
            {
                Assert.True(stage.Prefs.LastWriteSucceeded);
                if (name == Prefs.FileName) Assert.Single(stage.Log.Lines, l => l.StartsWith("ERROR") && l.Contains("not a plain file") && l.Contains("moved to"));
            });
            Assert.True(new FileInfo(path).LinkTarget == null && new FileInfo(path).Length > 0, $"{name} is not a file with content now");
        }
    }

    [SkippableOnWindowsFact]
    public void Font_and_other_reads_refuse_devices_and_pipes_at_once_and_stop_at_their_bound()
    {
        var watch = Stopwatch.StartNew();
        Assert.Throws<NotAPlainFileException>(() => RegularFile.Read("/dev/zero", 64 << 20));
        var big = Path.Combine(TestStage.NewDataFolder(), "big");
        using (var f = File.Create(big)) f.SetLength(2 << 20);
        Assert.Throws<IOException>(() => RegularFile.Read(big, 1 << 20));
        Assert.Equal(2 << 20, RegularFile.Read(big, 2 << 20).Length);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void The_log_files_stay_bounded_and_keep_the_newest_lines()
    {
        var folder = TestStage.NewDataFolder();
        var path = Path.Combine(folder, "closed-house.log");
        var line = new string('x', 900);
        for (int run = 0; run < 3; run++)
        {
            using var log = new Log(path);
            for (int i = 0; i < 1500; i++) log.Write($"{run} {i} {line}");
        }
        Assert.InRange(new FileInfo(path).Length, 1, Log.MaxFileBytes);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, Log.MaxFileBytes);
        Assert.EndsWith($"2 1499 {line}", File.ReadLines(path).Last());
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    /// <summary>A small memory-backed disk mounted for the test (root only); null where mounting is not allowed.</summary>
    private static string? SmallDisk(int kib)
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return null;
        var at = TestStage.NewDataFolder();
        var p = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", at]) { RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode == 0 ? at : null;
    }

    [Fact]
    public void On_a_full_disk_the_log_gives_way_to_the_save_and_nothing_escapes_not_even_at_exit()
    {
        var disk = SmallDisk(64);
        if (disk == null) return; // needs root and a system that lets it mount
        try
        {
            var stage = Open(disk);
            stage.Load("Main");
            // The log takes all the room there is.
            var line = new string('y', 500);
            for (int i = 0; i < 400; i++) stage.Log.Write(line);
            SaveManager.instance.SetFlag(Item.Type.Key, true);
            Assert.True(stage.Prefs.LastWriteSucceeded);
            Assert.Contains(stage.Log.Lines, l => l.StartsWith("log: the log file gave up its space", StringComparison.Ordinal));
            // Filled up again by something else: the save fails and says so, and the exit is quiet.
            using (var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1))
                try { while (true) filler.Write(new byte[4096]); } catch (IOException) { }
            SaveManager.instance.SetFlag(Item.Type.Bottle, true);
            Assert.False(stage.Prefs.LastWriteSucceeded);
            for (int i = 0; i < 100; i++) stage.Log.Write(line);
            stage.Dispose();
            File.Delete(Path.Combine(disk, "filler"));
            using var again = Open(disk);
            again.Load("Main");
            Assert.True(SaveManager.instance.GetItemFlag(Item.Type.Key));
        }
        finally { Run("umount", disk); }
    }
}

public sealed class SkippableOnWindowsFactAttribute : FactAttribute
{
    public SkippableOnWindowsFactAttribute() { if (OperatingSystem.IsWindows()) Skip = "pipes and devices are Unix files"; }
}

public sealed class SkippableOnWindowsTheoryAttribute : TheoryAttribute
{
    public SkippableOnWindowsTheoryAttribute() { if (OperatingSystem.IsWindows()) Skip = "pipes and devices are Unix files"; }
}
