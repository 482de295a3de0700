namespace ClosedHouse.Platform;

/// <summary>
/// The player-visible texts of the game in every language it speaks, looked up by stable names,
/// and the language in use. Switching the language raises <see cref="Changed"/>, and every text
/// that was given by name reads in the new language from then on, without a reload.
/// </summary>
public sealed class Texts
{
    public const string Japanese = "ja";
    public const string English = "en";
    public static readonly IReadOnlyList<string> Languages = new[] { Japanese, English };

    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string>? current;

    /// <summary>The language in use: <see cref="Japanese"/> (the original) until told otherwise.</summary>
    public string Language { get; private set; } = Japanese;

    /// <summary>Bumped on every switch, so drawn pictures with words in them know to be painted again.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    public bool HasTables => tables.Count > 0;

    /// <summary>Gives the table of one language; the game's content does this once for each before its first scene.</summary>
    public void Install(string language, IReadOnlyDictionary<string, string> table)
    {
        tables[language] = table;
        if (language == Language) current = table;
    }

    public bool Has(string key) => current?.ContainsKey(key) == true;

    /// <summary>
    /// The text of a name in the language in use. A name that no table holds reads as itself, so a
    /// development scene may still pass its words directly; the game's own scenes are checked to
    /// use only names the tables hold.
    /// </summary>
    public string Get(string key)
    {
        if (current != null && current.TryGetValue(key, out var text)) return text;
        return key;
    }

    public string this[string key] => Get(key);

    /// <summary>A text with its numbered places ({0}, {1}, …) filled in.</summary>
    public string Format(string key, params object[] values) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), values);

    /// <summary>Switches every named text to <paramref name="language"/>; an unknown language changes nothing.</summary>
    public void Use(string language)
    {
        if (!Languages.Contains(language) || language == Language) return;
        Language = language;
        current = tables.TryGetValue(language, out var table) ? table : null;
        Version++;
        Changed?.Invoke();
    }

    /// <summary>
    /// The language the system asks for: on Windows the user's UI culture, elsewhere the first of
    /// LC_ALL, LC_MESSAGES and LANG that is set. Japanese for a Japanese locale, English otherwise.
    /// </summary>
    public static string FromSystem(Func<string, string?>? environment = null, bool? windows = null)
    {
        if (windows ?? OperatingSystem.IsWindows())
            return System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ja" ? Japanese : English;
        var env = environment ?? Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = env(name);
            if (string.IsNullOrEmpty(value)) continue;
            return FromLocale(value);
        }
        return English;
    }

    /// <summary>"ja_JP.UTF-8", "ja", "ja-JP" are Japanese; "C", "POSIX", "en_US.UTF-8" and the rest English.</summary>
    public static string FromLocale(string locale)
    {
        var lang = locale.Split('_', '-', '.', '@')[0];
        return lang.Equals("ja", StringComparison.OrdinalIgnoreCase) ? Japanese : English;
    }

    /// <summary>Reads a language as the command line or the settings file give it ("ja", "en"); null when it is neither.</summary>
    public static string? Parse(string? value)
    {
        var v = value?.Trim().ToLowerInvariant();
        return v != null && Languages.Contains(v) ? v : null;
    }
}
