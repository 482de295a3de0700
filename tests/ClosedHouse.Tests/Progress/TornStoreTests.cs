/*
 * Damages the preference file in many ways and checks which progress rows come back. Play runs the
 * game once on a simulated disk and keeps the resulting file, its .previous copy and the rows set
 * before and after the last change; the sweeping tests cut or flip those bytes. Starts then opens
 * the game twice on the damaged bytes and returns a reason or null, and AllHold gathers the
 * reasons into one failure. Saving goes through SaveManager.instance, so a stage must have loaded
 * "Main" first.
 */
using System.Text;
using ClosedHouse.Game;
using ClosedHouse.Platform;
using static ClosedHouse.Tests.Progress.BadSaveTests;

namespace ClosedHouse.Tests.Progress;

/// <summary>
/// A preference file torn or damaged on the disk costs at most the last change: the store keeps
/// the file before the last save beside it, reads what it can of the damaged one, and the record
/// is put together from both. A game the player deleted with a new game never comes back.
/// </summary>
public class TornStoreTests
{
    /// <summary>
    /// Has to stay above Played: static initialisers run in textual order, and Play needs this
    /// folder. Its users each work on a new SimulatedDisk, so they share the path but not the
    /// content.
    /// </summary>
    private static readonly string Folder = TestStage.NewDataFolder();
    private static string PrefsPath => Path.Combine(Folder, Prefs.FileName);
    private static string PreviousPath => PrefsPath + ".previous";

    /// <summary>A store the game wrote one row at a time: the file, the copy kept beside it, their rows.</summary>
    private static readonly (byte[] File, byte[] Previous, HashSet<string> All, HashSet<string> BeforeLast) Played = Play();

    private static SimulatedDisk NewDisk()
    {
        var disk = new SimulatedDisk();
        disk.PutFolder(Folder);
        return disk;
    }

    private static (byte[], byte[], HashSet<string>, HashSet<string>) Play()
    {
        var disk = NewDisk();
        using var stage = Open(Folder, disk);
        stage.Load("Main");
        var save = SaveManager.instance;
        save.SetFlag(Item.Type.Bottle, true);
        save.SetUsedFlag(Item.Type.Bottle, true);
        save.SetGimmickFlag(SaveManager.Flag.RefriNewGimmick, true);
        save.SetHintFlag(0, true);
        save.SetHintFlag(13, true);
        // Taken before the sixth change, so it matches the copy kept beside the file, which lags
        // one save behind.
        var beforeLast = Rows();
        save.SetHintFlag(44, true);
        return (disk.Peek(PrefsPath)!, disk.Peek(PreviousPath)!, Rows(), beforeLast);
    }

    /// <summary>
    /// Starts the game on <paramref name="file"/> (and the copy before it); null when the rows pass
    /// <paramref name="judge"/>, the damaged bytes were kept, and a second start finds the same rows
    /// with no complaint (what was put together was written back).
    /// </summary>
    private static string? Starts(byte[] file, byte[]? previous, Func<HashSet<string>, bool, string?> judge)
    {
        var disk = NewDisk();
        disk.Put(PrefsPath, file);
        if (previous != null) disk.Put(PreviousPath, previous);
        try
        {
            HashSet<string> rows;
            using (var stage = Open(Folder, disk))
            {
                stage.Load("Main");
                rows = Rows();
                if (judge(rows, stage.Get("HowTo").ActiveSelf) is { } why) return why;
                // The copy is demanded only when the store reports a recovery; a file it read
                // without one needs none.
                if (stage.Prefs.Recovered && !disk.Files(Folder).Any(f => f.Contains(".unreadable-") && disk.Peek(f)!.AsSpan().SequenceEqual(file)))
                    return "the damaged file was not kept aside byte for byte";
            }
            using var again = Open(Folder, disk);
            again.Load("Main");
            if (!Rows().SetEquals(rows)) return $"the second start found other rows: {string.Join(",", Rows().Except(rows).Concat(rows.Except(Rows())))}";
            // An error line alone is let pass; it fails the case only if the store had to recover
            // again.
            return Errors(again).FirstOrDefault() is { } error && again.Prefs.Recovered ? "the second start still found damage: " + error : null;
        }
        catch (Exception e) { return "the game failed to start: " + e; }
    }

