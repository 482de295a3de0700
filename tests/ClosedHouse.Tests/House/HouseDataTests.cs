using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>What the house promises about itself besides being playable: its document, its hints, its parts.</summary>
public sealed class HouseDataTests
{
    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void The_walkthrough_document_is_the_one_the_game_writes(string language)
    {
        var root = RepositoryRoot();
        var path = Path.Combine(root, WalkthroughDoc.PathFor(language));
        var expected = WalkthroughDoc.Markdown(language);
        if (Environment.GetEnvironmentVariable("CLOSED_HOUSE_WRITE_DOCS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, expected);
        }
        Assert.True(File.Exists(path), $"{WalkthroughDoc.PathFor(language)} is missing; run the tests with CLOSED_HOUSE_WRITE_DOCS=1");
        Assert.Equal(expected, File.ReadAllText(path));
    }

    /// <summary>
    /// The erased note, in the language the game speaks (switched while the house runs): each
    /// count is as many strokes as its digit (an empty box for 0), read from the page as drawn. The
    /// English page is written in bars and strikes, with none of the level strokes of 正, and every
    /// stroke is thick and long enough to count at the note's zoom.
    /// </summary>
    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void The_note_counts_the_garden_door_digits_in_strokes_of_the_language_in_use(string language)
    {
        using var t = HouseGame.Open();
        var stage = HouseGame.NewGame(t);
        stage.Texts.Use(language);
        stage.Frame();
        var page = stage.Get("NotePage").Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Picture!;
        var strokes = page.Ops.OfType<StrokeLine>().ToList();
        var read = DoorGardenNewPanel.AnswerForClues.Select((_, i) =>
        {
            var (x, y) = NoteClue.Cell(i);
            bool Inside(float px, float py) => px >= x - 8 && px < x + 86 - 8 && py >= y && py < y + 130;
            if (page.Ops.OfType<StrokeRect>().Any(r => Inside(r.X, r.Y))) return 0;
            return strokes.Count(l => Inside((l.X1 + l.X2) / 2, (l.Y1 + l.Y2) / 2));
        });
        Assert.Equal(DoorGardenNewPanel.AnswerForClues, read);
        Assert.All(strokes, l => Assert.True(l.Thickness >= 5 && Vector2.Distance(new(l.X1, l.Y1), new(l.X2, l.Y2)) >= 12, $"a stroke of {l} is too small to count"));
        var level = strokes.Count(l => l.Y1 == l.Y2);
        if (language == "en") Assert.Equal(0, level);
        else Assert.NotEqual(0, level);
    }

    [Fact]
    public void There_is_one_step_and_one_hint_per_checkpoint_in_checkpoint_order()
    {
        Assert.Equal(Enumerable.Range(0, (int)Hint.HintFlag.Max), Walkthrough.Steps.Select(s => (int)s.Checkpoint));
        Assert.Equal((int)Hint.HintFlag.Max, HintTexts.All.Count);
    }

    /// <summary>
    /// Every hint nudges without giving the answer away, and its answer covers the whole step: a
    /// lock's answer, and every item the step goes on to pick up, by its catalogue name.
    /// </summary>
    [Fact]
    public void Each_hint_nudges_first_and_its_answer_goes_to_the_end_of_its_step()
    {
        var faults = new List<string>();
        foreach (var step in Walkthrough.Steps)
        {
            var n = (int)step.Checkpoint;
            var (hint, guide) = (HintTexts.All[n], Guide.For(step.Checkpoint));
            if (string.IsNullOrWhiteSpace(hint.Nudge) || string.IsNullOrWhiteSpace(hint.Answer)) faults.Add($"{step.Checkpoint}: a nudge and an answer");
            if (guide.Answer.Length > 0 && hint.Nudge.Contains(guide.Answer, StringComparison.Ordinal)) faults.Add($"{step.Checkpoint}: the nudge gives the answer away");
            if (guide.Answer.Length > 0 && guide.Tell.Length == 0 && !hint.Answer.Contains(guide.Answer, StringComparison.Ordinal)) faults.Add($"{step.Checkpoint}: the answer lacks the lock's answer");
            foreach (var kind in HintTexts.PickedUp(step.Checkpoint))
                if (!hint.Answer.Contains(ItemCatalogue.Name(kind), StringComparison.Ordinal)) faults.Add($"{step.Checkpoint}: the answer stops before taking {ItemCatalogue.Name(kind)}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>All 25 lock panels, the 13 gimmicks, the oven and the bottle counter, their dials, pickups, plates and chests.</summary>
    [Fact]
    public void Every_lock_gimmick_and_prop_component_is_placed_in_the_house()
    {
        using var t = new TestStage(GameContent.CreateScenes());
        t.Stage.Load(HouseScene.SceneName);
        var placed = t.Stage.ActiveScene!.AllObjects().SelectMany(o => o.Components).Select(c => c.GetType()).ToHashSet();
        var components = typeof(Hint).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Component)) && type.Namespace == "ClosedHouse.Game" && IsPuzzleOrProp(type));
        Assert.All(components, type => Assert.Contains(type, placed));
    }

    /// <summary>
    /// Every step whose lock has an answer has its clue marked in the house, with a view to be read
    /// in: the window's sight check holds only marked clues to showing whole there.
    /// </summary>
    [Fact]
    public void Every_step_with_a_lock_answer_has_a_marked_clue()
    {
        using var t = new TestStage(GameContent.CreateScenes());
        t.Stage.Load(HouseScene.SceneName);
        var marks = t.Stage.ActiveScene!.AllObjects().SelectMany(o => o.Components).OfType<ClueMark>().ToList();
        Assert.All(marks, m => Assert.NotNull(m.View));
        var marked = marks.Select(m => m.ReadFor).ToHashSet();
        var unmarked = Guide.Entries.Where(e => e.Answer.Length > 0 && !marked.Contains(e.Checkpoint)).Select(e => e.Checkpoint);
        Assert.Empty(unmarked);
    }

    private static bool IsPuzzleOrProp(Type type) =>
        type.Name.EndsWith("Panel", StringComparison.Ordinal) && type.Name is not ("ZoomPanel" or "MessagePanel" or "HowToPanel")
        // No kind of the house needs a restore-only holder: pickups and the bar bring every held item back.
        || type.Name is "PickupObj" or "Plate" or "Chest" or "ZoomCameraSetter" or "OvenRotate" or "DeskNewStrings"
            or "DoorGardenNewNumber" or "KitchenBoardNumber";

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ClosedHouse.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (ClosedHouse.slnx)");
    }
}
