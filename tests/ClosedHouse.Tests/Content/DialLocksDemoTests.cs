/*
 * Plays the dial demo through taps, checking that a solved lock frees what it holds and stays
 * solved after a restart. The lock tests zoom in by tapping a lock, turn its dials to the answer
 * read from the panel class, then let a second pass so the opening can move before the item behind
 * it is tapped. Demo gives each test its own stage, and the tap counts start from a dial's first
 * position.
 */
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;
using static ClosedHouse.Tests.PuzzleReading;

namespace ClosedHouse.Tests.Content;

/// <summary>The dial and gimmick demo played by hand through taps on what the builders made.</summary>
public class DialLocksDemoTests
{
    private static TestStage Demo()
    {
        var t = new TestStage(GameContent.CreateScenes().WithDemos());
        t.Stage.Load(DialLocksDemo.SceneName);
        return t;
    }

    private static void Turn(Stage stage, string dial, int taps)
    {
        for (int i = 0; i < taps; i++) stage.Tap(stage.Get(dial));
    }

    /// <summary>
    /// Works only on wheels that stand at the alphabet's first letter: a letter at index 2 takes
    /// two taps. One at index 0 takes a whole turn instead of none, so each wheel is tapped at
    /// least once and still ends on its letter.
    /// </summary>
    private static void SpellAnswer(Stage stage)
    {
        var letters = DeskNewPanel.AnswerForClues;
        for (int i = 0; i < letters.Count; i++)
        {
            var k = DeskNewStrings.AlphabetForClues.IndexOf(letters[i], StringComparison.Ordinal);
            Turn(stage, "DeskLockWheel" + i, k == 0 ? DeskNewStrings.AlphabetForClues.Length : k);
        }
    }

    [Fact]
    public void The_desk_letters_release_the_spanner_and_the_spanner_undoes_the_cupboard_bolt()
    {
        using var t = Demo();
        var stage = t.Stage;
        var wheel = stage.Get("DeskLockWheel0");
        var spanner = stage.Get("SpanaPickup");
        Assert.False(stage.CanTap(wheel));
        Assert.False(stage.CanTap(spanner));

        stage.Tap(stage.Get("DeskLock"));
        // Three taps show index 3; the five that follow make 8, a whole number of turns, because
        // SpellAnswer must start from the first letter.
        Turn(stage, "DeskLockWheel0", 3);
        Assert.Equal(DeskNewStrings.AlphabetForClues[3].ToString(), wheel.GetComponentInChildren<UiText>()!.Text);
        // Back to the first letter, then the answer: the drawer slides out and the view goes back.
        Turn(stage, "DeskLockWheel0", 5);
        SpellAnswer(stage);
        Assert.Equal(0, CameraManager.instance.zoomcount);
        Assert.Equal(Palette.Green, stage.Get("DeskLockLamp").GetComponent<UiImage>()!.Color);
        stage.Advance(1f);
        Assert.False(stage.CanTap(stage.Get("DeskLock")));

        stage.Tap(spanner);
        Assert.StartsWith("Spana ", Bar());
        var bolt = stage.Get("CupboardBoltTarget");
        // Holding the spanner is not enough: until it is selected, a tap leaves the bolt in place.
        stage.Tap(bolt);
        Assert.True(stage.Get("CupboardBoltBar").ActiveSelf);
        stage.Select(Item.Type.Spana);
        stage.Tap(bolt);
        Assert.False(stage.Get("CupboardBoltBar").ActiveSelf);
        Assert.False(stage.CanTap(bolt));
        Assert.Contains(GimmickViews.Solved.Name, stage.Audio.Played);
        Assert.StartsWith("- ", Bar());
        Assert.True(stage.Stored().useItemFlag[(int)Item.Type.Spana]);
    }

    [Fact]
    public void The_kitchen_digits_and_the_oven_knobs_open_and_stay_open_after_a_restart()
    {
        using var t = Demo();
        var stage = t.Stage;
        stage.Tap(stage.Get("KitchenBoardLock"));
        var digits = KitchenBoardPanel.AnswerForClues;
        // A wheel starts at 0 and a tap adds one, so the digit itself is the tap count.
        for (int i = 0; i < digits.Count; i++) Turn(stage, "KitchenBoardLockWheel" + i, digits[i]);
        Assert.Equal(0, CameraManager.instance.zoomcount);

        stage.Tap(stage.Get("OvenLock"));
        var knobs = OvenPanel.AnswerForClues;
        for (int i = 0; i < knobs.Count; i++) Turn(stage, "OvenLockKnob" + i, knobs[i]);
        Assert.Equal(0, CameraManager.instance.zoomcount);
        stage.Advance(1f);
        stage.Tap(stage.Get("BottlePickup"));
        Assert.StartsWith("Bottle ", Bar());

        t.Reopen();
        stage = t.Stage;
        stage.Load(DialLocksDemo.SceneName);
        stage.Advance(1f);
        // Solved locks are restored without sound, and the second that has passed would let a late
        // one show up here.
        Assert.Empty(stage.Audio.History);
        Assert.False(stage.CanTap(stage.Get("KitchenBoardLock")));
        Assert.False(stage.CanTap(stage.Get("OvenLock")));
        Assert.False(stage.Get("BottlePickup").ActiveSelf);
        stage.Tap(stage.Get("IcePickup"));
        Assert.Equal("Bottle Ice", string.Join(" ", Bar().Split(' ').Take(2)));
    }

    [Fact]
    public void The_bottle_shelf_counts_taps()
    {
        using var t = Demo();
        var stage = t.Stage;
        var shelf = stage.Get("BottleShelf");
        var shown = () => Enumerable.Range(0, 5).Count(i => stage.Get($"BottleShelfBottle{i}").ActiveSelf);
        var seen = new List<int>();
        // Each tap hides one of the five bottles, and the tap after the last brings all five back.
        for (int i = 0; i < 6; i++) { stage.Tap(shelf); seen.Add(shown()); }
        Assert.Equal(new[] { 4, 3, 2, 1, 0, 5 }, seen);
    }
}
