/*
 * Holds the game's own serialisers to exact output. A record is compared with a hand-built text
 * and with JsonSerializer's result, and the preference entries with JsonSerializer both in memory
 * and as read back from the file Prefs writes. Comparing text instead of parsed data makes a
 * change of order or escaping fail here.
 */
using System.Text;
using System.Text.Json;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Progress;

/// <summary>
/// The record and the preference file are written by serialisers made at compile time (so that a
/// build compiled ahead of time needs no reflection). Saved games must not notice: the bytes are
/// the ones the reflection-based serialiser wrote before, down to member order and escaping.
/// </summary>
public sealed class StoredBytesTests
{
    /// <summary>
    /// System.Text.Json leaves out fields by default, so without this option rows held as fields
    /// would be missing from the reference text.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new() { IncludeFields = true };

    [Fact]
    public void A_record_is_the_same_compact_text_as_ever()
    {
        var data = new SaveData();
        data.getItemFlag[0] = true;
        data.openflags[27] = true;
        data.flags[1] = true;

        static string Row(int n, params int[] trues) => "[" + string.Join(",", Enumerable.Range(0, n).Select(i => trues.Contains(i) ? "true" : "false")) + "]";
        var expected = $"{{\"getItemFlag\":{Row(29, 0)},\"useItemFlag\":{Row(29)},\"openflags\":{Row(28, 27)},\"hintflags\":{Row(45)},\"flags\":{Row(38, 1)}}}";

        Assert.Equal(expected, Json.Serialize(data, SaveDataJson.Default.SaveData));
    }

    [Fact]
    public void Records_match_the_reflection_serialiser_byte_for_byte()
    {
        // The fixed seed repeats the same 200 records on a given runtime, so a failure can be
        // reproduced; about one entry in three is true.
        var random = new Random(15);
        for (int n = 0; n < 200; n++)
        {
            var data = new SaveData();
            foreach (var row in new[] { data.getItemFlag, data.useItemFlag, data.openflags, data.hintflags, data.flags })
                for (int i = 0; i < row.Length; i++) row[i] = random.Next(3) == 0;
            Assert.Equal(JsonSerializer.Serialize(data, Reflection), Json.Serialize(data, SaveDataJson.Default.SaveData));
        }
    }

    [Fact]
    public void Preference_entries_match_the_reflection_serialiser_byte_for_byte()
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["SAVE_DATA"] = Json.Serialize(new SaveData(), SaveDataJson.Default.SaveData),
            ["日本語のキー"] = "閉ざされた家",
            ["quotes \" and \\ back"] = "tab\tnew line\n\u0001 <html>&'+`",
            ["emoji"] = "🔑 and a lone \ud800 half",
            [""] = "",
        };
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(entries), Json.SerializeEntries(entries));
    }

    [Fact]
    public void The_preference_file_on_disk_holds_those_bytes()
    {
        var folder = TestStage.NewDataFolder();
        var log = new Log(null, echo: false);
        var prefs = new Prefs(folder, log);
        prefs.SetString("SAVE_DATA", "{\"a\":[true]}");
        prefs.SetString("名前", "値");
        var written = File.ReadAllBytes(Path.Combine(folder, Prefs.FileName));
        // Entries are listed in the order of the SetString calls, since a dictionary filled
        // without removals enumerates in insertion order and the bytes depend on it.
        var expected = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["SAVE_DATA"] = "{\"a\":[true]}", ["名前"] = "値" });
        Assert.Equal(Encoding.UTF8.GetString(expected), Encoding.UTF8.GetString(written));
    }
}
