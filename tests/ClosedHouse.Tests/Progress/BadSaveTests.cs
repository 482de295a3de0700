/*
 * Takes one real save through many kinds of damage and checks that the game still starts on what
 * is left. A short session on a simulated disk supplies the real file, its record text and its
 * true rows, and most cases are cut or spliced from these. Each case runs through a helper that
 * returns null when all is well, or else the reason it went wrong, and ends by saving a new row
 * and reopening the game. Progress is read through the static SaveManager.instance, so a stage
 * must have loaded its scene before rows are read or set. The later tests cover files and folders
 * that cannot be read, moved or written, some on the simulated disk and some on real folders.
 */
using System.Text;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Progress;

/// <summary>
/// Stores the game must survive. Two levels: a preference file with nothing readable in it (the
/// store moves it aside whole and starts empty; files damaged part way are in the torn store
/// tests), and a valid file whose "SAVE_DATA" text is damaged (the progress store keeps the text
/// aside and salvages every row it can read). In every case the game
/// starts, keeps what it could not use, says so in one log line and goes on saving.
/// </summary>
public class BadSaveTests
{
    /// <summary>
    /// HowTo is created first because the save manager takes it as its canvas. Whether HowTo is
    /// active after loading is how the tests tell a fresh start from restored progress.
    /// </summary>
    internal static SceneRegistry Scenes() => new SceneRegistry().Add("Main", s =>
    {
        var howTo = s.Create("HowTo");
        s.Create("Save").AddComponent(new SaveManager { HowToCanvas = howTo });
    });

    /// <summary>
    /// Tests that work on a real folder pass null for the disk; the others pass a simulated disk.
    /// Log lines are read from the stage itself, so no log file is asked for.
    /// </summary>
    internal static Stage Open(string folder, IFileLayer? disk) =>
        new(new StageOptions { Scenes = Scenes(), DataFolder = folder, LogToFile = false, Files = disk });

    /// <summary>
    /// Must stay above Real: static initialisers run in the order they are written, and MakeReal
    /// already needs this folder.
    /// </summary>
    private static readonly string Folder = TestStage.NewDataFolder();
    private static string PrefsPath => Path.Combine(Folder, Prefs.FileName);

    /// <summary>A real store written by the game, with rows in every array, the last entries included.</summary>
    private static readonly (byte[] File, string Record, HashSet<string> Rows) Real = MakeReal();

    /// <summary>
    /// Sets rows in four arrays through the game's own setters, so the sample keeps the real
    /// format. The return values are taken while the stage is still open, because Rows needs its
    /// live save manager.
    /// </summary>
    private static (byte[], string, HashSet<string>) MakeReal()
    {
        var disk = NewDisk();
        using var stage = Open(Folder, disk);
        stage.Load("Main");
        var save = SaveManager.instance;
        save.SetFlag(Item.Type.Bottle, true);
        save.SetFlag(Item.Type.WaterGunBottle, true);
        save.SetUsedFlag(Item.Type.Bottle, true);
        save.SetGimmickFlag(SaveManager.Flag.OvenGimmick, true);
        save.SetGimmickFlag(SaveManager.Flag.RefriNewGimmick, true);
        save.SetHintFlag(0, true);
        save.SetHintFlag(13, true);
        save.SetHintFlag(44, true);
        return (disk.Peek(PrefsPath)!, stage.Prefs.GetString(SaveManager.SAVE_KEY)!, Rows());
    }

    /// <summary>
    /// The folder is put in place beforehand, so a case meets only the damage it sets up itself and
    /// not a missing folder.
    /// </summary>
    private static SimulatedDisk NewDisk()
    {
        var disk = new SimulatedDisk();
        disk.PutFolder(Folder);
        return disk;
    }

    /// <summary>
    /// Each case gets its own disk. The cases share one folder path, yet files moved aside in one
    /// cannot be counted in another.
    /// </summary>
    private static SimulatedDisk DiskWith(byte[] prefsFile)
    {
        var disk = NewDisk();
        disk.Put(PrefsPath, prefsFile);
        return disk;
    }

