using ClosedHouse.Platform;
using Raylib_cs;

namespace ClosedHouse.Desktop;

/// <summary>
/// The fonts the game draws with: the system's Japanese font (or <c>--font</c>), and for English a
/// font made for Latin text (DejaVu Sans or Noto Sans on Linux, the system's sans-serif elsewhere).
/// Everything asks the library; it answers from the face of the language in use. Without a Latin
/// font, English is drawn with the Japanese font's own Latin letters.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int BaseSize = FontFace.BaseSize;

    private readonly Log log;
    private readonly FontFace japanese;
    private FontFace? latin;
    private bool lookedForLatin;
    private FontFace active;
    // The face of the language in use; a text may borrow the other one while it is laid out.
    private FontFace language;
    private readonly HashSet<string> overflowing = new();

    public FontLibrary(Log log, string? requestedPath)
    {
        this.log = log;
        japanese = new FontFace(log, requestedPath);
        language = active = japanese;
    }

    /// <summary>Draws with the Latin face from now on (English), or with the Japanese one.</summary>
    public void UseLatin(bool on)
    {
        if (on && !lookedForLatin)
        {
            lookedForLatin = true;
            latin = FontFinder.FindLatin() is { } path ? FontFace.Latin(log, path) : null;
            if (latin == null) log.Write("font: no Latin font found; English is drawn with the Japanese font's Latin letters (" + FontFinder.LatinInstallHint + ")");
        }
        var next = on && latin != null ? latin : japanese;
        if (next == japanese) japanese.HoldKana();
        if (next == language) return;
        language = active = next;
        Generation++;
    }

    /// <summary>
    /// Makes the face that draws <paramref name="text"/> the one in use until <see cref="Leave"/>:
    /// the language's face, or the Japanese one for a text with Japanese in it (a language's own
    /// name in the settings) when the Latin face has no such glyphs. Returns what to give back to Leave.
    /// </summary>
    public object Enter(string text)
    {
        var previous = active;
        active = language != japanese && HasJapaneseIn(text) ? japanese : language;
        return previous;
    }

    public void Leave(object previous) => active = (FontFace)previous;

    private static bool HasJapaneseIn(string text)
    {
        foreach (var c in text) if (FontFace.IsJapanese(c)) return true;
        return false;
    }

    /// <summary>The font file in use, or null when drawing with raylib's built-in font.</summary>
    public string? Path => active.Path;
    public Font Font => active.Font;
    public bool HasJapanese => japanese.HasJapanese;

    /// <summary>Which font files the faces were read from, as they are now on disk: what painted text depends on.</summary>
    public string FilesIdentity => $"{FileIdentity(japanese.Path)}|{FileIdentity(latin?.Path)}";

    private static string FileIdentity(string? path)
    {
        if (path == null) return "built-in";
        var file = new FileInfo(path);
        return file.Exists ? $"{path}:{file.Length}:{file.LastWriteTimeUtc.Ticks}" : path;
    }

    /// <summary>Bumped whenever the face in use or its atlas changes, so measurements kept elsewhere know to be taken again.</summary>
    public int Generation
    {
        get => generation + japanese.Generation + (latin?.Generation ?? 0);
        private set => generation = value;
    }

    private int generation;

    public void Require(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var previous = Enter(text);
        active.Require(text);
        Leave(previous);
    }

    public void Commit()
    {
        japanese.Commit();
        latin?.Commit();
    }
    public float Advance(int codepoint, float size) => active.Advance(codepoint, size);
    public float Measure(string text, float size) => active.Measure(text, size);

    public static bool IsJapanese(int cp) => FontFace.IsJapanese(cp);

    /// <summary>Says once per text, in the log, that a text does not fit its box even shrunk; the window test reads these lines.</summary>
    public void DoesNotFit(string text, string where)
    {
        if (!overflowing.Add(text)) return;
        log.Write($"text: does not fit in '{where}': \"{text.Replace("\n", "\\n")}\"");
    }

    /// <summary>Notes, once per text, an enlarged text that had to shrink to fit its box.</summary>
    public void Shrunk(string text, string where, float ofAuthored)
    {
        if (!shrunk.Add(text)) return;
        log.Write($"text: enlarged text shrunk to {ofAuthored:0.00}× to fit in '{where}': \"{text.Replace("\n", "\\n")}\"");
    }

    private readonly HashSet<string> shrunk = new();

    public void Dispose()
    {
        japanese.Dispose();
        latin?.Dispose();
    }
}
