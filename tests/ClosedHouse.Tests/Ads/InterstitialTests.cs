/*
 * Checks the full-screen advertisement between the title and the house. Each title button goes
 * through its own placement, which holds a continuation: load the house, and for a new game also
 * delete the stored record. The continuation must run exactly once, whether the advertisement is
 * missing, failed, closed or unable to show. The network raises its events on its own thread and
 * the stage applies them in a frame, so the tests settle or step frames between a tap and its
 * result. Stored progress and log lines show what ran, and when.
 */
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Ads;

public class InterstitialTests
{
    /// <summary>The title over stored progress, so that both of its ways into the house are offered.</summary>
    private static TestStage Title(AdMode mode, Action<AdNetworkSettings>? ads = null)
    {
        var t = GameFlow.Open(mode, ads);
        // Stored before the load, because the title decides what it offers from the record.
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, "{}");
        t.Stage.Load("Title");
        return t;
    }

    /// <summary>
    /// Counts loads by their log lines. A continuation that ran twice would end in the same scene,
    /// but would give 2 here.
    /// </summary>
    private static int LoadsOf(Stage stage, string scene) => stage.Log.Count($"scene \"{scene}\" loaded");

    /// <summary>The title's two buttons, each through its own placement, and what their continuation does.</summary>
    public static TheoryData<string[], bool> TitlePaths => new()
    {
        { new[] { "ContinueButton" }, true },
        { new[] { "NewGameButton", "NewGameYesButton" }, false },
    };

    /// <summary>
    /// Runs once for each path: continuing keeps the record, while a new game, confirmed with its
    /// second button, deletes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(TitlePaths))]
    public void Without_a_loaded_advertisement_the_continuation_runs_at_once_and_once(string[] taps, bool keepsRecord)
    {
        using var t = Title(AdMode.Normal, GameFlow.NeverLoads);
        // Written again just before the taps, so that its absence afterwards can only come from
        // the continuation.
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, "{}");
        foreach (var tap in taps) t.Stage.Click(tap);
        Assert.Null(t.Stage.Services.Ads.Showing);
        // Checked before any time is advanced: with nothing to show, the record is dealt with
        // during the tap itself.
        Assert.Equal(keepsRecord, t.Stage.Prefs.HasKey(SaveManager.SAVE_KEY));
        // Three seconds let the change of scene finish and give a second, wrong load time to
        // appear.
        t.Stage.Advance(3f);
        Assert.Equal(1, LoadsOf(t.Stage, "Main"));
    }

    [Theory]
    [MemberData(nameof(TitlePaths))]
    public void With_a_failed_load_the_failure_is_logged_and_the_continuation_still_runs_once(string[] taps, bool keepsRecord)
    {
        using var t = Title(AdMode.Fail);
        t.Stage.Settle();
        // Two lines, one for each placement on the title, since both request an advertisement when
        // the scene loads.
        Assert.Equal(2, t.Stage.Log.Lines.Count(l => l.StartsWith("HandleFailedToReceiveAd event received with message: No fill", StringComparison.Ordinal)));
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, "{}");
        foreach (var tap in taps) t.Stage.Click(tap);
        Assert.Equal(keepsRecord, t.Stage.Prefs.HasKey(SaveManager.SAVE_KEY));
        t.Stage.Advance(3f);
        Assert.Equal(1, LoadsOf(t.Stage, "Main"));
    }

    [Theory]
    [MemberData(nameof(TitlePaths))]
    public void With_a_loaded_advertisement_the_continuation_waits_for_its_close_then_a_new_one_is_requested(string[] taps, bool keepsRecord)
    {
        using var t = Title(AdMode.Instant);
        t.Stage.Settle();
        var opened = 0;
        // Both placements add to one counter, so a total of 1 also shows that the other placement
        // stayed closed.
        foreach (var placement in t.Stage.FindAll<AdIntTitle>()) placement.OnOpeningAd.Add(() => opened++);
        foreach (var placement in t.Stage.FindAll<AdIntNewGame>()) placement.OnOpeningAd.Add(() => opened++);
        // Both advertisements are kept from before the taps, because a placement swaps in a new
        // object after the close.
        var before = t.Stage.FindAll<AdIntTitle>().Single().interstitialAd!;
        var beforeNew = t.Stage.FindAll<AdIntNewGame>().Single().interstitialAd!;
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, "{}");
        foreach (var tap in taps) t.Stage.Click(tap);
        t.Stage.Settle();
        Assert.Equal(1, opened);
        // True on both paths: even a new game must not delete the record while its advertisement
        // is open.
        Assert.True(t.Stage.Prefs.HasKey(SaveManager.SAVE_KEY));
        t.Stage.Advance(2f);
        // Two more seconds change nothing, so the continuation waits for the close and not for a
        // timer.
        Assert.Equal("Title", t.Stage.ActiveSceneName);

        t.Stage.Click("AdCloseButton");
        t.Stage.Settle();
        var shown = keepsRecord ? before : beforeNew;
        Assert.True(shown.IsDestroyed);
        var replaced = keepsRecord ? t.Stage.FindAll<AdIntTitle>().Single().interstitialAd! : t.Stage.FindAll<AdIntNewGame>().Single().interstitialAd!;
        Assert.NotSame(shown, replaced);
        // Either state will do, as the replacement may still be on its way.
        Assert.True(replaced.IsLoaded() || replaced.IsLoading);
        // Only now, after the close, may the new game have deleted the record.
        Assert.Equal(keepsRecord, t.Stage.Prefs.HasKey(SaveManager.SAVE_KEY));
        var log = t.Stage.Log.Lines.ToList();
        Assert.True(log.IndexOf("HandleAdOpened event received") < log.IndexOf("HandleAdClosed event received"));
        t.Stage.Advance(3f);
        Assert.Equal(1, LoadsOf(t.Stage, "Main"));
        Assert.Equal(1, opened);
    }

    /// <summary>Asks its placement for an advertisement from its creation hook, before the placement's start hook.</summary>
    private sealed class EarlyAsker : Component
    {
        public AdIntTitle placement = null!;
        /// <summary>
        /// Starts as a marker that the creation hook overwrites, so a hook that never ran would be
        /// noticed.
        /// </summary>
        public string seenUnit = "?";
        protected override void OnCreate()
        {
            seenUnit = placement.adUnitId;
            placement.RequestInterstitial();
        }
    }

    [Fact]
    public void A_placement_answers_and_requests_before_its_start_hook()
    {
        var scenes = new SceneRegistry().Add("A", s =>
        {
            // The placement is made first, so that the asker already holds it when its own
            // creation hook runs.
            var shell = s.Create("Placement").AddComponent(new AdIntTitle());
            s.Create("Asker").AddComponent(new EarlyAsker { placement = shell });
        });
        using var t = new TestStage(scenes, prepare: s => s.Services.Ads.Settings.Mode = AdMode.Instant);
        // Never added to an object, so none of its hooks have run. Requesting on it must simply
        // return without throwing.
        var unborn = new AdIntTitle();
        Assert.Equal("", unborn.adUnitId);
        unborn.RequestInterstitial();
        t.Stage.Load("A");
        t.Stage.Settle();
        Assert.Equal("", t.Stage.FindAll<EarlyAsker>().Single().seenUnit);
        // The early request does no harm: once settled, the placement holds an advertisement and
        // no error was logged.
        Assert.NotNull(t.Stage.FindAll<AdIntTitle>().Single().interstitialAd);
        Assert.DoesNotContain(t.Stage.Log.Lines, l => l.StartsWith("ERROR:"));
    }

    [Fact]
    public void Events_raised_on_the_network_thread_are_applied_on_the_main_thread()
    {
        using var t = Title(AdMode.Instant);
        t.Stage.Settle();
        // The test's own thread, which is also the one that runs the stage's frames.
        var main = Environment.CurrentManagedThreadId;
        var openedOn = new List<int>();
        t.Stage.FindAll<AdIntTitle>().Single().OnOpeningAd.Add(() => openedOn.Add(Environment.CurrentManagedThreadId));
        t.Stage.Click("ContinueButton");
        // Waits for the network thread without running a frame, so the event has been raised but
        // not yet applied.
        t.Stage.Services.Ads.WaitIdle();
        Assert.NotEqual(main, t.Stage.Services.Ads.LastEventThread);
        Assert.Empty(openedOn);
        t.Stage.Frame();
        // Compares the whole list: the handler ran once, and on the main thread.
        Assert.Equal(new[] { main }, openedOn);
    }

    [Fact]
    public void A_loaded_advertisement_that_cannot_be_shown_still_lets_the_continuation_run_once()
    {
        using var t = Title(AdMode.Instant);
        t.Stage.Settle();
        var ads = t.Stage.Services.Ads;
        // A return to the foreground puts the app-open advertisement up first, so the placement's
        // loaded one has no room to show.
        ads.NotifyFocus(false);
        ads.NotifyFocus(true);
        t.Stage.Settle();
        Assert.Equal(AdFormat.AppOpen, ads.Showing!.Format);
        // Nothing a player can tap lies above the app-open advertisement, so the placement is called directly.
        t.Stage.FindAll<AdIntTitle>().Single().ShowInterstitialAd();
        t.Stage.Settle();
        t.Stage.Advance(3f);
        Assert.Equal(1, LoadsOf(t.Stage, "Main"));
        // The continuation changes the scene underneath and leaves the advertisement that was
        // already showing in place.
        Assert.Equal(AdFormat.AppOpen, ads.Showing!.Format);
    }

    [Fact]
    public void Loads_fail_for_a_unit_the_network_does_not_know()
    {
        using var t = GameFlow.Open(AdMode.Instant);
        // Set before the title loads, since its placements request at that point. The with
        // expressions make changed copies, so the shared settings stay as they are.
        t.Stage.Services.Set(Settings.Studio with { AdUnits = Settings.AdUnits with { Interstitial = "somebody-else/unit" } });
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, "{}");
        t.Stage.Load("Title");
        t.Stage.Settle();
        // Both placements use the interstitial unit, so the refusal is logged twice.
        Assert.Equal(2, t.Stage.Log.Count("HandleFailedToReceiveAd event received with message: Unknown ad unit 'somebody-else/unit' for the Interstitial format"));
        t.Stage.Click("ContinueButton");
        Assert.Null(t.Stage.Services.Ads.Showing);
        t.Stage.FinishFade();
        Assert.Equal("Main", t.Stage.ActiveSceneName);
    }

    [Fact]
    public void Taps_right_after_the_close_reach_nothing_until_the_game_has_heard_of_it()
    {
        using var t = Title(AdMode.Instant);
        t.Stage.Settle();
        t.Stage.Click("ContinueButton");
        t.Stage.Settle();
        // No frame is run after this click, which leaves the stage in the gap between the close
        // and the game hearing of it.
        t.Stage.Click("AdCloseButton");
        var buttons = new[] { "ContinueButton", "NewGameButton", "GameButton1" }.Select(t.Stage.Get).ToArray();
        Assert.All(buttons, b => Assert.False(t.Stage.CanTap(b), b.Name));
        // Taps the places on the screen rather than the objects, so whatever lies on top takes the
        // touch as it would a finger's.
        foreach (var b in buttons) t.Stage.TapAt(t.Stage.Script.ScreenPointsOf(b).First());
        t.Stage.Settle();
        t.Stage.Advance(3f);
        // The single load belongs to the first tap on the continue button; the taps in the gap
        // added none.
        Assert.Equal(1, LoadsOf(t.Stage, "Main"));
        Assert.DoesNotContain(t.Stage.LoadedScenes.SelectMany(s => s.AllObjects()), o => o.Name == "AdScreen" && !o.IsDestroyed);
    }
}