    private static void AllHold(IEnumerable<(string Case, string? Why)> cases)
    {
        var failures = cases.Where(c => c.Why != null).Select(c => $"{c.Case}: {c.Why}").ToList();
        Assert.True(failures.Count == 0, $"{failures.Count} cases failed:\n" + string.Join("\n", failures.Take(10)));
    }

    [Fact]
    public void A_preference_file_cut_at_any_byte_keeps_every_row_written_before_the_cut()
    {
        // Where each true row's literal ends in the file's bytes: the record is one escaped string.
        var record = Encoding.UTF8.GetString(Played.File);
        var at = record.IndexOf("\"SAVE_DATA\":\"", StringComparison.Ordinal) + 13;
        var text = SaveManagerText(Played.File);
        var ends = new List<(string Row, int End)>();
        int r = 0;
        foreach (var member in new[] { "getItemFlag", "useItemFlag", "openflags", "hintflags" })
        {
            // Four covers the two quotes, the colon and the bracket: getItemFlag, found at 1,
            // gives 1 + 11 + 4 = 16, where its first literal starts.
            r = text.IndexOf($"\"{member}\":[", StringComparison.Ordinal) + member.Length + 4;
            // At the top of the loop r is one past the bracket or the comma, so a closing bracket
            // just behind it ends the row.
            for (int i = 0; text[r - 1] != ']'; i++)
            {
                bool t = text[r] == 't';
                r += t ? 4 : 5;
                if (t) ends.Add(($"{member}:{i}", FileOffset(text, r, at)));
                r++;
            }
        }
        AllHold(Enumerable.Range(0, Played.File.Length).Select(n =>
        {
            // A cut at n keeps bytes 0 to n - 1, so a literal ending at exactly n is whole.
            var expected = ends.Where(e => e.End <= n).Select(e => e.Row).ToHashSet();
            // The comparison binds tighter than the inequality: the how-to must show exactly when
            // n <= at, where not one character of the record is left. With its opening brace alone
            // the record already counts as progress.
            return ($"cut at {n}", Starts(Played.File[..n], null, (rows, fresh) =>
                !rows.SetEquals(expected) ? $"rows {string.Join(",", rows.Except(expected))} should not be set; {string.Join(",", expected.Except(rows))} were lost"
                : fresh != n <= at ? $"the how-to {(fresh ? "showed" : "did not show")}" : null));
        }));
    }

    /// <summary>The stored record's text, unescaped from the preference file.</summary>
    private static string SaveManagerText(byte[] file) =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(file)![SaveManager.SAVE_KEY];

    /// <summary>The byte offset in the file just after the record's first <paramref name="chars"/> characters.</summary>
    private static int FileOffset(string text, int chars, int start) =>
        start + text[..chars].Sum(c => System.Text.Json.JsonSerializer.Serialize(c.ToString()).Length - 2);

    [Fact]
    public void With_the_copy_before_it_a_file_cut_or_with_a_flipped_byte_anywhere_loses_at_most_the_last_change()
    {
        var file = Played.File;
        var cases = Enumerable.Range(0, file.Length).Select(n => ($"cut at {n}", file[..n]))
            .Concat(Enumerable.Range(0, file.Length).SelectMany(n => new[] { 0x01, 0x20, 0x80 }.Select(bit =>
            {
                // Copies first, because Played.File is shared by the tests. The file is ASCII, so
                // on the letter t (0x74) the three flips give u (0x75), T (0x54) and 0xF4, which
                // is not ASCII.
                var flipped = file.ToArray();
                flipped[n] ^= (byte)bit;
                return ($"byte {n} xor 0x{bit:x2}", flipped);
            })));
        // The last change may be there or not, so the rows are held between two bounds: no fewer
        // than before it and no more than after it.
        AllHold(cases.Select(c => (c.Item1, Starts(c.Item2, Played.Previous, (rows, fresh) =>
            !Played.BeforeLast.IsSubsetOf(rows) ? "lost " + string.Join(",", Played.BeforeLast.Except(rows))
            : !rows.IsSubsetOf(Played.All) ? "rows never saved: " + string.Join(",", rows.Except(Played.All))
            : fresh ? "the how-to showed over the progress" : null))));
    }

