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
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
    }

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
        Assert.Equal("y", new Prefs(dir, log).GetString("x"));
    }
}
