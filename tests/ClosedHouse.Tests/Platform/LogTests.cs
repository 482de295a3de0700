/*
 * Checks the log's files on disk: batched writing, its order across threads, and rotation into an
 * older file ending in .1. Each test writes to a fresh data folder and reads the files back
 * through their paths, cutting the 13 characters of time before each text. Inside a Together scope
 * the writing thread's lines are held back until the scope ends or another thread writes.
 */
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

public class LogTests
{
    /// <summary>A log file's lines without their times, the older file's first.</summary>
    private static List<string> Texts(string path) =>
        new[] { path + ".1", path }.Where(File.Exists).SelectMany(File.ReadLines).Select(l => l[13..]).ToList();

    [Fact]
    public void Lines_written_together_make_the_same_files_as_lines_written_one_by_one_across_a_rotation()
    {
        // About 1.3 times what one file holds, in lines of every length from short to long.
        var lines = Enumerable.Range(0, 200).Select(i => $"{i} {new string('x', 8 * i)}ー").ToList();
        var apart = Path.Combine(TestStage.NewDataFolder(), "closed-house.log");
        var together = Path.Combine(TestStage.NewDataFolder(), "closed-house.log");
        using (var log = new Log(apart))
            foreach (var line in lines) log.Write(line);
        using (var log = new Log(together))
        using (log.Together())
            foreach (var line in lines) log.Write(line);

        Assert.True(File.Exists(together + ".1"), "the lines were to fill more than one file");
        // Comparing file by file shows that both ways rotate at the same line, not just that they
        // hold the same text in total.
        foreach (var file in new[] { "", ".1" })
            Assert.Equal(File.ReadLines(apart + file).Select(l => l[13..]), File.ReadLines(together + file).Select(l => l[13..]));
        // The older file and the current one together still hold each line in order, so the batch
        // lost none at the rotation.
        Assert.Equal(lines, Texts(together));
    }

    [Fact]
    public void Lines_written_together_wait_for_the_scope_and_another_threads_line_does_not()
    {
        var path = Path.Combine(TestStage.NewDataFolder(), "closed-house.log");
        using var log = new Log(path);
        log.Write("before");
        using (log.Together())
        {
            log.Write("a");
            log.Write("b");
            // The file is read while the scope is open: a and b are not there yet.
            Assert.Equal(["before"], Texts(path));
            var other = new Thread(() => log.Write("from another thread"));
            other.Start();
            other.Join();
            // The other thread's line takes the waiting ones to disk ahead of it, which keeps the
            // file in the order of the calls.
            Assert.Equal(["before", "a", "b", "from another thread"], Texts(path));
            log.Write("c");
            // The scope goes on holding lines back after that, so c is not counted yet.
            Assert.Equal(4, Texts(path).Count);
        }
        Assert.Equal(["before", "a", "b", "from another thread", "c"], Texts(path));
        Assert.Equal(["before", "a", "b", "from another thread", "c"], log.Lines);
    }

    [Fact]
    public void Rotations_leave_the_file_and_the_older_one_even_after_a_game_killed_while_it_removed_one()
    {
        var folder = TestStage.NewDataFolder();
        var path = Path.Combine(folder, "closed-house.log");
        // Stands for what an interrupted rotation leaves behind; it must neither block later
        // rotations nor remain.
        File.WriteAllText(path + ".2", "the older file a killed game was removing");
        // Each line is over 1000 bytes, so the loop writes more than three files' worth and
        // rotates repeatedly.
        using (var log = new Log(path))
            for (int i = 0; i < 3 * Log.MaxFileBytes / 1000; i++) log.Write($"{i} {new string('x', 1000)}");
        Assert.Equal(["closed-house.log", "closed-house.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }
}
