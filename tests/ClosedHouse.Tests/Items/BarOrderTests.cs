using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Items;

/// <summary>
/// The bar's order is kept beside the progress only as a guide for the restores: whatever that
/// file says, a reopened game holds exactly the items the progress says are held, each once.
/// (That the order itself comes back over a reopen is checked after every walkthrough step in
/// the playthrough.)
/// </summary>
public sealed class BarOrderTests
{
    public static TheoryData<string, Action<string>, string[]> KeptFiles => new()
    {
        // After the hammer's step the bar holds the bottle, then the hammer.
        { "as the game kept it", _ => { }, new[] { "Bottle", "Hammer", "-" } },
        { "lost", folder => Delete(folder), new[] { "?", "?", "-" } },
        { "damaged", folder => { Delete(folder); File.WriteAllText(Kept(folder), "{\"inventoryBar\":\"Hamm"); }, new[] { "?", "?", "-" } },
        { "naming the cells the other way round", folder => Write(folder, "Hammer,Bottle"), new[] { "Hammer", "Bottle", "-" } },
        // A kind not held, a name that is no kind and a number keep no cell; the kind the file does not name takes the first free one.
        { "stale", folder => Write(folder, "Scissors,Nothing,3,Bottle"), new[] { "Hammer", "-", "-", "Bottle" } },
        { "naming one kind twice", folder => Write(folder, "Hammer,Hammer,Bottle"), new[] { "Hammer", "-", "Bottle" } },
    };

    [Theory]
    [MemberData(nameof(KeptFiles))]
    public void A_reopened_bar_holds_what_the_progress_holds_whatever_the_kept_order_says(string how, Action<string> change, string[] expected)
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        foreach (var step in Walkthrough.Steps)
        {
            WalkthroughPlayer.Play(stage, step, settle: 0f);
            if (step.Checkpoint == Hint.HintFlag.HintDuskBox) break;
        }
        var held = Bar().Where(k => k != "-").Order().ToArray();
        Assert.Equal(new[] { "Bottle", "Hammer" }, held);

        change(t.DataFolder);
        stage = t.Reopen();
        stage.Load(HouseScene.SceneName);
        stage.Frame();

        var bar = Bar();
        Assert.True(bar.Where(k => k != "-").Order().SequenceEqual(held), $"kept file {how}: the bar holds [{string.Join(", ", bar)}]");
        for (int i = 0; i < expected.Length; i++)
            Assert.True(expected[i] == "?" ? bar[i] != "-" : bar[i] == expected[i], $"kept file {how}: the bar is [{string.Join(", ", bar)}]");
    }

    private static string[] Bar() => ItemBox.instance.slots.Select(s => s.GetItem()?.type.ToString() ?? "-").ToArray();

    private static string Kept(string folder) => Path.Combine(folder, Stage.ArrangementFileName);

    private static void Delete(string folder)
    {
        File.Delete(Kept(folder));
        File.Delete(Kept(folder) + ".previous");
    }

    private static void Write(string folder, string order)
    {
        Delete(folder);
        File.WriteAllText(Kept(folder), $"{{\"inventoryBar\":\"{order}\"}}");
    }
}