    /// <summary>
    /// Serialising the record escapes its quotes, so the outer file stays valid JSON however broken
    /// the record inside is. That sends the damage to the progress store and not to the preference
    /// store.
    /// </summary>
    private static byte[] PrefsFileWith(string record) =>
        Encoding.UTF8.GetBytes("{\"SAVE_DATA\":" + System.Text.Json.JsonSerializer.Serialize(record) + "}");

    /// <summary>The progress rows that are true, read through the store's own accessors.</summary>
    internal static HashSet<string> Rows()
    {
        // Row names are the record's member names plus an index, such as "hintflags:13", so they
        // can be matched with positions in the stored text. The record's "flags" member is not
        // covered here.
        var save = SaveManager.instance;
        var rows = new HashSet<string>();
        for (int i = 0; i < SaveData.ItemCount; i++)
        {
            if (save.GetItemFlag((Item.Type)i)) rows.Add($"getItemFlag:{i}");
            if (save.GetUseItemFlag((Item.Type)i)) rows.Add($"useItemFlag:{i}");
        }
        for (int i = 0; i < SaveData.GimmickCount; i++) if (save.GetGimmickFlag((SaveManager.Flag)i)) rows.Add($"openflags:{i}");
        for (int i = 0; i < SaveData.HintCount; i++) if (save.GetHintFlag(i)) rows.Add($"hintflags:{i}");
        return rows;
    }

    /// <summary>
    /// Turns a helper's reason into a test failure. An empty label is left out of the message.
    /// </summary>
    private static void Holds(string? why, string what)
    {
        if (why != null) Assert.Fail(what.Length > 0 ? $"{what}: {why}" : why);
    }

    internal static string[] Errors(Stage stage) => stage.Log.Lines.Where(l => l.StartsWith("ERROR")).ToArray();

    /// <summary>Saving goes on: a new row is written, and a reopened game finds it with no complaint.</summary>
    private static string? SavingGoesOn(string folder, IFileLayer? disk, Stage stage, IEnumerable<string> keptRows)
    {
        // Key is item 16, which neither the real record nor the damaged variants set, so finding
        // it later proves that this save reached the file. The stage passed in must be the one
        // loaded last, or the setter would act on another stage's manager.
        SaveManager.instance.SetFlag(Item.Type.Key, true);
        if (!stage.Prefs.LastWriteSucceeded) return "the next save failed";
        using var again = Open(folder, disk);
        // Loading replaces the current save manager, so the rows read below come from the file and
        // not from the first session's memory.
        again.Load("Main");
        if (Errors(again).Length > 0) return "the reopened game complained: " + Errors(again)[0];
        var rows = Rows();
        if (!rows.Contains("getItemFlag:16")) return "the new row was not saved";
        // Rows salvaged at the start must be in the new file too; otherwise the first save after
        // the damage would drop them.
        var missing = keptRows.Where(r => !rows.Contains(r)).ToList();
        return missing.Count > 0 ? "rows read at the start were not saved again: " + string.Join(", ", missing) : null;
    }

    // ---- a preference file that is not valid JSON ----

    /// <summary>Starts the game on the file; null when it was moved aside whole and the game went on afresh.</summary>
    private static string? MovedAsideAndFresh(byte[] content)
    {
        // Checks in turn the single log line, the copy kept aside, the fresh start and further
        // saving. An exception also becomes a reason, so the failure still carries the case's
        // label.
        var disk = DiskWith(content);
        try
        {
            using var stage = Open(Folder, disk);
            stage.Load("Main");
            var errors = Errors(stage);
            if (errors.Length != 1 || !errors[0].Contains("moved to")) return $"expected one log line saying where the file went, got {errors.Length}: {string.Join(" | ", errors)}";
            var aside = disk.Files(Folder).Where(f => f.Contains(".unreadable-")).ToList();
            // Exactly one file may be set aside, and its bytes must equal the input, so that
            // nothing is lost or rewritten on the way.
            if (aside.Count != 1 || !disk.Peek(aside[0])!.AsSpan().SequenceEqual(content)) return "the original was not kept aside byte for byte";
            if (!stage.Get("HowTo").ActiveSelf) return "the game did not start afresh";
            // No rows are expected to carry over, since nothing in the file could be read.
            return SavingGoesOn(Folder, disk, stage, []);
        }
        catch (Exception e) { return "the game failed to start: " + e.GetType().Name + ": " + e.Message; }
    }

