using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The small case on the desk and the books on the shelf above it, its clue.</summary>
public sealed class DeskCaseTests
{
    /// <summary>
    /// The case's cells show books standing on a shelf, the same as the books between the bookends:
    /// each mark a spine taller than it is wide, the three as tall, one to another, as the books
    /// of that mark on the shelf; the blank cell shows the shelf with no book.
    /// </summary>
    [Fact]
    public void The_cells_show_standing_books_as_tall_one_to_another_as_the_shelfs_books()
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        var answer = DeskCasePanel.AnswerForClues;
        var shelf = new Dictionary<DeskCasePanel.Mark, float>();
        for (int i = 0; i < answer.Count; i++)
            if (answer[i] != DeskCasePanel.Mark.Nothing) shelf[answer[i]] = stage.Get("CaseBook" + i).Transform.LocalScale.Y;

        var tiles = LockKinds.Art<DeskCasePanel>();
        static FillRoundRect[] Spines(Picture tile) => tile.Ops.OfType<FillRoundRect>().Where(r => r.Color == Palette.Ink).ToArray();
        Assert.Empty(Spines(tiles[(int)DeskCasePanel.Mark.Nothing]));
        var drawn = new Dictionary<DeskCasePanel.Mark, float>();
        foreach (var mark in shelf.Keys)
        {
            var spine = Assert.Single(Spines(tiles[(int)mark]));
            Assert.True(spine.H > spine.W, $"the {mark} cell's book lies {spine.W} wide and {spine.H} high");
            drawn[mark] = spine.H;
        }
        var tallest = DeskCasePanel.Mark.Long;
        foreach (var mark in shelf.Keys)
            Assert.True(MathF.Abs(drawn[mark] / drawn[tallest] - shelf[mark] / shelf[tallest]) < 0.06f,
                $"the {mark} book is {drawn[mark] / drawn[tallest]:0.00} of the tallest in the cell, {shelf[mark] / shelf[tallest]:0.00} on the shelf");
    }
}
