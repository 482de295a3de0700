/*
 * Pins down where LineBreaker.Wrap may break Japanese and English text. Each test goes through
 * Lines, which wraps with the made-up widths of Measure and keeps only the text of each line, so a
 * width can be counted by hand in characters. Small hand-picked sentences cover one rule each, a
 * table fixes the exact breaks of some game texts, and the last test sweeps the whole Japanese
 * table over a range of widths.
 */
using ClosedHouse.Content;
using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>Where lines break, with every character one unit wide (Latin ones half), so the rules show without a font.</summary>
public sealed class LineBreakerTests
{
    /// <summary>
    /// Characters below U+2E80 count half, which takes in Latin letters, the space and the middle
    /// dot; kana, kanji and the ideographic space count one. So "Tap" is 1.5 wide and "ヒント" is 3.
    /// </summary>
    private static float Measure(string s) => s.Sum(c => c < 0x2E80 ? 0.5f : 1f);

    private static List<string> Lines(string text, float width) => LineBreaker.Wrap(text, Measure, width).Select(l => l.Text).ToList();

    [Theory]
    [InlineData("ありがとうございます。", 10)]
    [InlineData("棚の上のファイルケースのボタン。", 8)]
    [InlineData("手がかりはちょっと見えにくい。", 6)]
    [InlineData("「ヒント」を見てみよう。", 5)]
    [InlineData("消えていく順番と、中のウキの高さを見よう。", 9)]
    public void Japanese_never_starts_a_line_with_small_kana_or_closing_punctuation_nor_ends_one_with_an_opening_bracket(string text, float width)
    {
        var lines = Lines(text, width);
        // Joining the lines without a separator must give the text back, so no character may be
        // lost, doubled or moved at a break.
        Assert.Equal(text, string.Concat(lines));
        Assert.All(lines, l => Assert.True(Measure(l) <= width, $"'{l}' is wider than {width}"));
        // The first line is left out because its start is the text's own, not a break; for the
        // same reason the check below leaves out the last line's end.
        Assert.All(lines.Skip(1), l => Assert.DoesNotContain(l[0], "、。」）ーぁぃぅぇぉっゃゅょァィゥェォッャュョ"));
        Assert.All(lines.SkipLast(1), l => Assert.DoesNotContain(l[^1], "「（"));
    }

    [Theory]
    [InlineData("ありがとうございます。", 10)]
    [InlineData("鉢の大きさを左から見てみよう。", 13)]
    [InlineData("これはとても長い文章の終わりです。", 15)]
    public void A_paragraph_does_not_end_on_a_line_of_one_or_two_characters(string text, float width)
    {
        var lines = Lines(text, width);
        Assert.True(lines.Count >= 2);
        // The marks 。 and 、 do not count towards the three. The first case has 11 characters at
        // width 10, so simply filling the line would leave 。 alone; the break has to come early
        // enough to carry three real characters down.
        Assert.True(lines[^1].Count(c => c is not ('。' or '、')) >= 3, string.Join(" / ", lines));
    }

    [Fact]
    public void A_katakana_word_stays_on_one_line_where_it_fits()
    {
        // The words are 7 and 6 wide, so each fits in 9. After the 3 of これは the first would reach
        // 10, so it must move down whole instead of being cut before its last character.
        var lines = Lines("これはテレビコーナーのサイドボードです", 9);
        Assert.Contains(lines, l => l.Contains("テレビコーナー"));
        Assert.Contains(lines, l => l.Contains("サイドボード"));
    }

    [Fact]
    public void A_paragraphs_own_indent_stays_and_a_wrapped_line_starts_without_spaces()
    {
        // The text opens with an ideographic space, which is its indent and must survive;
        // char.IsWhiteSpace also knows that character, so the check on later lines covers it too.
        var lines = Lines("　よく見たり組み合わせたりできる", 10);
        Assert.StartsWith("　よく", lines[0]);
        Assert.All(lines.Skip(1), l => Assert.False(char.IsWhiteSpace(l[0]), string.Join(" / ", lines)));
    }

