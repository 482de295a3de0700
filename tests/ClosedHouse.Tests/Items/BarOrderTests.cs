using ClosedHouse.Content;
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

    [Fact]
    public void Each_action_of_the_walkthrough_writes_the_order_at_most_once_and_after_its_record()
    {
        var files = new RecordingFiles();
        using var t = new TestStage(GameContent.CreateScenes(), files: files, prepare: s => s.Services.Ads.Settings.Mode = AdMode.Fail);
        var stage = HouseGame.NewGame(t);
        var actions = new List<string>();
        foreach (var (step, s) in Walkthrough.Steps.Select((step, s) => (step, s)))
            foreach (var (action, a) in step.Actions.Select((action, a) => (action, a)))
            {
                files.Doing = $"step {s + 1} \"{step.Title}\" action {a + 1} ({action})";
                actions.Add(files.Doing);
                WalkthroughPlayer.Perform(stage, action);
                stage.Frame();
            }

        var faults = new List<string>();
        var ordered = 0;
        foreach (var action in actions)
        {
            var written = files.Writes.Where(w => w.After == action).Select(w => w.File).ToList();
            var orders = written.FindAll(f => f == Stage.ArrangementFileName).Count;
            if (orders > 1) faults.Add($"{action}: the order written {orders} times");
            var record = written.LastIndexOf(Prefs.FileName);
            if (orders == 1 && record >= 0 && written.IndexOf(Stage.ArrangementFileName) < record) faults.Add($"{action}: the order written before the record");
            if (orders == 1 && record >= 0) ordered++;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Pickups, combinations and uses of an item change the bar and the record together.
        Assert.NotEqual(0, ordered);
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
