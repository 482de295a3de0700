using System.Numerics;
using System.Text;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Lays text out in a box and draws it: explicit line breaks, wrapping to the box width (between
/// any two Japanese characters, at spaces in Latin text, never starting a line with closing
/// punctuation), lines 1.25 times the font size apart, aligned per <see cref="TextAlign"/>.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.25f;

    private const string NoLineStart = "、。，．,.!?！？：；:;)]}）」』】〕〉》ー…‥・ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoLineEnd = "([{（「『【〔〈《";

    public readonly record struct Line(string Text, float Width);

    public static List<Line> Wrap(FontLibrary fonts, string text, float size, float maxWidth)
    {
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0) { lines.Add(new Line(paragraph, fonts.Measure(paragraph, size))); continue; }
            WrapParagraph(fonts, paragraph, size, maxWidth, lines);
        }
        return lines;
    }

    private static void WrapParagraph(FontLibrary fonts, string paragraph, float size, float maxWidth, List<Line> lines)
    {
        var units = Units(paragraph);
        var line = new StringBuilder();
        float width = 0;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var w = fonts.Measure(unit, size);
            if (width + w > maxWidth && line.Length > 0 && !IsSpace(unit) && !NoLineStart.Contains(unit[0]))
            {
                // Keep an opening bracket with what follows it.
                var carry = "";
                if (line.Length > 1 && NoLineEnd.Contains(line[^1])) { carry = line[^1].ToString(); line.Length--; }
                lines.Add(new Line(line.ToString().TrimEnd(), fonts.Measure(line.ToString().TrimEnd(), size)));
                line.Clear().Append(carry);
                width = fonts.Measure(carry, size);
            }
            if (line.Length == 0 && IsSpace(unit)) continue;
            // A word wider than the whole line is broken between its letters.
            if (w > maxWidth && unit.Length > 1)
            {
                units.InsertRange(i + 1, unit.Select(c => c.ToString()));
                continue;
            }
            line.Append(unit);
            width += w;
        }
        var last = line.ToString().TrimEnd();
        lines.Add(new Line(last, fonts.Measure(last, size)));
    }

    /// <summary>Latin words and numbers stay together; every other character stands alone.</summary>
    private static List<string> Units(string s)
    {
        var units = new List<string>();
        int i = 0;
        while (i < s.Length)
        {
            if (IsWordChar(s[i]))
            {
                int j = i;
                while (j < s.Length && IsWordChar(s[j])) j++;
                units.Add(s[i..j]);
                i = j;
            }
            else
            {
                var len = char.IsHighSurrogate(s[i]) && i + 1 < s.Length ? 2 : 1;
                units.Add(s.Substring(i, len));
                i += len;
            }
        }
        return units;
    }

    private static bool IsWordChar(char c) => c < 0x2E80 && (char.IsLetterOrDigit(c) || c is '\'' or '-' or '.' or ',' or '!' or '?');
    private static bool IsSpace(string u) => u.Length == 1 && char.IsWhiteSpace(u[0]);

    /// <summary>
    /// Draws text in a box (target pixels). A box of no width or height anchors the text at its
    /// position instead, e.g. a centred text around a point.
    /// </summary>
    public static void Draw(FontLibrary fonts, string text, float x, float y, float w, float h, float size, TextAlign align, bool wrap, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f) return;
        var lines = Wrap(fonts, text, size, wrap ? w : 0);
        var lineHeight = size * LineSpacing;
        var blockHeight = (lines.Count - 1) * lineHeight + size;
        var top = Vertical(align) switch
        {
            0 => y,
            1 => y + (h - blockHeight) / 2f,
            _ => y + h - blockHeight,
        };
        var font = fonts.Font;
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
            var at = new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight));
            DrawTextEx(font, line.Text, at, size, 0f, color);
        }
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