    [Theory]
    [InlineData("Tap a place to take a closer look", 6)]
    [InlineData("Answer: \"middle · high · low · middle · blank\".", 9)]
    public void English_breaks_at_spaces_and_never_before_the_dot_between_words(string text, float width)
    {
        var lines = Lines(text, width);
        // The space at a break belongs to neither line, so joining with single spaces must restore
        // the text exactly.
        Assert.Equal(text, string.Join(" ", lines));
        Assert.All(lines, l => Assert.False(l.StartsWith('·'), string.Join(" / ", lines)));
        Assert.All(lines, l => Assert.True(Measure(l) <= width, $"'{l}' is wider than {width}"));
    }

    [Fact]
    public void A_word_wider_than_the_line_is_broken_between_its_letters()
    {
        // The long word has 18 letters and so is 9 wide, which needs at least three lines of 4.
        // Spaces are taken out before comparing, so only the letters and their order count.
        var lines = Lines("a verylongwordindeed here", 4);
        Assert.All(lines, l => Assert.True(Measure(l) <= 4));
        Assert.Equal("averylongwordindeedhere", string.Concat(lines).Replace(" ", ""));
    }

    /// <summary>The game's own texts, as they broke inside words before, and where they break now.</summary>
    [Theory]
    [InlineData("hint.body", 1, 16, "いま進むためのヒントが / 表示されます。")]
    [InlineData("promo.library.tagline", 0, 16, "星座の本に隠された鍵。 / 夜の図書室の謎を解こう。")]
    [InlineData("promo.cabin.tagline", 0, 19, "吹雪の夜、山小屋に閉じこめられた。 / 春まで待てない！")]
    [InlineData("home.body", 0, 12, "タイトル画面に / もどりますか？")]
    [InlineData("title.newGame.warning", 0, 16, "これまでの進み具合は / 消えてしまいます。")]
    [InlineData("save.recovered", 0, 16, "傷んでいた保存データから / 進み具合を復元しました。")]
    [InlineData("closeUp.caption", 0, 16, "ドラッグで回す・タップで / 組み合わせる")]
    [InlineData("ad.rewardEarned", 0, 16, "報酬を獲得しました！ / × で閉じてください")]
    [InlineData("guide.HintDeskCase.where", 0, 16, "PCコーナー・机の上の小箱 / （緑のふち）")]
    [InlineData("guide.HintChestPCRoom.where", 0, 16, "PCコーナー・チェストの一番上の / 引き出し")]
    public void Japanese_breaks_between_phrases(string key, int paragraph, float width, string expected)
    {
        // A table entry can hold several paragraphs parted by newlines; the index picks the one to
        // wrap, counted from 0.
        var text = JapaneseTexts.Table[key].Split('\n')[paragraph];
        Assert.Equal(expected, string.Join(" / ", Lines(text, width)));
    }

    /// <summary>
    /// Every Japanese text of the game, at widths from a narrow card to a wide one: no word is parted
    /// from its okurigana or particle (a kanji ending a line with kana starting the next), and the old
    /// rules all still hold.
    /// </summary>
    [Fact]
    public void No_text_of_the_game_breaks_between_a_kanji_and_the_kana_after_it()
    {
        // Only a kanji followed by hiragana counts as a fault: the Kana range ends at U+309F,
        // before katakana, so a break between a kanji and a katakana word is allowed.
        static bool Kanji(char c) => c is >= '\u4E00' and <= '\u9FFF';
        static bool Kana(char c) => c is >= '\u3041' and <= '\u309F';
        // Wrapping may drop spaces at a break, so the text and its lines are compared with white
        // space removed from both.
        static string Bare(string s) => string.Concat(s.Where(c => !char.IsWhiteSpace(c)));
        var faults = new List<string>();
        // Each paragraph is wrapped at the 13 whole widths from 10 to 22. Kanji and kana faults
        // are gathered rather than asserted at once, so one run reports them all; lost text or a
        // forbidden line start still stops the test immediately.
        foreach (var (key, text) in JapaneseTexts.Table)
            foreach (var paragraph in text.Split('\n'))
                for (float width = 10; width <= 22; width++)
                {
                    var lines = Lines(paragraph, width);
                    Assert.Equal(Bare(paragraph), Bare(string.Concat(lines)));
                    Assert.All(lines.Skip(1), l => Assert.DoesNotContain(l[0], "、。」）ーぁぃぅぇぉっゃゅょァィゥェォッャュョ"));
                    for (int i = 1; i < lines.Count; i++)
                        if (Kanji(lines[i - 1][^1]) && Kana(lines[i][0])) faults.Add($"{key} at {width}: {string.Join(" / ", lines)}");
                }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
