using System.Numerics;
using ClosedHouse.Content.House;
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The bedroom calendar, the left cupboard's clue.</summary>
public sealed class CalendarTests
{
    /// <summary>
    /// June is drawn whole, the 1st to the 30th, each date once and inside the page, so no missing
    /// day reads as part of the clue; the stickers stay on the second week's Monday to Saturday.
    /// </summary>
    [Fact]
    public void June_has_its_thirty_days_and_the_stickers_sit_on_the_ninth_to_the_fourteenth()
    {
        var page = SequenceClues.Calendar();
        var dates = page.Ops.OfType<DrawText>().Where(t => !t.Keyed && int.TryParse(t.Text, out _)).ToList();
        Assert.Equal(Enumerable.Range(1, 30).Select(d => d.ToString()), dates.Select(t => t.Text));
        Assert.All(dates, t => Assert.True(t.X >= 0 && t.X < page.Width && t.Y >= 0 && t.Y + t.Size <= page.Height, $"the {t.Text}th lies off the page"));

        DrawText Date(int d) => dates[d - 1];
        var cellW = Date(2).X - Date(1).X;
        var cellH = Date(8).Y - Date(1).Y;
        var stickers = page.Ops.OfType<FillPolygon>().Where(f => f.Color == Palette.Brown).ToList();
        Assert.Equal(CupboardNewBuildPanel.AnswerForClues.Count, stickers.Count);
        for (int i = 0; i < stickers.Count; i++)
        {
            var cell = Date(9 + i);
            var (x0, y0) = (cell.X - 6, cell.Y - 4);
            Assert.All(stickers[i].Points, q => Assert.True(q.X > x0 && q.X < x0 + cellW && q.Y > y0 && q.Y < y0 + cellH,
                $"sticker {i} reaches {q} outside the {9 + i}th's box"));
        }
    }
}
