/*
 * Runs the app-open advertisement and the review prompt on a test stage, with no real network or
 * store behind them. A focus change raised on the ad service is answered only once frames have
 * run, so the tests settle or step the stage before they look at what is showing. The review tests
 * load the clear scene, which asks by itself, and then move stage time past the prompt's delay.
 * Both halves read their results from counters and flags on the stage's services.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Ads;

public class AppOpenAndReviewTests
{
    /// <summary>
    /// Going away and coming back, raised back to back. Only the return calls for an advertisement,
    /// and the caller must still run frames before it shows.
    /// </summary>
    private static void Refocus(Stage stage)
    {
        stage.Services.Ads.NotifyFocus(false);
        stage.Services.Ads.NotifyFocus(true);
    }

    [Fact]
    public void Coming_back_to_the_foreground_shows_the_app_open_advertisement_and_going_away_does_nothing()
    {
        using var t = GameFlow.Open(AdMode.Instant);
        t.Stage.Load("Title");
        t.Stage.Settle();
        var ads = t.Stage.Services.Ads;
        ads.NotifyFocus(false);
        t.Stage.Settle();
        Assert.Null(ads.Showing);
        ads.NotifyFocus(true);
        t.Stage.Settle();
        Assert.Equal(AdFormat.AppOpen, ads.Showing!.Format);
        t.Stage.Click("AdContinueButton");
        t.Stage.Settle();
        Assert.Null(ads.Showing);
        // By the time the close has settled, the next advertisement is already held for the next
        // return.
        Assert.True(ads.AppOpen.IsAdAvailable);
    }

    [Fact]
    public void The_held_app_open_advertisement_is_replaced_on_the_main_thread_only_so_no_load_is_orphaned()
    {
        // The settings are changed in the prepare step, before the scene loads.
        using var t = new TestStage(new SceneRegistry().Add("A", _ => { }), prepare: s => s.Services.Ads.Settings.Stepped = true);
        var ads = t.Stage.Services.Ads;
        t.Stage.Load("A");
        var callers = Enumerable.Range(0, 4).Select(_ => new Thread(() => ads.AppOpen.LoadAd("unit"))).ToList();
        callers.ForEach(c => c.Start());
        // Joining makes sure that all four calls have returned, so a count of zero means that none
        // of them loaded on its own thread.
        callers.ForEach(c => c.Join());
        // Asked from the network's side, the load waits for the main thread...
        Assert.Equal(0, ads.HeldCount);
        // A fifth request, from the thread that runs the frames. Five requests in all leave one
        // advertisement held.
        ads.AppOpen.LoadAd("unit");
        t.Stage.Frame();
        // ...where the first call loads and the others find it loading.
        Assert.Equal(1, ads.HeldCount);
    }

    [Fact]
    public void A_return_before_the_network_has_started_shows_nothing()
    {
        // An hour's delay keeps the network from starting within the test.
        using var t = GameFlow.Open(AdMode.Normal, s => s.InitDelay = TimeSpan.FromHours(1));
        t.Stage.Load("Title");
        Refocus(t.Stage);
        // Sleeps as well as frames: the other threads get about 40 ms of real time in which a
        // wrong advertisement could turn up.
        for (int i = 0; i < 20; i++) { Thread.Sleep(2); t.Stage.Frame(); }
        Assert.Null(t.Stage.Services.Ads.Showing);
        Assert.False(t.Stage.Services.Ads.AppOpen.IsAdAvailable);
    }

    [Fact]
    public void The_notification_no_longer_reaches_the_component_once_its_scene_has_gone()
    {
        using var t = GameFlow.Open(AdMode.Instant);
        t.Stage.Load("Title");
        t.Stage.Settle();
        // Fetched while the title is loaded, as the search could not find it after the scene
        // change.
        var gone = t.Stage.FindAll<MainScene>().Single();
        t.Stage.Load("Empty");
        Assert.False(gone.IsAlive);
        Refocus(t.Stage);
        t.Stage.Settle();
        Assert.Null(t.Stage.Services.Ads.Showing);
    }

    [Fact]
    public void The_clear_scene_asks_for_a_review_at_once_and_the_player_can_dismiss_or_rate_it()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        var review = t.Stage.Services.Review;
        t.Stage.Load("Clear");
        Assert.Equal(1, review.Requests);
        t.Stage.Frame();
        // Launched at once, but the service lets the ending be seen before its prompt covers it.
        Assert.Equal(1, review.Launches);
        Assert.True(review.IsLaunchPending);
        t.Stage.Advance(ReviewService.PromptDelay - 0.5f);
        Assert.False(review.IsPromptShowing);
        t.Stage.Advance(0.5f);
        Assert.True(review.IsPromptShowing);
        // Dismissing ends the launch as well as the prompt, and the button beneath can be tapped
        // again.
        t.Stage.Click("ReviewLater");
        Assert.False(review.IsLaunchPending);
        Assert.False(review.IsPromptShowing);
        Assert.True(t.Stage.CanTap(t.Stage.Get("HomeButton")));

        // A reload adds a second manager, which asks again; this time the player rates.
        t.Stage.Load("Clear");
        t.Stage.Advance(ReviewService.PromptDelay + 0.1f);
        Assert.Equal(2, t.Stage.FindAll<StoreReviewManager>().Count());
        Assert.Equal(2, review.Requests);
        t.Stage.Click("ReviewStar4");
        Assert.Equal(4, review.Rating);
        StoreReviewManager.For(t.Stage)!.RequestReview();
        t.Stage.Advance(0.1f);
        // The third request is counted, but the prompts stay at two: the one dismissed and the one
        // rated.
        Assert.Equal(3, review.Requests);
        Assert.False(review.IsPromptShowing);
        Assert.Equal(2, review.PromptsShown);
    }

    [Fact]
    public void A_failed_review_request_ends_quietly_without_a_second_try()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        var review = t.Stage.Services.Review;
        review.Settings.FailRequests = true;
        // Counted before the scene loads, so that only lines written from here on are searched.
        var lines = t.Stage.Log.Lines.Count;
        t.Stage.Load("Clear");
        t.Stage.Advance(1f);
        Assert.Equal(1, review.Requests);
        // A launch needs a request that succeeded, so none is counted.
        Assert.Equal(0, review.Launches);
        Assert.False(review.IsPromptShowing);
        Assert.DoesNotContain(t.Stage.Log.Lines.Skip(lines), l => l.Contains("review", StringComparison.OrdinalIgnoreCase));
    }
}
