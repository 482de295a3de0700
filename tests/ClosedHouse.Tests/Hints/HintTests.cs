/*
 * Covers which hint message is due and how reached checkpoints are recorded. Each test opens an
 * ItemSandbox first and then works through the shared Hint.instance: Checkpoint records a number,
 * and Hintshow picks the message, leaving its index in m and its object active. The last test
 * reopens the game to show that the choice survives through the store.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Hints;

public class HintTests
{
    public static IEnumerable<object[]> Cases()
    {
        // reached checkpoints, message shown
        yield return new object[] { Array.Empty<int>(), 0 };
        // 3 is the first gap; 5, reached beyond it, does not move the message on.
        yield return new object[] { new[] { 0, 1, 2, 5 }, 3 };
        // Range(0, 44) reaches 0 to 43, so 44 is the first one left.
        yield return new object[] { Enumerable.Range(0, 44).ToArray(), 44 };
        // HintGate is recorded by nothing in the game; should it ever be, the last message stays.
        yield return new object[] { Enumerable.Range(0, 45).ToArray(), 44 };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_message_shown_is_that_of_the_first_checkpoint_not_reached(int[] reached, int shown)
    {
        using var t = new ItemSandbox { Pickups = Array.Empty<Item.Type>() }.Open();
        var hint = Hint.instance;
        foreach (var n in reached) hint.Checkpoint(n);
        // A message shown by an earlier call is hidden once its checkpoint is reached.
        hint.hints[0].SetActive(true);

        hint.Hintshow();

        Assert.Equal(shown, hint.m);
        // Exactly one message may be active, so message 0, switched on above, must be off again
        // unless it is the one due.
        Assert.Equal(new[] { shown }, Enumerable.Range(0, hint.hints.Length).Where(i => hint.hints[i].ActiveSelf));
    }

    [Fact]
    public void A_checkpoint_is_kept_in_memory_and_in_the_store_and_each_record_writes()
    {
        using var t = new ItemSandbox { Pickups = Array.Empty<Item.Type>() }.Open();
        var stage = t.Stage;
        // The mark has to come before the calls, as only writes after it are listed.
        var mark = stage.Mark();
        Hint.instance.Checkpoint(7);
        Hint.instance.Checkpoint(7);
        // Two calls with one number leave two entries: the repeat is written too, not skipped.
        Assert.Equal(new[] { "hint 7", "rewrite" }, stage.WritesSince(mark));
        Assert.True(Hint.instance.Clearhint[7]);
        Assert.True(SaveManager.instance.GetHintFlag(7));
        // Recording a checkpoint shows nothing by itself; that is left to Hintshow.
        Assert.All(Hint.instance.hints, h => Assert.False(h.ActiveSelf));
    }

    [Fact]
    public void Reopening_refills_the_reached_list_so_the_same_message_is_due()
    {
        using var t = new ItemSandbox { Pickups = Array.Empty<Item.Type>() }.Open();
        // With 0, 1, 2 and 4 reached the gap is at 3, so a reached list lost on reopening would
        // show as message 0 instead.
        foreach (var n in new[] { 0, 1, 2, 4 }) Hint.instance.Checkpoint(n);
        Hint.instance.Hintshow();
        Assert.Equal(3, Hint.instance.m);

        var stage = t.Reopen();
        stage.Load("Main");
        // Hint.instance is read afresh after the load, not kept in a local from before the
        // reopening.
        Hint.instance.Hintshow();
        Assert.Equal(3, Hint.instance.m);
        Assert.True(Hint.instance.hints[3].ActiveSelf);
        Assert.Equal(54, Hint.instance.Clearhint.Length);
    }
}
