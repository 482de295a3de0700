using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// One font file the game draws with (see <see cref="FontLibrary"/> for which). Raylib only builds glyphs for the codepoints it is given, so
/// the library keeps the set of codepoints of every text seen so far (ASCII and kana to begin
/// with) and rebuilds the atlas when a text brings new ones. The atlas is premultiplied and
/// mipmapped like every other texture here, so small text stays smooth. Font collections (.ttc)
/// are read through their first face.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    public const int BaseSize = 64;
    /// <summary>Larger than any font collection a system ships (the CJK ones are about 20–30 MB).</summary>
    public const long MaxFontBytes = 128L << 20;
    private const int Padding = 4;

    private readonly Log log;
    private readonly string? requested;
    private readonly List<string> candidates = new();
    private readonly HashSet<int> codepoints = new();
    private readonly HashSet<string> seen = new();
    private readonly Dictionary<int, int> glyphIndex = new();
    /// <summary>The font file's bytes from when it is picked until the atlas is built from them; read again for a rebuild (a Japanese font is megabytes).</summary>
    private byte[]? fontData;
    private bool dirty;
    private bool ownsFont;
    private float[] advances = Array.Empty<float>();
    private int fallbackIndex;
    private bool warnedNoJapanese;

    /// <summary>Picks the font file now; the atlas is built at the first <see cref="Commit"/>, once the first scene's texts are known.</summary>
    public FontFace(Log log, string? requestedPath)
    {
        this.log = log;
        requested = requestedPath;
        AddBaseSet(withJapanese: false);
        // One kana always, so that whether the font has Japanese glyphs is known from the first atlas.
        codepoints.Add('あ');
        if (requestedPath != null) candidates.Add(requestedPath);
        if (FontFinder.Find() is { } found && found != requestedPath) candidates.Add(found);
        NextCandidate();
        dirty = fontData != null;
        if (fontData == null) UseBuiltIn();
    }

    /// <summary>A face for Latin text from a file found for it; null when the file does not read as a font.</summary>
    public static FontFace? Latin(Log log, string path)
    {
        var face = new FontFace(log, path, latin: true);
        return face.Path != null ? face : null;
    }

    private FontFace(Log log, string path, bool latin)
    {
        this.log = log;
        isLatin = latin;
        AddBaseSet(withJapanese: false);
        candidates.Add(path);
        NextCandidate();
        dirty = true;
    }

    private readonly bool isLatin;

    /// <summary>The font file in use, or null when drawing with raylib's built-in font.</summary>
    public string? Path { get; private set; }
    public Font Font { get; private set; }
    public bool HasJapanese { get; private set; }

    /// <summary>Notes the codepoints of a text; the atlas grows at the next <see cref="Commit"/>.</summary>
    public void Require(string? text)
    {
        if (string.IsNullOrEmpty(text) || Path == null || !seen.Add(text)) return;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && codepoints.Add(rune.Value)) dirty = true;
    }

    /// <summary>Rebuilds the atlas if texts brought new codepoints. Call outside of any drawing pass.</summary>
    public void Commit()
    {
        if (!dirty) return;
        dirty = false;
        Rgl.Flush();
        Rebuild();
    }

    /// <summary>How far the pen moves after a codepoint at a pixel size, as raylib's text drawing moves it.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!glyphIndex.TryGetValue(codepoint, out var i)) i = fallbackIndex;
        return advances.Length == 0 ? 0 : advances[i] * size / Font.BaseSize;
    }

    public float Measure(string text, float size)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes()) w += Advance(rune.Value, size);
        return w;
    }

    /// <summary>Moves to the next font file that reads as a font: the requested one, then the system's Japanese font.</summary>
    private void NextCandidate()
    {
        fontData = null;
        Path = null;
        while (candidates.Count > 0)
        {
            var path = candidates[0];
            candidates.RemoveAt(0);
            var data = Read(path);
            if (data != null) { fontData = data; Path = path; return; }
            CannotUse(path);
        }
    }

    private void CannotUse(string path)
    {
        if (path != requested) return;
        Console.Error.WriteLine($"closed-house: cannot use the font '{requested}'; looking for a system font instead.");
        log.Error($"font: cannot use '{requested}'");
    }

    private void UseBuiltIn()
    {
        if (isLatin) { LoadBuiltIn(); Loaded(); return; }
        var message = "closed-house: no Japanese font found, so Japanese text cannot be shown; " + FontFinder.InstallHint + ".";
        Console.Error.WriteLine(message);
        log.Error(message);
        LoadBuiltIn();
        Loaded();
    }

    private static byte[]? Read(string path)
    {
        try
        {
            // Bounded, and never a pipe or a device (--font /dev/zero would fill the memory).
            var data = RegularFile.Read(path, MaxFontBytes);
            var plain = TrueTypeCollection.IsCollection(data) ? TrueTypeCollection.ExtractFace(data) : data;
            return plain != null && FontFile.LooksValid(plain) ? plain : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private void Rebuild()
    {
        var previous = Font;
        var previousOwned = ownsFont;
        if (Path != null) fontData ??= Read(Path);
        while (Path != null && (fontData == null || !TryLoad(fontData)))
        {
            CannotUse(Path);
            NextCandidate();
        }
        fontData = null;
        if (previous.Texture.Id != 0) Release(previous, previousOwned);
        if (Path == null) UseBuiltIn();
        else Loaded();
    }

    /// <summary>Bumped whenever the atlas is built again, so measurements kept elsewhere know to be taken again.</summary>
    public int Generation { get; private set; }

    private void Loaded()
    {
        Generation++;
        IndexGlyphs();
        var japanese = CountJapaneseGlyphs();
        HasJapanese = japanese > 0;
        if (Path != null && !HasJapanese && !warnedNoJapanese && !isLatin)
        {
            warnedNoJapanese = true;
            Console.Error.WriteLine($"closed-house: the font '{Path}' has no Japanese glyphs; " + FontFinder.InstallHint + ".");
        }
        log.Write(Path != null
            ? $"font: {Path} ({Font.GlyphCount} glyphs at {BaseSize} px, {japanese} Japanese), atlas {Font.Texture.Width}×{Font.Texture.Height} in {(Font.Texture.Format == PixelFormat.UncompressedGrayscale ? "one channel" : "grey and alpha")}"
            : $"font: built-in fallback ({Font.GlyphCount} glyphs, 0 Japanese)");
    }

    private bool TryLoad(byte[] data)
    {
        var list = codepoints.Order().ToArray();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = list)
            glyphs = LoadFontData(bytes, data.Length, BaseSize, cps, list.Length, FontType.Default);
        if (glyphs == null) return false;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, list.Length, BaseSize, Padding, 0);
        var texture = Premultiplied.TextureFrom(atlas, mipmaps: true);
        UnloadImage(atlas);
        // Text is drawn from the atlas alone: the glyphs' own pixels would be a second copy of it,
        // kept for as long as the atlas (a few megabytes once the kanji of a playthrough are in).
        // Their sizes stay, for telling glyphs with outlines from missing ones.
        for (int i = 0; i < list.Length; i++)
        {
            MemFree(glyphs[i].Image.Data);
            glyphs[i].Image.Data = null;
        }
        Font = new Font { BaseSize = BaseSize, GlyphCount = list.Length, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        ownsFont = true;
        return true;
    }

    /// <summary>Raylib's own font shares its glyph tables; only our premultiplied copy of its texture is ours.</summary>
    private void LoadBuiltIn()
    {
        var builtIn = GetFontDefault();
        var image = LoadImageFromTexture(builtIn.Texture);
        var texture = Premultiplied.TextureFrom(image, mipmaps: false);
        UnloadImage(image);
        Font = builtIn with { Texture = texture };
        ownsFont = false;
        codepoints.Clear();
    }

    private static void Release(Font font, bool owned)
    {
        if (owned) UnloadFont(font);
        else UnloadTexture(font.Texture);
    }

    private void IndexGlyphs()
    {
        glyphIndex.Clear();
        advances = new float[Font.GlyphCount];
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            var g = Font.Glyphs[i];
            glyphIndex.TryAdd(g.Value, i);
            advances[i] = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        }
        fallbackIndex = glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>Kana and kanji that came out of the font with real outlines (a missing glyph has no image).</summary>
    private int CountJapaneseGlyphs()
    {
        if (Path == null) return 0;
        int n = 0;
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            var g = Font.Glyphs[i];
            if (IsJapanese(g.Value) && g.Image.Width > 0 && g.Image.Height > 0) n++;
        }
        return n;
    }

    public static bool IsJapanese(int cp) =>
        cp is >= 0x3040 and <= 0x30FF or >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0xFF66 and <= 0xFF9F;

    /// <summary>
    /// Adds every kana, the Japanese punctuation and the full-width forms to the atlas, once: the
    /// face draws the language in use, whose texts are mostly made of them, and one atlas built
    /// with them all is cheaper than one rebuilt for every new text. While another language is in
    /// use the face only draws the odd Japanese text (a language's own name), and holds only the
    /// glyphs those texts bring: a quarter of the atlas.
    /// </summary>
    public void HoldKana()
    {
        if (kanaHeld || Path == null) return;
        kanaHeld = true;
        AddBaseSet(withJapanese: true);
    }

    private bool kanaHeld;

    /// <remarks>
    /// A Latin face starts without kana and full-width forms: it has none of them (they would each
    /// be built as its missing-glyph box, which start-up paid for), and a text that has them is
    /// drawn with the Japanese face or brings its own codepoints.
    /// </remarks>
    private void AddBaseSet(bool withJapanese)
    {
        void Add(int c) { if (codepoints.Add(c)) dirty = true; }
        for (int c = 32; c <= 126; c++) Add(c);
        foreach (var c in "…‥―‐～×÷←→↑↓○●◎△▲▽▼□■◇◆☆★♪♡♥") Add(c);
        if (!withJapanese) return;
        for (int c = 0x3041; c <= 0x3096; c++) Add(c);   // hiragana
        for (int c = 0x309B; c <= 0x309E; c++) Add(c);
        for (int c = 0x30A1; c <= 0x30FE; c++) Add(c);   // katakana, middle dot, long vowel mark
        for (int c = 0x3000; c <= 0x301F; c++) Add(c);   // ideographic space, 、。 and brackets
        for (int c = 0xFF01; c <= 0xFF5E; c++) Add(c);   // full-width ASCII
    }

    public void Dispose()
    {
        if (Font.Texture.Id != 0) Release(Font, ownsFont);
        Font = default;
    }
}