    [Fact]
    public void A_game_deleted_with_new_game_does_not_come_back_when_the_file_is_damaged_later()
    {
        foreach (var rowsOfTheNewGame in new[] { 0, 1 })
        {
            var disk = NewDisk();
            disk.Put(PrefsPath, Played.File);
            disk.Put(PreviousPath, Played.Previous);
            using (var stage = Open(Folder, disk))
            {
                // Deleted before the load, so that SaveManager starts with no record to read.
                stage.Prefs.DeleteKey(SaveManager.SAVE_KEY);
                stage.Load("Main");
                if (rowsOfTheNewGame > 0) SaveManager.instance.SetFlag(Item.Type.Key, true);
            }
            var current = disk.Peek(PrefsPath)!;
            // One byte short, cut in half, and one bit flipped in the next-to-last byte; when that
            // is the closing quote, 0x22 becomes 0x02.
            foreach (var damaged in new[] { current[..^1], current[..(current.Length / 2)], [.. current[..^2], (byte)(current[^2] ^ 0x20), current[^1]] })
            {
                // Only the main file is replaced. The .previous copy stays as the new game left
                // it, so an old record surviving there would show up.
                disk.Put(PrefsPath, damaged);
                using var again = Open(Folder, disk);
                again.Load("Main");
                // The new game's own Key row is not in Played.All, so it may survive the damage
                // without failing this.
                Assert.Empty(Rows().Intersect(Played.All));
            }
        }
    }

    /// <summary>Stores that hold a game in more than one place: a damaged file beside the copy before it, a record under a damaged name, both.</summary>
    public static TheoryData<string> StoresHoldingAGameElsewhere => new() { "a cut file and its copy", "a misnamed record", "a cut file, its copy and a misnamed record" };

