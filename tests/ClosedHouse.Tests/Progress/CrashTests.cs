using ClosedHouse.Bench;
using Xunit.Abstractions;

namespace ClosedHouse.Tests.Progress;

/// <summary>
/// A short crash run: the game, in a child process, sets rows as fast as it can and is killed with
/// SIGKILL at random moments; every store it leaves must load the record of the last save that
/// returned or of the one under way. The full run is the bench's crash command;
/// CLOSED_HOUSE_CRASH_KILLS sets the number of kills here.
/// </summary>
[Collection(Serial.Name)]
public class CrashTests(ITestOutputHelper output)
{
    [Fact]
    public void Killing_the_game_while_it_saves_never_loses_or_damages_a_returned_save()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("CLOSED_HOUSE_CRASH_KILLS"), out var n) ? n : 20;
        var (file, args) = CrashRun.ChildIn(AppContext.BaseDirectory);
        var result = CrashRun.Run(new CrashRun.Settings(kills, Seed: Environment.TickCount, Jobs: 2, file, args));
        output.WriteLine(result.ToString());
        Assert.True(result.Lost == 0 && result.Corrupt == 0, result.ToString());
        Assert.Equal(kills, result.Kills);
        Assert.True(result.SavesReturned > 0, "the child never saved");
    }
}
