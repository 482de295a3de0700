/*
 * Checks that one failing callback does not stop its neighbours, for actions posted to the main
 * thread and for the callbacks of an action list. Both tests put the same throwing method between
 * two that record their run, then read the record and the stage's log.
 */
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

/// <summary>A callback that throws is logged with its stack and costs only itself.</summary>
public class IsolationTests
{
    /// <summary>
    /// A named method, not a lambda, so that its name can be looked for in the logged stack.
    /// </summary>
    private static void Fails() => throw new InvalidOperationException("broken handler");

    [Fact]
    public void A_posted_action_that_throws_is_logged_and_the_actions_after_it_still_run()
    {
        using var t = new TestStage(new SceneRegistry().Add("A", _ => { }));
        var ran = new List<int>();
        var worker = new Thread(() =>
        {
            t.Stage.MainThread.Post(() => ran.Add(1));
            t.Stage.MainThread.Post(Fails);
            t.Stage.MainThread.Post(() => ran.Add(3));
        });
        // Joining first ensures that all three actions are queued before a frame runs.
        worker.Start(); worker.Join();
        t.Stage.Frame();
        t.Stage.Frame();
        Assert.Equal(new[] { 1, 3 }, ran);
        // The failure must be logged once, even though two frames have run.
        var error = Assert.Single(t.Stage.Log.Lines, l => l.StartsWith("ERROR:"));
        Assert.Contains("broken handler", error);
        Assert.Contains(nameof(Fails), error);
    }

    [Fact]
    public void A_callback_of_an_action_list_that_throws_is_logged_and_the_callbacks_after_it_still_run()
    {
        using var t = new TestStage(new SceneRegistry().Add("A", _ => { }));
        t.Stage.Load("A");
        var ran = new List<string>();
        var list = new ActionList().Add(() => ran.Add("door"), "door").Add(Fails, "lamp").Add(() => ran.Add("pickup"), "pickup");
        list.Invoke(t.Stage.Log);
        Assert.Equal(new[] { "door", "pickup" }, ran);
        var error = Assert.Single(t.Stage.Log.Lines, l => l.StartsWith("ERROR:"));
        // The label given to Add is what tells a reader of the log which callback failed.
        Assert.Contains("'lamp'", error);
        Assert.Contains("broken handler", error);
    }
}
