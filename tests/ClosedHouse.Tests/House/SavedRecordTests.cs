using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// The preference file's bytes after every step of the walkthrough, from a new game to the gate,
/// compared with the ones kept beside this test. Players' saved games must read back the same
/// after any change to how the house is put together; a change that means to alter the record
/// writes the file again with CLOSED_HOUSE_WRITE_DOCS=1 and says why in its commit.
/// </summary>
public sealed class SavedRecordTests
{
    private const string Kept = "tests/ClosedHouse.Tests/House/walkthrough-records.txt";

    [Fact]
    public void The_preference_file_after_each_walkthrough_step_is_byte_for_byte_the_kept_one()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGameFromTitle(t);
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);

        var lines = new List<string>();
        var file = Path.Combine(t.DataFolder, Prefs.FileName);
        foreach (var step in Walkthrough.Steps)
        {
            WalkthroughPlayer.Play(stage, step, settle: 0f);
            var bytes = File.ReadAllBytes(file);
            var text = System.Text.Encoding.UTF8.GetString(bytes);
            // One line a step, the file's own text: it is compact JSON, so it holds no line break.
            Assert.Equal(bytes, System.Text.Encoding.UTF8.GetBytes(text));
            Assert.DoesNotContain('\n', text);
            lines.Add($"{step.Checkpoint} {text}");
        }
        var written = string.Join("\n", lines) + "\n";

        var path = Path.Combine(HouseDataTests.RepositoryRoot(), Kept);
        if (Environment.GetEnvironmentVariable("CLOSED_HOUSE_WRITE_DOCS") == "1") File.WriteAllText(path, written);
        Assert.True(File.Exists(path), $"{Kept} is missing; run the tests with CLOSED_HOUSE_WRITE_DOCS=1");
        var kept = File.ReadAllText(path).Split('\n');
        var now = written.Split('\n');
        for (int i = 0; i < Math.Max(kept.Length, now.Length); i++)
            Assert.True(i < kept.Length && i < now.Length && kept[i] == now[i],
                $"the record differs from the kept one at step {i + 1}: {(i < now.Length ? now[i].Split(' ')[0] : "(none)")}");
    }
}
