using System.Text.RegularExpressions;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The text tables: the same names in both languages, every name in use, and nothing a player sees outside them.</summary>
public sealed class TextTableTests
{
    [Fact]
    public void Both_languages_have_the_same_names()
    {
        var ja = JapaneseTexts.Table.Keys.ToHashSet();
        var en = EnglishTexts.Table.Keys.ToHashSet();
        Assert.Empty(ja.Except(en).Select(k => "missing in English: " + k));
        Assert.Empty(en.Except(ja).Select(k => "missing in Japanese: " + k));
        Assert.All(GameTexts.Tables.Values.SelectMany(t => t), kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), kv.Key));
    }

    /// <summary>
    /// The computer's picture is the clue to the wash room's file case: its file name calls that
    /// lock what the hints call it, so it is not read as another case of the house.
    /// </summary>
    [Theory]
    [InlineData(ClosedHouse.Platform.Texts.Japanese, "ファイルケース")]
    [InlineData(ClosedHouse.Platform.Texts.English, "file case")]
    public void The_computers_file_names_the_lock_as_the_hints_do(string language, string word)
    {
        var table = GameTexts.Tables[language];
        Assert.Contains(word, table["art.pc.file"].Replace('-', ' '));
        Assert.Contains(word, table["guide.HintCaseWashRoom.where"]);
        Assert.Contains(word, table["guide.HintCaseWashRoom.nudge"]);
    }

    [Fact]
    public void Every_name_in_the_tables_is_used_by_the_game()
    {
        var source = string.Join("\n", Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith("JapaneseTexts.cs") && !f.EndsWith("EnglishTexts.cs"))
            .Select(File.ReadAllText));
        var quoted = Regex.Matches(source, "\"([A-Za-z0-9.]+)\"").Select(m => m.Groups[1].Value).ToHashSet();
        // Names the game builds from its own vocabularies rather than spelling them out.
        var built = ItemCatalogue.Kinds.Select(GameTexts.ItemName)
            .Concat(StudioCards.All.SelectMany(c => new[] { c.TitleKey, c.TaglineKey }))
            .Concat(ClosedHouse.Platform.Texts.Languages.Select(GameTexts.LanguageName))
            .Concat(NamesTheGuideAsksFor())
            .ToHashSet();
        var unused = JapaneseTexts.Table.Keys.Where(k => !quoted.Contains(k) && !built.Contains(k)).ToList();
        Assert.True(unused.Count == 0, "names no code uses: " + string.Join(", ", unused));
    }

    [Fact]
    public void English_texts_hold_no_Japanese_but_the_name_of_the_language()
    {
        var japanese = EnglishTexts.Table.Where(kv => kv.Key != "language.ja" && kv.Value.Any(c => c is >= '\u3040' and <= '\u30ff' or >= '\u4e00' and <= '\u9fff'));
        Assert.Empty(japanese.Select(kv => kv.Key));
    }

    /// <summary>Every text of the game's scenes, hidden panels and drawn words included, is given by a name the tables hold.</summary>
    [Theory]
    [InlineData("Title")]
    [InlineData("Main")]
    [InlineData("Clear")]
    public void Every_text_of_a_scene_comes_from_the_tables(string scene)
    {
        using var t = new TestStage(GameContent.CreateScenes());
        t.Stage.Load(scene);
        var loose = t.Stage.FindAll<UiText>()
            .Where(x => x.Key == null ? !IsSymbol(x.Text) : !t.Stage.Texts.Has(x.Key))
            .Select(x => $"{x.SceneObject.Name}: {x.Text}");
        Assert.Empty(loose);
        var pictures = t.Stage.FindAll<UiImage>().Select(i => i.Sprite)
            .Concat(t.Stage.FindAll<MeshRenderer>().Select(m => m.Picture))
            .Concat(t.Stage.FindAll<SpriteRenderer>().Select(s => s.Picture))
            .Concat(ItemCatalogue.Kinds.Select(ItemCatalogue.Picture))
            .OfType<Picture>();
        var words = pictures.SelectMany(p => Texts(p, 0))
            .Where(d => d.Keyed ? !JapaneseTexts.Table.ContainsKey(d.Text) : !IsSymbol(d.Text) && d.Text.Any(char.IsLetter))
            .Select(d => d.Text).Distinct();
        Assert.Empty(words);
    }

    [Fact]
    public void Switching_the_language_changes_every_named_text_at_once()
    {
        using var t = new TestStage(GameContent.CreateScenes());
        t.Stage.Load("Title");
        var button = t.Stage.Get("ContinueButtonLabel").GetComponent<UiText>()!;
        Assert.Equal("つづきから", button.Text);
        t.Stage.Texts.Use(ClosedHouse.Platform.Texts.English);
        Assert.Equal("Continue", button.Text);
        Assert.All(t.Stage.FindAll<UiText>().Where(x => x.Key != null), x => Assert.Equal(EnglishTexts.Table[x.Key!], x.Text));
    }

    private static HashSet<string> NamesTheGuideAsksFor()
    {
        var asked = new HashSet<string>();
        Guide.Build(key => { asked.Add(key); return GameTexts.In(ClosedHouse.Platform.Texts.Japanese, key); });
        return asked;
    }

    [Fact]
    public void The_hints_read_in_the_language_in_use_and_name_the_same_answers()
    {
        using var t = new TestStage(GameContent.CreateScenes());
        t.Stage.Load("Main");
        var nudge = t.Stage.Get("HintNudge0").GetComponent<UiText>()!;
        var answer = t.Stage.Get("HintAnswer0").GetComponent<UiText>()!;
        Assert.Equal(HintTexts.All[0].Nudge, nudge.Text);
        t.Stage.Texts.Use(ClosedHouse.Platform.Texts.English);
        Assert.Equal(HintTexts.In("en")[0].Nudge, nudge.Text);
        Assert.StartsWith("Answer: ", answer.Text);
        // The lock takes the same inputs in every language, so both guides spell the same letters and digits.
        foreach (var (ja, en) in Guide.Entries.Zip(Guide.In("en")))
            Assert.Equal(Regex.Replace(ja.Answer, "[^A-Z0-9]", ""), Regex.Replace(en.Answer, "[^A-Z0-9]", ""));
    }

    /// <summary>Digits, a wheel's letter, the version: no word in them, so the same in every language.</summary>
    private static bool IsSymbol(string text) => !Regex.IsMatch(text, @"\p{L}{2,}");

    private static IEnumerable<DrawText> Texts(Picture p, int depth) => depth > 8 ? [] :
        p.Ops.OfType<DrawText>().Concat(p.Ops.OfType<EmbedPicture>().SelectMany(e => Texts(e.Picture, depth + 1)));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ClosedHouse.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (ClosedHouse.slnx)");
    }
}
