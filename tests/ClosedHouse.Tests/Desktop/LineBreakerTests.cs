using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>Where lines break, with every character one unit wide (Latin ones half), so the rules show without a font.</summary>
public sealed class LineBreakerTests
{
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
        Assert.Equal(text, string.Concat(lines));
        Assert.All(lines, l => Assert.True(Measure(l) <= width, $"'{l}' is wider than {width}"));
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
        Assert.True(lines[^1].Count(c => c is not ('。' or '、')) >= 3, string.Join(" / ", lines));
    }

    [Fact]
    public void A_katakana_word_stays_on_one_line_where_it_fits()
    {
        var lines = Lines("これはテレビコーナーのサイドボードです", 9);
        Assert.Contains(lines, l => l.Contains("テレビコーナー"));
        Assert.Contains(lines, l => l.Contains("サイドボード"));
    }

    [Theory]
    [InlineData("Tap a place to take a closer look", 6)]
    [InlineData("Answer: \"middle · high · low · middle · blank\".", 9)]
    public void English_breaks_at_spaces_and_never_before_the_dot_between_words(string text, float width)
    {
        var lines = Lines(text, width);
        Assert.Equal(text, string.Join(" ", lines));
        Assert.All(lines, l => Assert.False(l.StartsWith('·'), string.Join(" / ", lines)));
        Assert.All(lines, l => Assert.True(Measure(l) <= width, $"'{l}' is wider than {width}"));
    }

    [Fact]
    public void A_word_wider_than_the_line_is_broken_between_its_letters()
    {
        var lines = Lines("a verylongwordindeed here", 4);
        Assert.All(lines, l => Assert.True(Measure(l) <= 4));
        Assert.Equal("averylongwordindeedhere", string.Concat(lines).Replace(" ", ""));
    }
}
