/*
 * Pins how progress is stored and read back: the exact text, what a first start shows, and what
 * survives a damaged record. The tests build a TestStage on a scene with just a how-to object and
 * a SaveManager, load "Main", then work through the static SaveManager.instance, so the load has
 * to come first. Reopen followed by another load stands for a restart over the same stored
 * preferences.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Progress;

public class SaveManagerTests
{
    private static SceneRegistry Scene() => new SceneRegistry().Add("Main", s =>
    {
        var howTo = s.Create("HowTo");
        s.Create("Save").AddComponent(new SaveManager { HowToCanvas = howTo });
    });

    /// <summary>
    /// The null-forgiving mark asserts that a record is already stored; on a fresh stage the key
    /// does not exist before the first change.
    /// </summary>
    private static string Stored(Stage stage) => stage.Prefs.GetString(SaveManager.SAVE_KEY)!;

    [Fact]
    public void A_fresh_record_shows_the_how_to_and_writes_nothing_until_the_first_change()
    {
        using var t = new TestStage(Scene());
        t.Stage.Load("Main");
        Assert.True(t.Stage.Get("HowTo").ActiveSelf);
        Assert.False(t.Stage.Prefs.HasKey(SaveManager.SAVE_KEY));
        Assert.False(SaveManager.instance.GetItemFlag(Item.Type.Bottle));
        Assert.False(SaveManager.instance.GetHintFlag(44));
    }

    [Fact]
    public void Every_setter_writes_the_whole_record_in_its_compact_form_and_logs_it()
    {
        using var t = new TestStage(Scene());
        t.Stage.Load("Main");
        var save = SaveManager.instance;
        save.SetFlag(Item.Type.Bottle, true);
        save.SetUsedFlag(Item.Type.WaterGunBottle, true);
        save.SetGimmickFlag(SaveManager.Flag.RefriNewGimmick, true);
        save.SetHintFlag(44, true);
        // The repeat changes no value, yet it has to be logged: the fourth and fifth calls produce
        // the same text, which is why the count below is two.
        save.SetHintFlag(44, true);

        var text = Stored(t.Stage);
        string Row(int n, params int[] trues) => "[" + string.Join(",", Enumerable.Range(0, n).Select(i => trues.Contains(i) ? "true" : "false")) + "]";
        // Each index is the enum value or number passed to a setter above, such as Bottle at 2 and
        // WaterGunBottle at 28. Index 1 of the last row is true although no call here names it.
        var expected = "{\"getItemFlag\":" + Row(29, 2) + ",\"useItemFlag\":" + Row(29, 28) + ",\"openflags\":" + Row(28, 27)
            + ",\"hintflags\":" + Row(45, 44) + ",\"flags\":" + Row(38, 1) + "}";
        Assert.Equal(expected, text);
        Assert.Equal(2, t.Stage.Log.Count(text));
    }

    [Fact]
    public void A_saved_record_loads_back_hides_the_how_to_and_logs_the_text_once()
    {
        using var t = new TestStage(Scene());
        t.Stage.Load("Main");
        SaveManager.instance.SetGimmickFlag(SaveManager.Flag.OvenGimmick, true);
        var text = Stored(t.Stage);
        var stage = t.Reopen();
        stage.Load("Main");
        Assert.False(stage.Get("HowTo").ActiveSelf);
        Assert.True(SaveManager.instance.GetGimmickFlag(SaveManager.Flag.OvenGimmick));
        Assert.False(SaveManager.instance.GetGimmickFlag(SaveManager.Flag.RefriNewGimmick));
        // The setter logged this text as well, so one is right only for a log that starts empty at
        // the reopen.
        Assert.Equal(1, stage.Log.Count(text));
    }

    public static TheoryData<string, Func<string, string>> OtherForms => new()
    {
        { "as the game writes it", text => text },
        { "with a space", text => text.Replace(":[", ": [") },
        { "with its members in another order", text => "{" + text[(text.IndexOf(",\"useItemFlag\"") + 1)..^1] + "," + text[1..text.IndexOf(",\"useItemFlag\"")] + "}" },
        { "with an escaped letter in a name", text => text.Replace("\"flags\"", "\"\\u0066lags\"") },
    };

    [Theory]
    [MemberData(nameof(OtherForms))]
    public void A_record_read_in_another_form_is_saved_again_in_the_games_own(string how, Func<string, string> form)
    {
        using var t = new TestStage(Scene());
        t.Stage.Load("Main");
        SaveManager.instance.SetHintFlag(3, true);
        var written = Stored(t.Stage);
        var read = form(written);
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, read);
        var stage = t.Reopen();
        stage.Load("Main");
        Assert.True(SaveDataReader.Read(read).Exact, how);
        // A row already true, as the start's replay sets them.
        SaveManager.instance.SetHintFlag(3, true);
        Assert.Equal(written, Stored(stage));
        Assert.Equal(written, stage.Log.Lines[^1]);
    }

    public static IEnumerable<object[]> DamagedRecords()
    {
        // text, whether the how-to shows (fresh), the got row of Bottle after loading
        yield return new object[] { "not json at all", true, false };
        yield return new object[] { "", true, false };
        yield return new object[] { "{\"getItemFlag\":[false,false,true]}", false, true };
        // This gives 43 entries against the row's 29, followed by a null row: neither the surplus
        // nor the null may cost Bottle, at index 2.
        yield return new object[] { "{\"getItemFlag\":[false,false,true" + string.Concat(Enumerable.Repeat(",true", 40)) + "],\"useItemFlag\":null}", false, true };
        // The string sits at index 2, so Bottle reads false, but the record still counts as
        // progress and the how-to stays hidden.
        yield return new object[] { "{\"getItemFlag\":[false,false,\"yes\",true]}", false, false };
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_keeps_what_can_be_read_and_the_original_text_aside(string text, bool fresh, bool bottleGot)
    {
        using var t = new TestStage(Scene());
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, text);
        t.Stage.Load("Main");
        Assert.Equal(fresh, t.Stage.Get("HowTo").ActiveSelf);
        Assert.Equal(bottleGot, SaveManager.instance.GetItemFlag(Item.Type.Bottle));
        var kept = Directory.GetFiles(t.DataFolder, "SAVE_DATA.unreadable-*.txt");
        Assert.Single(kept);
        Assert.Equal(text, File.ReadAllText(kept[0]));
        Assert.Single(t.Stage.Log.Lines, l => l.StartsWith("ERROR: the stored record"));

        // Progress goes on being saved, in full.
        SaveManager.instance.SetFlag(Item.Type.Key, true);
        // The next save must carry over what was recovered; otherwise the first change after
        // damage would wipe it.
        var read = SaveDataReader.Read(Stored(t.Stage));
        Assert.True(read.Exact);
        Assert.Equal(bottleGot, read.Data.getItemFlag[(int)Item.Type.Bottle]);
    }

    [Fact]
    public void Vocabularies_keep_their_ordinals_and_counts()
    {
        // These numbers are positions in the stored rows, so reordering or inserting a member
        // would make existing saves set the wrong flags.
        Assert.Equal(29, (int)Item.Type.Max);
        Assert.Equal(16, (int)Item.Type.Key);
        Assert.Equal(28, (int)Item.Type.WaterGunBottle);
        Assert.Equal(45, (int)Hint.HintFlag.Max);
        Assert.Equal(15, (int)Hint.HintFlag.HintBottleHammer);
        Assert.Equal(44, (int)Hint.HintFlag.HintGate);
        Assert.Equal(28, (int)SaveManager.Flag.Max);
        Assert.Equal(22, (int)SaveManager.Flag.DoorBedRoomdNewGimmick);
        Assert.Equal(27, (int)SaveManager.Flag.RefriNewGimmick);
        var fresh = new SaveData();
        Assert.Equal(new[] { 29, 29, 28, 45, 38 }, new[] { fresh.getItemFlag.Length, fresh.useItemFlag.Length, fresh.openflags.Length, fresh.hintflags.Length, fresh.flags.Length });
    }
}
