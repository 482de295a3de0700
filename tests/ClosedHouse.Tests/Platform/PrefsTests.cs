/*
 * Checks that the preferences store keeps its file in step with memory, through unreadable files
 * and refused writes as well. Tests write through one Prefs and read through a second one on the
 * same folder, so the value read comes from the file and not from the first one's memory. Where
 * writing has to fail, a SimulatedDisk stands in for the real one, and LastWriteSucceeded,
 * DurableWrites and the log show what the store did.
 */
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

public class PrefsTests
{
    [Fact]
    public void Entries_survive_a_reopen_and_deleted_ones_do_not()
    {
        var dir = TestStage.NewDataFolder();
        var log = new Log();
        var prefs = new Prefs(dir, log);
        prefs.SetString("a", "1");
        prefs.SetString("b", "二");
        prefs.DeleteKey("a");
        var again = new Prefs(dir, log);
        Assert.False(again.HasKey("a"));
        Assert.Equal("二", again.GetString("b"));
        // A finished write must leave no temporary file beside the real one.
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
    }

    /// <summary>
    /// The cases are JSON cut off midway, valid JSON that is an array instead of an object, and
    /// text that is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":")]
    [InlineData("[1,2]")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_moved_aside_never_overwritten(string content)
    {
        var dir = TestStage.NewDataFolder();
        var path = Path.Combine(dir, Prefs.FileName);
        File.WriteAllText(path, content);
        var log = new Log();
        var prefs = new Prefs(dir, log);
        prefs.SetString("x", "y");
        var aside = Directory.GetFiles(dir, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Single(log.Lines, l => l.Contains("moved to"));
        // The new entry went into a fresh file, which a second store can read although the old
        // content was unreadable.
        Assert.Equal("y", new Prefs(dir, log).GetString("x"));
    }

    [Fact]
    public void A_key_deleted_while_the_disk_refused_leaves_the_file_at_the_next_chance()
    {
        var dir = TestStage.NewDataFolder();
        var disk = new SimulatedDisk();
        disk.PutFolder(dir);
        var log = new Log();
        var prefs = new Prefs(dir, log, disk);
        prefs.SetString("SAVE_DATA", "old");
        disk.ReadOnly = true;
        prefs.DeleteKey("SAVE_DATA");
        Assert.False(prefs.LastWriteSucceeded);
        disk.ReadOnly = false;
        // The key is gone from memory already, but the file still holds it.
        prefs.DeleteKey("SAVE_DATA");
        Assert.True(prefs.LastWriteSucceeded);
        Assert.False(new Prefs(dir, new Log(), disk).HasKey("SAVE_DATA"));
        Assert.Contains(log.Lines, l => l.Contains("saved to") && l.EndsWith("again"));
    }

    [Fact]
    public void The_same_text_again_writes_nothing_unless_the_disk_refused_it_before()
    {
        var dir = TestStage.NewDataFolder();
        var disk = new SimulatedDisk();
        disk.PutFolder(dir);
        var prefs = new Prefs(dir, new Log(), disk);
        prefs.SetString("a", "1");
        prefs.SetString("a", "1");
        // The first call wrote; the second found the same text both in memory and on disk.
        Assert.Equal(1, prefs.DurableWrites);
        disk.ReadOnly = true;
        prefs.SetString("a", "2");
        disk.ReadOnly = false;
        // Memory holds "2" already, the file does not: the same text is written now.
        prefs.SetString("a", "2");
        // The refused write is not counted, so one before it and one after it make 2.
        Assert.Equal(2, prefs.DurableWrites);
        Assert.Equal("2", new Prefs(dir, new Log(), disk).GetString("a"));
    }

    [Theory]
    // The file as the store writes it is on the disk already; one in another layout is not.
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_reopened_store_writes_the_same_entries_again_only_when_its_file_is_laid_out_otherwise(bool otherLayout, int writes)
    {
        var dir = TestStage.NewDataFolder();
        var first = new Prefs(dir, new Log());
        first.SetString("SAVE_DATA", "{\"rows\":[true,false]}");
        first.SetString("other", "二");
        var path = Path.Combine(dir, Prefs.FileName);
        if (otherLayout)
        {
            // Holds the same two entries as the store's own file, with different spacing.
            File.WriteAllText(path, "{ \"SAVE_DATA\": \"{\\\"rows\\\":[true,false]}\", \"other\": \"二\" }");
            // Proves that the handmade file can be read, so the extra write expected below comes
            // from its layout and not from lost entries.
            Assert.Equal("二", new Prefs(dir, new Log()).GetString("other"));
        }
        var reopened = new Prefs(dir, new Log());
        reopened.SetString("SAVE_DATA", "{\"rows\":[true,false]}");
        // The count belongs to this instance and starts at zero; the writes made by first are not
        // in it.
        Assert.Equal(writes, reopened.DurableWrites);
        // A change is still written.
        reopened.SetString("SAVE_DATA", "{\"rows\":[true,true]}");
        Assert.Equal(writes + 1, reopened.DurableWrites);
        Assert.Equal("{\"rows\":[true,true]}", new Prefs(dir, new Log()).GetString("SAVE_DATA"));
    }

    [Fact]
    public void A_passing_error_is_tried_again_and_noted_in_the_log()
    {
        var dir = TestStage.NewDataFolder();
        var disk = new SimulatedDisk();
        disk.PutFolder(dir);
        var log = new Log();
        var prefs = new Prefs(dir, log, disk);
        // Called once the store is open, so that disk work done while opening does not count
        // towards the fault set next.
        disk.ResetCount();
        disk.Fault = new Fault(3, FaultKind.IoErrorOnce);
        prefs.SetString("a", "1");
        Assert.True(prefs.LastWriteSucceeded);
        Assert.Equal("1", new Prefs(dir, new Log(), disk).GetString("a"));
        // One line has to name both the error and the attempt that worked, so a failure that
        // passed still leaves a trace.
        Assert.Single(log.Lines, l => l.Contains("worked at attempt 2") && l.Contains("Input/output error"));
    }
}
