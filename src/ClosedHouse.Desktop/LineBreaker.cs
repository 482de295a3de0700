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
/// Japanese is broken between phrases where it can be (<see cref="Seam"/>): a line that overflows
/// goes back to the best seam that still leaves it well filled, rather than splitting a
/// word from its okurigana or a noun from its particle.
/// </summary>
public static class LineBreaker
{
    private const string NoLineStart = "、。，．,.!?！？：；:;)]}）」』】〕〉》ー…‥・·ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoLineEnd = "([{（「『【〔〈《";
    /// <summary>A last line of no more than this many characters (punctuation aside) is a widow worth avoiding.</summary>
    private const int Widow = 2;

    /// <param name="phrases">Whether Japanese looks for the seams between phrases; without, it breaks wherever the plain rules allow.</param>
    public static List<Line> Wrap(string paragraph, Func<string, float> measure, float maxWidth, bool phrases = true)
    {
        var lines = WrapParagraph(paragraph, measure, maxWidth, phrases);
        if (lines.Count < 2 || !IsWidow(lines[^1].Text)) return lines;
        for (int k = 1; k <= 6; k++)
        {
            var narrower = WrapParagraph(paragraph, measure, maxWidth * (1f - 0.04f * k), phrases);
            if (narrower.Count > lines.Count) break;
            if (!IsWidow(narrower[^1].Text)) return narrower;
        }
        return lines;
    }

    private static bool IsWidow(string line) => line.Count(c => !NoLineStart.Contains(c) && !char.IsWhiteSpace(c)) <= Widow && !line.Any(c => c < 0x2E80 && char.IsLetterOrDigit(c));

    private static List<Line> WrapParagraph(string paragraph, Func<string, float> measure, float maxWidth, bool phrases)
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
        phrases &= paragraph.Any(IsJapanese);
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var w = measure(unit);
            if (phrases && width + w > maxWidth && line.Count > 0 && !IsSpace(unit) && BestSeam(line, unit, w, measure, maxWidth) is { } seam)
            {
                var carried = line.Skip(seam).SkipWhile(IsSpace).ToList();
                line.RemoveRange(seam, line.Count - seam);
                Break();
                line.Clear();
                line.AddRange(carried);
                width = measure(string.Concat(carried));
            }
            else if (width + w > maxWidth && line.Count > 0 && !IsSpace(unit))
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
            // Spaces do not start a wrapped line; a paragraph's own indent (the how-to's 「　」) stays.
            if (line.Count == 0 && IsSpace(unit) && (lines.Count > 0 || i > 0)) continue;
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

    /// <summary>A line this full or more may end at a good seam (2 and up) instead of where it runs over; at a weaker one, only from <see cref="WeakFill"/>.</summary>
    private const float MinFill = 0.5f, WeakFill = 0.65f;

    /// <summary>
    /// Where to end a line that <paramref name="unit"/> would overflow: the index in
    /// <paramref name="line"/> before which it breaks (its count: before the unit itself). Every seam
    /// the line-start and line-end rules allow is weighed by its kind and by how full it leaves the
    /// line; a seam that is not the last one must leave the line well filled and the rest,
    /// with the unit, short enough for the next. Null when no seam is allowed (the plain rules decide).
    /// </summary>
    private static int? BestSeam(List<string> line, string unit, float w, Func<string, float> measure, float maxWidth)
    {
        int? best = null;
        float bestValue = float.NegativeInfinity;
        var total = measure(string.Concat(line)) + w;
        for (int j = 1; j <= line.Count; j++)
        {
            var before = string.Concat(line.Take(j)).TrimEnd();
            if (before.Length == 0) continue;
            var next = line.Skip(j).Append(unit).FirstOrDefault(u => !IsSpace(u))!;
            if (NoLineStart.Contains(next[0]) || NoLineEnd.Contains(before[^1])) continue;
            var fill = measure(before) / maxWidth;
            var spaced = IsSpace(line[j - 1]) || (j < line.Count && IsSpace(line[j]));
            // A space in Japanese text parts phrases, though not a mark from the word it names (× で閉じる).
            var seam = spaced ? Math.Max(2, Seam(before, next[0])) : Seam(before, next[0]);
            if (j < line.Count && (fill < (seam >= 2 ? MinFill : WeakFill) || total - measure(string.Concat(line.Take(j))) > maxWidth)) continue;
            var value = seam + 3f * fill;
            // The later of two equal seams, so lines stay as full as they can.
            if (value >= bestValue) { bestValue = value; best = j; }
        }
        return best;
    }

    /// <summary>
    /// How good a line break reads in Japanese between the text <paramref name="before"/> it and the
    /// character <paramref name="b"/> after it: from 4 (after a full stop) through 3 (after a comma,
    /// or where a phrase ends in kana and a word in kanji or katakana begins) and 2 (after a particle,
    /// before a word in kana) down to -1 (between a word and the okurigana or particle after it).
    /// </summary>
    private static int Seam(string before, char b)
    {
        const string Particles = "をはがにへでともの";
        var a = before[^1];
        var prev = before.Length > 1 ? Kind(before[^2]) : Script.Other;
        var (ka, kb) = (Kind(a), Kind(b));
        if ("。．！？!?…‥".Contains(a)) return 4;
        if ("、，".Contains(a)) return 3;
        // After a closing bracket, unless a particle follows it: 「（廊下側の壁の左）のウキ」.
        if ("」』）】〕〉》".Contains(a)) return kb == Script.Hiragana ? -1 : 4;
        if (NoLineEnd.Contains(b)) return 3;
        if (ka == Script.Hiragana && kb is Script.Kanji or Script.Katakana or Script.Latin)
            // One kana between two kanji that is no particle belongs to a compound (組み合わせ, 引き出し),
            // and お or ご before a kanji to the word it honours (お皿).
            return prev == Script.Kanji && kb == Script.Kanji && !Particles.Contains(a) || a is 'お' or 'ご' && kb == Script.Kanji ? 0 : 3;
        // A number keeps its counter (4時半, 1本), as a kanji compound keeps together.
        if (kb != Script.Hiragana) return ka == kb || char.IsDigit(a) && kb == Script.Kanji ? 0 : 1;
        if (ka != Script.Hiragana) return -1;
        // Between kana, after a particle that follows a word (画面に|もどる) is the best there is.
        return !Particles.Contains(a) ? 0 : prev is Script.Kanji or Script.Katakana or Script.Latin ? 2 : Particles.Contains(b) ? 0 : 1;
    }

    private enum Script { Other, Hiragana, Katakana, Kanji, Latin }

    private static Script Kind(char c) => c switch
    {
        >= '\u3041' and <= '\u309F' => Script.Hiragana,
        _ when IsKatakana(c) => Script.Katakana,
        >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF' or '々' or '〆' => Script.Kanji,
        _ when c < 0x2E80 && char.IsLetterOrDigit(c) || c is >= '\uFF10' and <= '\uFF5A' => Script.Latin,
        _ => Script.Other,
    };

    private static bool IsJapanese(char c) => Kind(c) is Script.Hiragana or Script.Katakana or Script.Kanji;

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
