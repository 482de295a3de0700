using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The game's text tables, one per language, and the names built from the game's own vocabularies.</summary>
public static class GameTexts
{
    public static readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Tables =
        new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            [Texts.Japanese] = JapaneseTexts.Table,
            [Texts.English] = EnglishTexts.Table,
        };

    /// <summary>Gives the stage both tables, once; scenes are built after this.</summary>
    public static void Install(Stage stage)
    {
        if (stage.Texts.HasTables) return;
        foreach (var language in Tables.Keys) stage.Texts.Install(language, Full[language]);
    }

    /// <summary>Each language's table with the texts written from the house's data (the hints) added by their names; made once.</summary>
    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> Full = Tables.ToDictionary(
        kv => kv.Key,
        kv => (IReadOnlyDictionary<string, string>)new Dictionary<string, string>(kv.Value.Concat(House.HintTexts.Named(kv.Key))));

    /// <summary>The name of the text that names a language, in that language itself.</summary>
    public static string LanguageName(string language) => "language." + language;

    /// <summary>The name of an item kind's text.</summary>
    public static string ItemName(Item.Type kind) => "item." + kind;

    /// <summary>A text of one language without a stage, for documents written from the house's data.</summary>
    public static string In(string language, string key) => Tables[language].TryGetValue(key, out var text) ? text : key;
}