    /// <summary>
    /// The array, the string and null are valid JSON, but their top level is not an object, so the
    /// store must treat them like garbage. The 200 nested objects are well formed too, and only
    /// their depth makes them unreadable.
    /// </summary>
    public static TheoryData<string, byte[]> FilesThatAreNotJson()
    {
        // The zero-filled case has the length of the real file. In the binary case 151 is odd, so
        // i * 151 + 7 runs through all 256 byte values before repeating, and 600 bytes contain
        // each value at least twice.
        var real = Real.File;
        return new()
        {
            { "empty", [] },
            { "zero-filled", new byte[real.Length] },
            { "garbage text", "not json at all {"u8.ToArray() },
            { "binary", Enumerable.Range(0, 600).Select(i => (byte)(i * 151 + 7)).ToArray() },
            { "a JSON array", "[1,2]"u8.ToArray() },
            { "a JSON string", "\"SAVE_DATA\""u8.ToArray() },
            { "null", "null"u8.ToArray() },
            { "nested past any sane depth", Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("{\"a\":", 200)) + "1" + new string('}', 200)) },
        };
    }

    [Theory]
    [MemberData(nameof(FilesThatAreNotJson))]
    public void A_preference_file_that_is_not_json_is_moved_aside_and_the_game_starts_afresh(string what, byte[] content)
    {
        Holds(MovedAsideAndFresh(content), what);
    }

    // ---- a valid preference file whose stored record is damaged ----

    /// <summary>Starts the game on a store holding <paramref name="content"/>; null when the rows are as expected and all else holds.</summary>
    private static string? Salvaged(byte[] content, HashSet<string> expected, bool fresh, string? keptText, bool complains = true)
    {
        // With keptText null the file kept aside is not checked; with complains false the log must
        // hold no error at all. Rows are compared as a whole set, so a row wrongly set fails just
        // as a lost one does.
        var disk = DiskWith(content);
        try
        {
            using var stage = Open(Folder, disk);
            stage.Load("Main");
            var errors = Errors(stage);
            if (errors.Length != (complains ? 1 : 0)) return $"expected {(complains ? "one log line" : "no complaint")}, got {errors.Length}: {string.Join(" | ", errors)}";
            var rows = Rows();
            if (!rows.SetEquals(expected))
                return $"rows {string.Join(",", rows.Except(expected))} should not be set; {string.Join(",", expected.Except(rows))} were lost";
            // The how-to must show exactly when the case counts as a fresh start. Showing it over
            // salvaged progress would present a returning player as a new one.
            if (stage.Get("HowTo").ActiveSelf != fresh) return fresh ? "the how-to did not show for a record with nothing readable" : "the how-to showed over readable progress";
            if (keptText != null)
            {
                // The name carries the key, which tells a record set aside from a whole preference
                // file set aside.
                var kept = disk.Files(Folder).Where(f => f.Contains("SAVE_DATA.unreadable-")).ToList();
                if (kept.Count != 1 || Encoding.UTF8.GetString(disk.Peek(kept[0])!) != keptText) return "the damaged text was not kept aside as it was";
            }
            // The rows passed on already equal the expected ones, so this also proves that the
            // salvaged progress survives the next save.
            return SavingGoesOn(Folder, disk, stage, rows);
        }
        catch (Exception e) { return "the game failed to start: " + e.GetType().Name + ": " + e.Message; }
    }

    /// <summary>The real record with one member's value replaced (or the member removed when <paramref name="value"/> is null).</summary>
    private static string WithMember(string member, string? value)
    {
        // The member is taken to end at the first ']' after its name, which holds only while its
        // array is flat. An array nested inside it would be cut in the middle.
        var r = Real.Record;
        var start = r.IndexOf($"\"{member}\":", StringComparison.Ordinal);
        var end = r.IndexOf(']', start) + 1;
        if (value != null) return r[..start] + $"\"{member}\":" + value + r[end..];
        // Removing a member leaves a stray comma, and where depends on its place: removing the
        // middle one of three leaves ",,", the first "{,", the last ",}". One replacement mends
        // each case.
        return (r[..start] + r[end..]).Replace(",,", ",").Replace("{,", "{").Replace(",}", "}");
    }

    /// <summary>
    /// The colon ends the member name, so only rows of exactly that array are dropped.
    /// </summary>
    private static HashSet<string> RealExcept(string member) => Real.Rows.Where(r => !r.StartsWith(member + ":")).ToHashSet();

    /// <summary>
    /// Cases that start afresh are the ones whose text is not a readable record at all. A record
    /// that lost one array, or gained extra text, must still count as progress.
    /// </summary>
    public static TheoryData<string, string, string[], bool> DamagedRecords()
    {
        var all = Real.Rows.ToArray();
        // Cases built on r[..^1] drop the closing brace to append members. With "hintflags" given
        // twice the first wins, since the second is all true and yet no further row is expected. A
        // "getItemFlag" nested inside "more" must not be read as progress either.
        var r = Real.Record;
        // The opening quote is part of the search, so "openflags" and "hintflags" do not match.
        // Damage spliced in here comes after the arrays whose rows are compared.
        var flagsAt = r.IndexOf("\"flags\"", StringComparison.Ordinal);
        // Only a literal true sets a row: of [1,"true",true,null,[true],{"x":true},true,0.5] just
        // indexes 2 and 6 count, and the odd elements still take up their places. The long array
        // is true from index 12 to 52, but only 12 to 27 are expected, so the surplus is ignored.
        return new()
        {
            // what, the stored text, the rows the game must hold afterwards, whether it starts afresh
            { "empty", "", [], true },
            { "not JSON", "not json", [], true },
            { "a JSON array", "[true,true,true]", [], true },
            { "the record as a JSON string", System.Text.Json.JsonSerializer.Serialize(r), [], true },
            { "a byte-order mark before the record", "\uFEFF" + r, all, false },
            { "text after the record", r + "}garbage", all, false },
            { "an array given as text", WithMember("getItemFlag", "\"true\""), [.. RealExcept("getItemFlag")], false },
            { "an array given as an object", WithMember("getItemFlag", "{\"2\":true}"), [.. RealExcept("getItemFlag")], false },
            { "an array given as a number", WithMember("openflags", "1"), [.. RealExcept("openflags")], false },
            { "an array that is null", WithMember("hintflags", "null"), [.. RealExcept("hintflags")], false },
            { "an array missing", WithMember("useItemFlag", null), [.. RealExcept("useItemFlag")], false },
            { "an array short", WithMember("getItemFlag", "[false,false,true]"), [.. RealExcept("getItemFlag"), "getItemFlag:2"], false },
            { "an array long", WithMember("openflags", "[" + string.Join(",", Enumerable.Repeat("false", 12)) + ",true" + string.Concat(Enumerable.Repeat(",true", 40)) + "]"),
                [.. RealExcept("openflags"), .. Enumerable.Range(12, 16).Select(i => $"openflags:{i}")], false },
            { "elements of other kinds", WithMember("getItemFlag", "[1,\"true\",true,null,[true],{\"x\":true},true,0.5]"), [.. RealExcept("getItemFlag"), "getItemFlag:2", "getItemFlag:6"], false },
            { "extra members", r[..^1] + ",\"version\":3,\"more\":{\"getItemFlag\":[true,true]}}", all, false },
            { "a member twice", r[..^1] + ",\"hintflags\":[" + string.Join(",", Enumerable.Repeat("true", 45)) + "]}", all, false },
            { "nesting past any sane depth after the rows", r[..^1] + ",\"x\":" + new string('[', 300) + new string(']', 300) + "}", all, false },
            { "a broken escape before the last member", r[..flagsAt] + "\"\\u12\":1," + r[flagsAt..], all, false },
            { "a lone surrogate before the last member", r[..flagsAt] + "\uD800" + r[flagsAt..], all, false },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_keeps_every_readable_row_and_the_text_aside(string what, string text, string[] rows, bool fresh)
    {
        // Each case expects a log line and the exact text kept aside, even those that lose no row,
        // such as the extra members.
        Holds(Salvaged(PrefsFileWith(text), rows.ToHashSet(), fresh, keptText: text), what);
    }

    [Fact]
    public void A_record_cut_at_any_character_keeps_every_row_written_before_the_cut()
    {
        // Where each true row's literal ends: a cut at or after that point has the row whole.
        var r = Real.Record;
        // End is the position just after the literal, so a text of n characters holds the row
        // whole when End <= n. The closing bracket need not have survived.
        var ends = new List<(string Row, int End)>();
        foreach (var member in new[] { "getItemFlag", "useItemFlag", "openflags", "hintflags" })
        {
            // The 4 stands for two quotes, the colon and the bracket, which puts the position on
            // the first element.
            int at = r.IndexOf($"\"{member}\":[", StringComparison.Ordinal) + member.Length + 4;
            // The position always sits one past a separator, so a ']' just before it means the
            // array is done. In "openflags":[false,true] it starts at 13, moves over false to 18
            // and the comma to 19, and true ends at 23. An empty array would break this walk.
            for (int i = 0; r[at - 1] != ']'; i++)
            {
                bool t = r[at] == 't';
                at += t ? 4 : 5;
                if (t) ends.Add(($"{member}:{i}", at));
                at++;
            }
        }
        var failures = new List<string>();
        // The full record is left out, as it is not damaged. Only the cut at 0 starts afresh: a
        // lone "{" holds no rows, yet already counts as a record begun, so the how-to stays
        // hidden.
        for (int n = 0; n < r.Length; n++)
        {
            var expected = ends.Where(e => e.End <= n).Select(e => e.Row).ToHashSet();
            var why = Salvaged(PrefsFileWith(r[..n]), expected, fresh: n == 0, keptText: r[..n]);
            if (why != null) failures.Add($"cut at {n}: {why}");
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {r.Length} cuts failed:\n" + string.Join("\n", failures.Take(10)));
    }

    [Fact]
    public void A_byte_order_mark_before_the_preference_file_is_no_damage()
    {
        // EF BB BF is the UTF-8 byte-order mark. Unlike one inside the record text, it must cause
        // no log line and no copy.
        Holds(Salvaged([0xEF, 0xBB, 0xBF, .. Real.File], Real.Rows, fresh: false, keptText: null, complains: false), "");
    }

    /// <summary>
    /// A record stored as a plain object is accepted without complaint. The last case writes the
    /// surrogate as a six-character JSON escape, because a raw one could not pass through UTF-8
    /// encoding unchanged.
    /// </summary>
    public static TheoryData<string, string, string[], bool, bool> OddPreferenceFiles() => new()
    {
        // what, the preference file, rows afterwards, afresh, whether the record is kept aside with a log line
        { "the record stored as an object, not as text", "{\"SAVE_DATA\":" + Real.Record + "}", [.. Real.Rows], false, false },
        { "the record stored as null", "{\"SAVE_DATA\":null,\"other\":\"x\"}", [], true, true },
        { "a lone surrogate escaped in the stored text", "{\"SAVE_DATA\":\"" + Real.Record.Replace("\"", "\\\"").Replace(",\\\"flags\\\"", "\\ud800,\\\"flags\\\"") + "\"}", [.. Real.Rows], false, true },
    };

    [Theory]
    [MemberData(nameof(OddPreferenceFiles))]
    public void A_valid_preference_file_with_an_odd_entry_still_starts(string what, string file, string[] rows, bool fresh, bool complains)
    {
        // With keptText null, the last column is checked only through the number of log lines.
        Holds(Salvaged(Encoding.UTF8.GetBytes(file), rows.ToHashSet(), fresh, keptText: null, complains), what);
    }

    // ---- files and folders that cannot be read or written ----

    [Fact]
    public void An_unreadable_preference_file_is_moved_aside_and_the_game_goes_on()
    {
        var disk = DiskWith(Real.File);
        // Reading fails here while moving still works, so the store can save the file without
        // knowing its contents.
        disk.Unreadable.Add(PrefsPath);
        using var stage = Open(Folder, disk);
        stage.Load("Main");
        Assert.Single(Errors(stage), l => l.Contains("moved to"));
        var aside = Assert.Single(disk.Files(Folder), f => f.Contains(".unreadable-"));
        Assert.Equal(Real.File, disk.Peek(aside));
        // The new file has the same path, so the reopened game could not read it while the mark is
        // there.
        disk.Unreadable.Clear();
        Assert.Null(SavingGoesOn(Folder, disk, stage, []));
    }

    [Fact]
    public void A_preference_file_that_is_a_folder_is_moved_aside()
    {
        using var t = new TestStage(Scenes());
        // Only the real data folder is wanted from the test stage. Its own stage is closed first,
        // so that just one game works in the folder.
        t.Stage.Dispose();
        // The folder is not empty, so it must be moved with its contents and cannot simply be
        // removed as an empty directory.
        Directory.CreateDirectory(Path.Combine(t.DataFolder, Prefs.FileName, "inside"));
        using var stage = Open(t.DataFolder, null);
        stage.Load("Main");
        Assert.Single(Errors(stage), l => l.Contains("it is a folder") && l.Contains("moved to"));
        Assert.Single(Directory.GetDirectories(t.DataFolder, "prefs.json.unreadable-*"));
        Assert.Null(SavingGoesOn(t.DataFolder, null, stage, []));
    }

    [Fact]
    public void A_huge_preference_file_is_moved_aside_unread()
    {
        using var t = new TestStage(Scenes());
        t.Stage.Dispose();
        // Setting the length gives a file of 100 MB without writing any data, and the block closes
        // it before the game opens.
        using (var f = File.Create(Path.Combine(t.DataFolder, Prefs.FileName))) f.SetLength(100L << 20);
        // The counter covers this thread only. Reading the file whole would allocate at least its
        // 100 MB here, far above the 8 MB allowed below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var stage = Open(t.DataFolder, null);
        stage.Load("Main");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 8 << 20, $"starting allocated {allocated >> 20} MB: the file was read");
        Assert.Single(Errors(stage), l => l.Contains("MB") && l.Contains("moved to"));
        var aside = Assert.Single(Directory.GetFiles(t.DataFolder, "prefs.json.unreadable-*"));
        Assert.Equal(100L << 20, new FileInfo(aside).Length);
        Assert.Null(SavingGoesOn(t.DataFolder, null, stage, []));
    }

    [Fact]
    public void In_a_read_only_folder_the_game_plays_on_and_the_player_is_told_once()
    {
        var disk = DiskWith(Real.File);
        disk.ReadOnly = true;
        using var stage = Open(Folder, disk);
        int told = 0;
        // Subscribed before loading, so a report made during the load is counted too.
        stage.Prefs.CannotSave += _ => told++;
        stage.Load("Main");
        Assert.Equal(Real.Rows, Rows());
        // Five saves fail, but the player hears of it once. Hint 24, the last one set, must still
        // read true, so play goes on from memory while the file stays as it was.
        for (int i = 0; i < 5; i++) SaveManager.instance.SetHintFlag(20 + i, true);
        Assert.Equal(1, told);
        Assert.True(SaveManager.instance.GetHintFlag(24));
        Assert.Single(Errors(stage), l => l.Contains("could not be saved"));
        Assert.Equal(Real.File, disk.Peek(PrefsPath));
    }

    [Fact]
    public void An_unreadable_file_in_a_read_only_folder_is_left_alone_and_never_saved_over()
    {
        var disk = DiskWith(Real.File);
        disk.ReadOnly = true;
        // The file can be neither read nor moved aside, so the only copy of the player's progress
        // is the one in place.
        disk.Unreadable.Add(PrefsPath);
        using var stage = Open(Folder, disk);
        int told = 0;
        stage.Prefs.CannotSave += _ => told++;
        stage.Load("Main");
        Assert.Single(Errors(stage), l => l.Contains("left untouched"));
        for (int i = 0; i < 3; i++) SaveManager.instance.SetHintFlag(i, true);
        Assert.Equal(1, told);
        // One line is for the file left untouched and one for the failed saves, however many
        // follow.
        Assert.Equal(2, Errors(stage).Length);
        // Writing is possible again, yet the store must hold back for the whole session, because a
        // save now would replace progress it never managed to read.
        disk.ReadOnly = false;
        SaveManager.instance.SetHintFlag(9, true);
        Assert.Equal(Real.File, disk.Peek(PrefsPath));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_still_lets_the_game_start()
    {
        using var t = new TestStage(Scenes());
        // A plain file stands where the parent folder should be, so creating the data folder below
        // it must fail.
        var blocker = Path.Combine(t.DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var stage = Open(Path.Combine(blocker, "data"), null);
        int told = 0;
        stage.Prefs.CannotSave += _ => told++;
        stage.Load("Main");
        SaveManager.instance.SetFlag(Item.Type.Key, true);
        SaveManager.instance.SetFlag(Item.Type.Bottle, true);
        Assert.Equal(1, told);
        Assert.Single(Errors(stage), l => l.Contains("could not be saved"));
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_without_read_permission_is_moved_aside()
    {
        using var t = new TestStage(Scenes());
        t.Stage.Dispose();
        var path = Path.Combine(t.DataFolder, Prefs.FileName);
        File.WriteAllBytes(path, Real.File);
        // Without any permission the file cannot be opened, but renaming it depends on the
        // folder's rights, so it can still be moved aside.
        File.SetUnixFileMode(path, UnixFileMode.None);
        using var stage = Open(t.DataFolder, null);
        stage.Load("Main");
        Assert.Single(Errors(stage), l => l.Contains("moved to"));
        var aside = Assert.Single(Directory.GetFiles(t.DataFolder, "prefs.json.unreadable-*"));
        // The moved file keeps its mode, so the test must grant itself access before comparing the
        // contents.
        File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Real.File, File.ReadAllBytes(aside));
        Assert.Null(SavingGoesOn(t.DataFolder, null, stage, []));
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_real_read_only_folder_tells_the_player_once()
    {
        using var t = new TestStage(Scenes());
        t.Stage.Dispose();
        File.WriteAllBytes(Path.Combine(t.DataFolder, Prefs.FileName), Real.File);
        // Read and execute let files be found and opened but not created, renamed or deleted. The
        // rights are given back in the finally block, so the folder is an ordinary one again even
        // when an assertion fails.
        File.SetUnixFileMode(t.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var stage = Open(t.DataFolder, null);
            int told = 0;
            stage.Prefs.CannotSave += _ => told++;
            stage.Load("Main");
            Assert.Equal(Real.Rows, Rows());
            for (int i = 0; i < 3; i++) SaveManager.instance.SetHintFlag(30 + i, true);
            Assert.Equal(1, told);
            Assert.Single(Errors(stage), l => l.Contains("could not be saved"));
        }
        finally { File.SetUnixFileMode(t.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }
}

/// <summary>A test that needs file permissions to hold: root reads and writes through them.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    /// <summary>
    /// xunit skips a test whose Skip is set and shows the text as the reason; left null, the test
    /// runs. Windows is tested first, so its reason wins there even for a privileged process.
    /// </summary>
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file permissions work differently on Windows";
        else if (Environment.IsPrivilegedProcess) Skip = "runs as root, where file permissions stop neither reads nor writes (the simulated disk covers these cases)";
    }
}
