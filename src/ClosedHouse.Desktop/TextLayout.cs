using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Lays text out in a box and draws it: explicit line breaks, wrapping to the box width as
/// <see cref="LineBreaker"/> breaks lines, lines 1.25 times the font size apart, aligned per
/// <see cref="TextAlign"/>. Text too large for its box is shrunk (<see cref="Fit"/>).
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.25f;
    /// <summary>Text is shrunk to fit its box down to this share of its size, and no further.</summary>
    public const float MinShrink = 0.6f;



    // Keyed by everything the answer depends on: a wrapped and an unwrapped text in the same box fit differently.
    private static readonly Dictionary<(string, float, float, float, bool, int), (float, bool)> Fitted = new();

    /// <summary>
    /// The lines of a text in a box <paramref name="maxWidth"/> wide: Japanese broken between phrases,
    /// unless that takes more lines than a box <paramref name="maxHeight"/> high holds (when it is
    /// above 0) and breaking anywhere the rules allow does not: the text keeps its size first.
    /// </summary>
    public static List<Line> Wrap(FontLibrary fonts, string text, float size, float maxWidth, float maxHeight = 0)
    {
        var previous = fonts.Enter(text);
        try
        {
            var lines = WrapIn(fonts, text, size, maxWidth, phrases: true);
            if (maxHeight <= 0 || maxWidth <= 0 || BlockHeight(lines.Count, size) <= maxHeight + 0.5f) return lines;
            var plain = WrapIn(fonts, text, size, maxWidth, phrases: false);
            return plain.Count < lines.Count ? plain : lines;
        }
        finally { fonts.Leave(previous); }
    }

    private static List<Line> WrapIn(FontLibrary fonts, string text, float size, float maxWidth, bool phrases)
    {
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0) { lines.Add(new Line(paragraph, fonts.Measure(paragraph, size))); continue; }
            lines.AddRange(LineBreaker.Wrap(paragraph, unit => fonts.Measure(unit, size), maxWidth, phrases));
        }
        return lines;
    }

    /// <summary>
    /// The largest size, from <paramref name="size"/> down to <see cref="MinShrink"/> of it, at which
    /// the text fits <paramref name="w"/> × <paramref name="h"/> (any height when h is 0) without a
    /// word broken between its letters; and whether it fits even then.
    /// </summary>
    public static (float Size, bool Fits) Fit(FontLibrary fonts, string text, float size, float w, float h, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || w <= 0) return (size, true);
        var key = (text, size, w, h, wrap, fonts.Generation);
        if (Fitted.TryGetValue(key, out var known)) return known;
        var previous = fonts.Enter(text);
        try { return Fitted[key] = FitIn(fonts, text, size, w, h, wrap); }
        finally { fonts.Leave(previous); }
    }

    private static (float, bool) FitIn(FontLibrary fonts, string text, float size, float w, float h, bool wrap)
    {
        if (Fitted.Count > 4096) Fitted.Clear();
        var s = size;
        var fits = Fits(fonts, text, s, w, h, wrap);
        while (!fits && s > size * MinShrink)
        {
            s = MathF.Max(size * MinShrink, s * 0.95f);
            fits = Fits(fonts, text, s, w, h, wrap);
        }
        return (s, fits);
    }

    /// <summary>Whether the text at this size stays inside the box: every line within the width, the block within the height, no word split.</summary>
    public static bool Fits(FontLibrary fonts, string text, float size, float w, float h, bool wrap)
    {
        var lines = Wrap(fonts, text, size, wrap ? w : 0, h);
        if (lines.Any(l => l.Width > w + 0.5f)) return false;
        if (wrap && LineBreaker.Units(text).Any(u => u.Length > 1 && fonts.Measure(u, size) > w + 0.5f)) return false;
        return h <= 0 || BlockHeight(lines.Count, size) <= h + 0.5f;
    }

    public static float BlockHeight(int lines, float size) => (lines - 1) * size * LineSpacing + size;

    /// <summary>
    /// Draws text in a box (target pixels). A box of no width or height anchors the text at its
    /// position instead, e.g. a centred text around a point; <paramref name="lineBox"/> is then the
    /// height it was fitted to, so that it breaks as <see cref="Fit"/> found (by default, the box's).
    /// </summary>
    public static void Draw(FontLibrary fonts, string text, float x, float y, float w, float h, float size, TextAlign align, bool wrap, Color color, float? lineBox = null)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f) return;
        var previous = fonts.Enter(text);
        try
        {
            var font = fonts.Font;
            foreach (var (line, at) in Place(fonts, text, x, y, w, h, size, align, wrap, lineBox ?? h))
                DrawTextEx(font, line.Text, at, size, 0f, color);
        }
        finally { fonts.Leave(previous); }
    }

    /// <summary>Where the lines of a text go in its box, as <see cref="Draw"/> puts them.</summary>
    private static List<(Line Line, Vector2 At)> Place(FontLibrary fonts, string text, float x, float y, float w, float h, float size, TextAlign align, bool wrap, float lineBox)
    {
        var lines = Wrap(fonts, text, size, wrap ? w : 0, lineBox);
        var lineHeight = size * LineSpacing;
        var blockHeight = (lines.Count - 1) * lineHeight + size;
        var top = Vertical(align) switch
        {
            0 => y,
            1 => y + (h - blockHeight) / 2f,
            _ => y + h - blockHeight,
        };
        var placed = new List<(Line, Vector2)>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var left = Horizontal(align) switch
            {
                0 => x,
                1 => x + (w - line.Width) / 2f,
                _ => x + w - line.Width,
            };
            // Whole pixels keep the glyphs crisp.
            placed.Add((line, new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight))));
        }
        return placed;
    }

    /// <summary>Whether the text, drawn as <see cref="Draw"/> draws it, stays within 0..<paramref name="maxX"/> × 0..<paramref name="maxY"/> (a picture's own pixels).</summary>
    public static bool Inside(FontLibrary fonts, string text, float x, float y, float w, float h, float size, TextAlign align, bool wrap, float maxX, float maxY)
    {
        if (string.IsNullOrEmpty(text)) return true;
        var previous = fonts.Enter(text);
        try
        {
            const float slack = 1f;
            return Place(fonts, text, x, y, w, h, size, align, wrap, h).All(p =>
                p.At.X >= -slack && p.At.Y >= -slack && p.At.X + p.Line.Width <= maxX + slack && p.At.Y + size <= maxY + slack);
        }
        finally { fonts.Leave(previous); }
    }

    private static int Horizontal(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
        _ => 2,
    };

    private static int Vertical(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };
}