    [Theory]
    [MemberData(nameof(StoresHoldingAGameElsewhere))]
    public void A_new_game_starts_fresh_whatever_copies_the_store_keeps_and_what_was_kept_aside_stays(string store)
    {
        var disk = NewDisk();
        var record = SaveManagerText(Played.File);
        var entries = new Dictionary<string, string>();
        if (store.Contains("misnamed")) entries["SAVE_DATB"] = record;
        var file = Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(entries));
        if (store.Contains("cut file"))
        {
            var cutAt = Encoding.UTF8.GetString(Played.File).IndexOf("hintflags", StringComparison.Ordinal);
            file = Played.File[..cutAt];
            if (entries.Count > 0)
            {
                // The misnamed record first, then the cut one.
                var whole = Encoding.UTF8.GetString(Played.File);
                // The slice starts at 1 to drop the old opening brace, as a new one is written
                // here.
                file = Encoding.UTF8.GetBytes("{\"SAVE_DATB\":" + System.Text.Json.JsonSerializer.Serialize(record) + "," + whole[1..cutAt]);
            }
            disk.Put(PreviousPath, Played.Previous);
        }
        disk.Put(PrefsPath, file);
        List<string> aside;
        using (var stage = Open(Folder, disk))
        {
            Assert.True(SaveManager.HasStoredProgress(stage.Prefs));
            // Listed before the deletion, so the check at the end can show that neither it nor the
            // new game removed these copies.
            aside = disk.Files(Folder).Where(f => f.Contains(".unreadable-")).ToList();
            SaveManager.DeleteStoredProgress(stage.Prefs);
            Assert.False(SaveManager.HasStoredProgress(stage.Prefs));
            stage.Load("Main");
            Assert.Empty(Rows());
            Assert.True(stage.Get("HowTo").ActiveSelf);
        }
        using var again = Open(Folder, disk);
        again.Load("Main");
        Assert.Empty(Rows());
        Assert.All(aside, f => Assert.NotNull(disk.Peek(f)));
        // A misnamed record alone is still valid JSON, so a copy is required only for the cut
        // file.
        if (store.Contains("cut file")) Assert.NotEmpty(aside);
    }

    [Fact]
    public void The_player_is_told_in_one_line_when_progress_was_recovered_and_when_some_could_not_be()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Load("Main");
        t.Stage.Settle();
        SaveManager.instance.SetFlag(Item.Type.Bottle, true);
        SaveManager.instance.SetHintFlag(3, true);
        t.Stage.Dispose();
        var path = Path.Combine(t.DataFolder, Prefs.FileName);
        string Told(byte[] damaged, bool keepPrevious)
        {
            File.WriteAllBytes(path, damaged);
            if (!keepPrevious) File.Delete(path + ".previous");
            var stage = t.Reopen();
            stage.Load("Main");
            var shown = stage.Get("MessageText").GetComponent<UiText>()!;
            return stage.Get("MessageBox").ActiveSelf ? shown.Key ?? shown.Text : "";
        }
        var whole = File.ReadAllBytes(path);
        // Only the closing brace is missing, so even the last change, hint 3, can be read back.
        Assert.Equal(ClosedHouse.Content.InGameMenu.RecoveredMessage, Told(whole[..^1], keepPrevious: true));
        Assert.True(SaveManager.instance.GetHintFlag(3));
        // Uses the file as the recovery left it, so the message must not appear a second time.
        Assert.Equal("", Told(File.ReadAllBytes(path), keepPrevious: true));
        // With the hint row cut off and no copy to fill it in, a part is lost, while Bottle sits
        // earlier in the record and stays.
        var inRecord = Encoding.UTF8.GetString(whole).IndexOf("hintflags", StringComparison.Ordinal);
        Assert.Equal(ClosedHouse.Content.InGameMenu.PartlyLostMessage, Told(whole[..inRecord], keepPrevious: false));
        Assert.True(SaveManager.instance.GetItemFlag(Item.Type.Bottle));
        Assert.All(new[] { ClosedHouse.Content.InGameMenu.RecoveredMessage, ClosedHouse.Content.InGameMenu.PartlyLostMessage }, key => Assert.DoesNotContain('\n', t.Stage.Texts.Get(key)));
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_once_however_often_the_game_starts()
    {
        var disk = NewDisk();
        var record = SaveManagerText(Played.File);
        // The record is cut but serialised again, so the file itself is valid JSON and the damage
        // lies in the record alone.
        disk.Put(PrefsPath, Encoding.UTF8.GetBytes("{\"SAVE_DATA\":" + System.Text.Json.JsonSerializer.Serialize(record[..^40]) + "}"));
        for (int start = 0; start < 5; start++)
        {
            using var stage = Open(Folder, disk);
            stage.Load("Main");
        }
        Assert.Single(disk.Files(Folder), f => f.Contains("SAVE_DATA.unreadable-"));
    }

    [Fact]
    public void Saving_bytes_already_on_the_disk_writes_nothing_so_continuing_a_late_game_writes_no_file()
    {
        var disk = NewDisk();
        var late = new SaveData();
        for (int i = 0; i < SaveData.HintCount - 1; i++) late.hintflags[i] = true;
        late.flags[1] = true;
        // Built in the form the game writes, since one differing byte would cause a write during
        // the load.
        disk.Put(PrefsPath, Encoding.UTF8.GetBytes("{\"SAVE_DATA\":" + System.Text.Json.JsonSerializer.Serialize(Json.Serialize(late, SaveDataJson.Default.SaveData)) + "}"));
        using var t = new TestStage(ClosedHouse.Content.GameContent.CreateScenes(), dataFolder: Folder, files: disk);
        var lines = t.Stage.Log.Lines.Count;
        t.Stage.Load("Main");
        var records = t.Stage.Log.Lines.Skip(lines).Count(l => l.StartsWith("{\"getItemFlag\"", StringComparison.Ordinal));
        // Every checkpoint is recorded (and logged) again; none of them writes, as the file read
        // at the start holds those bytes already.
        Assert.True(records >= SaveData.HintCount - 1, $"{records} records logged");
        Assert.Equal(0, t.Stage.Prefs.DurableWrites);
        SaveManager.instance.SetHintFlag(SaveData.HintCount - 1, true);
        Assert.Equal(1, t.Stage.Prefs.DurableWrites);
    }
}
