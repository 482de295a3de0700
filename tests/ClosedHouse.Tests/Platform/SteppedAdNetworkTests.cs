/*
 * Checks when an ad network delivers its events. In stepped mode nothing runs until WaitIdle is
 * called, and a load stays held even then until ReleaseHeld lets it go, so a test decides the
 * order of events. The second test leaves the cards unset and expects the load to fail with a
 * reason.
 */
using ClosedHouse.Content;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

public class SteppedAdNetworkTests
{
    [Fact]
    public void A_stepped_network_works_only_when_waited_for_and_completes_a_load_only_when_released()
    {
        using var t = new TestStage();
        var ads = t.Stage.Services.Ads;
        ads.Cards = StudioCards.All;
        ads.Settings.Stepped = true;
        ads.Settings.LoadDelay = TimeSpan.FromMilliseconds(20);
        ads.RegisterUnit("unit", AdFormat.Interstitial);
        var main = Environment.CurrentManagedThreadId;
        var events = new List<(string What, int Thread)>();
        var ad = ads.CreateInterstitial("unit");
        // The handlers run on another thread than the test's, so adding to the list takes a lock.
        ad.OnAdLoaded += (_, _) => { lock (events) events.Add(("loaded", Environment.CurrentManagedThreadId)); };
        ads.AppStateChanged += s => { lock (events) events.Add((s.ToString(), Environment.CurrentManagedThreadId)); };

        ad.LoadAd(new AdRequest.Builder().Build());
        ads.NotifyFocus(false);
        // Long past the delay: held work does not run out on the clock.
        Thread.Sleep(100);
        Assert.Empty(events);
        // Only the load is held; the focus change is merely waiting for WaitIdle.
        Assert.Equal(1, ads.HeldCount);

        Assert.True(ads.WaitIdle());
        // The focus change was asked for after the load but arrives first, as the load is still
        // held.
        Assert.Equal(new[] { "Background" }, events.Select(e => e.What));
        Assert.False(ad.IsLoaded());

        Assert.True(ads.ReleaseHeld(0));
        // Nothing is held any more, so a second release reports false.
        Assert.False(ads.ReleaseHeld(0));
        Assert.True(ads.WaitIdle());
        Assert.Equal(new[] { "Background", "loaded" }, events.Select(e => e.What));
        Assert.True(ad.IsLoaded());
        Assert.All(events, e => Assert.NotEqual(main, e.Thread));
    }

    [Fact]
    public void A_network_given_no_cards_fails_its_loads_and_says_why()
    {
        using var t = new TestStage();
        var ads = t.Stage.Services.Ads;
        ads.Settings.Mode = AdMode.Instant;
        ads.RegisterUnit("unit", AdFormat.Interstitial);
        var ad = ads.CreateInterstitial("unit");
        string? failure = null;
        ad.OnAdFailedToLoad += (_, e) => failure = e.LoadAdError.Message;
        ad.LoadAd(new AdRequest.Builder().Build());
        Assert.True(ads.WaitIdle());
        // The failure is looked at only after the network is idle and one frame has run.
        t.Stage.Frame();
        Assert.False(ad.IsLoaded());
        Assert.Contains("no cards", failure);
    }
}
