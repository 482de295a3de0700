using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

/// <summary>
/// Two games, each driven by its own thread, run at the same time without reaching into each
/// other: each finds its own single instances, progress made in one stays in it, and pictures
/// built for one do not make the other's picture stale.
/// </summary>
public class SideBySideTests
{
    /// <summary>Runs <paramref name="play"/> on two threads at once, handing each its index and a barrier shared by both.</summary>
    private static void OnTwoThreads(Action<int, Barrier> play)
    {
        using var barrier = new Barrier(2);
        var failures = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try { play(i, barrier); }
            catch (Exception e)
            {
                failures[i] = e;
                barrier.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        foreach (var e in failures) if (e != null) throw new AggregateException(e);
    }

    [Fact]
    public void Two_houses_on_two_threads_each_keep_their_own_single_instances_and_progress()
    {
        var first = Walkthrough.Steps[0];
        OnTwoThreads((i, barrier) =>
        {
            using var t = HouseGame.Open();
            var stage = HouseGame.NewGame(t);
            // Both houses are loaded before either looks, so a shared field would point at the later one.
            barrier.SignalAndWait();
            if (i == 0) WalkthroughPlayer.Play(stage, first);
            barrier.SignalAndWait();

            Component[] singles = [SaveManager.instance, ItemBox.instance, CameraManager.instance, Hint.instance,
                ItemDatabase.instance, ZoomPanel.instance, FadeIOManager.instance, MessagePanel.instance];
            Assert.All(singles, c => Assert.Same(stage, c.Stage));
            Assert.Equal(i == 0, SaveManager.instance.GetHintFlag((int)first.Checkpoint));
            barrier.SignalAndWait();
        });
    }

    [Fact]
    public void Pictures_drawn_on_another_thread_leave_this_stage_composed()
    {
        OnTwoThreads((i, barrier) =>
        {
            if (i == 0)
            {
                using var t = new TestStage(new SceneRegistry().Add("A", s => s.Create("root")));
                t.Stage.Load("A");
                t.Stage.Frame();
                t.Stage.PictureComposed();
                barrier.SignalAndWait();
                barrier.SignalAndWait();
                Assert.False(t.Stage.PictureStale);
            }
            else
            {
                barrier.SignalAndWait();
                new Picture("elsewhere", 8, 8).Rect(0, 0, 8, 8, Rgba.White);
                barrier.SignalAndWait();
            }
        });
    }

    [Fact]
    public void The_house_built_aside_while_the_title_stands_leaves_the_players_game_as_it_was()
    {
        using var t = HouseGame.Open();
        var stage = t.Stage;
        stage.Load("Title");
        stage.Frame();
        stage.PictureComposed();
        var fade = FadeIOManager.instance;
        // What this thread's store field holds (a test run before this one on the thread may have left one).
        var saves = SaveManager.instance;
        // The log file aside: the title's own advertisements go on writing to it meanwhile.
        string[] Files() => Directory.GetFiles(t.DataFolder, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("closed-house.log", StringComparison.Ordinal))
            .Select(f => f + ":" + new FileInfo(f).Length).Order().ToArray();
        string[] Asides() => Directory.GetDirectories(Path.GetTempPath(), "closed-house-warm-up-*");
        var files = Files();
        var asides = Asides().Length;

        // Waited for on this thread: the single instances looked at below are this thread's.
        var built = WarmUp.HouseAside();
        Assert.True(SpinWait.SpinUntil(() => built.IsCompleted, TimeSpan.FromMinutes(2)), "the house built aside never finished");
        Assert.True(built.IsCompletedSuccessfully, built.Exception?.ToString());

        Assert.False(stage.PictureStale);
        Assert.Same(fade, FadeIOManager.instance);
        Assert.Same(saves, SaveManager.instance);
        Assert.DoesNotContain(stage.Log.Lines, l => l.Contains($"\"{HouseScene.SceneName}\" loaded"));
        Assert.Equal(files, Files());
        Assert.True(Asides().Length <= asides, "the house built aside left its folder behind");
        // And the player's own new game is the one the single instances answer for.
        HouseGame.NewGameFromTitle(t);
        Assert.Same(stage, SaveManager.instance.Stage);
        Assert.False(SaveManager.instance.GetHintFlag(0));
    }
}
