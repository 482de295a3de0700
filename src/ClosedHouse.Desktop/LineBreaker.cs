namespace ClosedHouse.Desktop;

/// <summary>One line of laid-out text and its width.</summary>
public readonly record struct Line(string Text, float Width);

/// <summary>
/// Breaks a paragraph into lines no wider than a width: Japanese between characters, but never
/// before small kana or closing punctuation (the character before goes down with it), never after
/// an opening bracket, and not inside a katakana word where the word fits on a line; Latin text at
/// spaces, a word broken between letters only when it is wider than the whole line. A paragraph
/// that would end on a line of one or two characters is wrapped a little narrower, so its last line
/// carries more. Widths come from a measure, so the rules hold for any font.
/// </summary>
public static class LineBreaker
{
    private const string NoLineStart = "、。，．,.!?！？：；:;)]}）」』】〕〉》ー…‥・·ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoLineEnd = "([{（「『【〔〈《";
    /// <summary>A last line of no more than this many characters (punctuation aside) is a widow worth avoiding.</summary>
    private const int Widow = 2;

    public static List<Line> Wrap(string paragraph, Func<string, float> measure, float maxWidth)
    {
        var lines = WrapParagraph(paragraph, measure, maxWidth);
        if (lines.Count < 2 || !IsWidow(lines[^1].Text)) return lines;
        for (int k = 1; k <= 6; k++)
        {
            var narrower = WrapParagraph(paragraph, measure, maxWidth * (1f - 0.04f * k));
            if (narrower.Count > lines.Count) break;
            if (!IsWidow(narrower[^1].Text)) return narrower;
        }
        return lines;
    }

    private static bool IsWidow(string line) => line.Count(c => !NoLineStart.Contains(c) && !char.IsWhiteSpace(c)) <= Widow && !line.Any(c => c < 0x2E80 && char.IsLetterOrDigit(c));

    private static List<Line> WrapParagraph(string paragraph, Func<string, float> measure, float maxWidth)
    {
        var lines = new List<Line>();
        var units = Units(paragraph);
        var line = new List<string>();
        float width = 0;
        void Break()
        {
            var text = string.Concat(line).TrimEnd();
            lines.Add(new Line(text, measure(text)));
        }
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var w = measure(unit);
            if (width + w > maxWidth && line.Count > 0 && !IsSpace(unit))
            {
                // What may not start a line takes the unit before it along; what may not end one goes with what follows.
                var carry = new List<string>();
                if (NoLineStart.Contains(unit[0]))
                {
                    // Spaces before it go too, so "middle ·" moves down whole rather than leaving the dot to start a line.
                    int keep = line.Count;
                    while (keep > 1 && IsSpace(line[keep - 1])) keep--;
                    if (keep > 1)
                    {
                        carry.AddRange(line.Skip(keep - 1));
                        line.RemoveRange(keep - 1, line.Count - keep + 1);
                    }
                }
                while (line.Count > 1 && line[^1].Length == 1 && NoLineEnd.Contains(line[^1][0])) { carry.Insert(0, line[^1]); line.RemoveAt(line.Count - 1); }
                Break();
                line.Clear();
                line.AddRange(carry);
                width = measure(string.Concat(carry));
            }
            if (line.Count == 0 && IsSpace(unit)) continue;
            // A word wider than the whole line is broken between its letters.
            if (w > maxWidth && unit.Length > 1)
            {
                units.InsertRange(i + 1, unit.Select(c => c.ToString()));
                continue;
            }
            line.Add(unit);
            width += w;
        }
        Break();
        return lines;
    }

    /// <summary>Latin words and numbers stay together, and so do katakana words; every other character stands alone.</summary>
    public static List<string> Units(string s)
    {
        var units = new List<string>();
        int i = 0;
        while (i < s.Length)
        {
            var run = IsWordChar(s[i]) ? 1 : IsKatakana(s[i]) && s[i] != 'ー' ? 2 : 0;
            if (run != 0)
            {
                int j = i;
                while (j < s.Length && (run == 1 ? IsWordChar(s[j]) : IsKatakana(s[j]))) j++;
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

    private static bool IsWordChar(char c) => c < 0x2E80 && (char.IsLetterOrDigit(c) || c is '\'' or '-' or '.' or ',' or '!' or '?' or ':' or ';' or ')' or '"');
    private static bool IsKatakana(char c) => c is >= '\u30A1' and <= '\u30FA' or 'ー' or >= '\u30FD' and <= '\u30FF';
    private static bool IsSpace(string u) => u.Length == 1 && char.IsWhiteSpace(u[0]);
}
