using ClosedHouse.Bench;
using Xunit.Abstractions;

namespace ClosedHouse.Tests.Bench;

/// <summary>
/// The perf command, once in its quick mode, to prove that every section still runs (the scenes
/// load, the window programs start and report their first frame). It only runs where
/// CLOSED_HOUSE_QUICK is set, as in CI; no timing is checked, the figures are the bench's business.
/// </summary>
[Collection(Serial.Name)]
public class PerfCommandTests(ITestOutputHelper output)
{
    [Fact]
    public void Quick_perf_table_has_a_row_for_every_measure()
    {
        if (Environment.GetEnvironmentVariable("CLOSED_HOUSE_QUICK") == null) return;
        var text = new StringWriter();
        var code = PerfCommand.Run(new[] { "--quick" }, text);
        output.WriteLine(text.ToString());
        Assert.Equal(0, code);
        foreach (var row in new[] { "save: setter vs raw", "late start: Main", "frame: Main", "scene load: Title → Main", "scene load: first Title → Main in a fresh process",
                     "scene unload:", "start-up:", "frame: title", "frame: PC corner", "peak memory:", PackagedStartUp.Row })
            Assert.Contains(row, text.ToString());
        // The packaged row needs the archives, which only a run after ./package has (CI's does).
        var packaged = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CLOSED_HOUSE_PACKAGES"));
        Assert.All(text.ToString().Split('\n').Where(l => l.Contains("skipped")),
            line => Assert.True(!packaged && line.Contains(PackagedStartUp.Row), "skipped: " + line));
    }
}
