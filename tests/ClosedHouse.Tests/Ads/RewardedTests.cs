/*
 * Follows the hint that a rewarded advertisement pays for. Each test starts at the hint panel with
 * two checkpoints reached, so the hint at stake is number 2. Watching switches the game's canvases
 * off; the close brings them back, shows the hint if the reward was earned, and loads the next
 * advertisement. With nothing loaded, or nothing that can be shown, the hint is given without a
 * reward. Events arrive from the network's side, so the tests settle the stage after each step.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Ads;

public class RewardedTests
{
    /// <summary>
    /// The canvases that must be off while the advertisement plays and on again afterwards, however
    /// it ended.
    /// </summary>
    private static readonly string[] Canvases = { "MenuCanvas", "InventoryCanvas", "CameraMoveCanvas" };

    /// <summary>The house with checkpoints 0 and 1 reached, its menu open at the hint panel.</summary>
    private static TestStage AtHintPanel(AdMode mode, Action<AdNetworkSettings>? ads = null)
    {
        // Takes the first seed from 1 to 500 whose first draw from 0 to 5 is not 3. The search
        // gives the same seed on each run.
        var t = GameFlow.Open(mode, ads, seed: Enumerable.Range(1, 500).First(s => new Random(s).Next(0, 6) != 3));
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, "{}");
        t.Stage.Load("Main");
        // The house must be loaded first, as the checkpoints are reported to the hint object of
        // the running scene.
        Hint.instance.Checkpoint(0);
        Hint.instance.Checkpoint(1);
        // Normal mode is used here with loads that never arrive, so it gets a single frame.
        if (mode == AdMode.Normal) t.Stage.Frame();
        else t.Stage.Settle();
        t.Stage.Click("MenuButton");
        t.Stage.Click("HintMenuButton");
        return t;
    }

    /// <summary>
    /// Asks for the object and all its parents to be active. Where a test reads ActiveSelf instead,
    /// it checks the object's own switch, which a hidden parent cannot stand in for.
    /// </summary>
    private static bool Shown(Stage stage, string name) => stage.Get(name).ActiveInHierarchy;

    /// <summary>
    /// Looked up anew at each call, because the component replaces its advertisement after a close.
    /// </summary>
    private static RewardedAd Current(Stage stage) => stage.FindAll<AdReward>().Single().rewardedAd!;

    [Theory]
    [InlineData(AdMode.Normal)]
    [InlineData(AdMode.Fail)]
    public void Without_a_loaded_advertisement_the_hint_shows_at_once(AdMode mode)
    {
        using var t = AtHintPanel(mode, GameFlow.NeverLoads);
        var first = Current(t.Stage);
        t.Stage.Click("WatchButton");
        Assert.False(t.Stage.Get("HintPanel").ActiveSelf);
        Assert.True(Shown(t.Stage, "HintMessage"));
        Assert.True(Shown(t.Stage, "HintText2"));
        Assert.False(t.Stage.Get("HintText0").ActiveSelf);
        // The hint is given, but no reward is logged, as nothing was watched.
        Assert.Equal(0, t.Stage.Log.Count("報酬獲得！"));
        Assert.Null(t.Stage.Services.Ads.Showing);
        // Nothing was shown, so nothing was used up and the same object stays.
        Assert.Same(first, Current(t.Stage));
    }

    [Fact]
    public void After_the_reward_and_the_close_everything_is_back_the_hint_shows_and_the_next_advertisement_loads()
    {
        using var t = AtHintPanel(AdMode.Instant);
        var first = Current(t.Stage);
        t.Stage.Click("WatchButton");
        foreach (var canvas in Canvases) Assert.False(t.Stage.Get(canvas).ActiveSelf, canvas);
        Assert.False(t.Stage.Get("HintPanel").ActiveSelf);
        Assert.Equal(AdFormat.Rewarded, t.Stage.Services.Ads.Showing!.Format);

        // The reward comes with the frame that completes its second of play, not later.
        t.Stage.Advance(59f / 60f);
        Assert.False(Current(t.Stage).RewardGranted);
        // At sixty frames a second, 59 frames fall just short of the second and this one completes
        // it.
        t.Stage.Frame();
        Assert.True(Current(t.Stage).RewardGranted);
        // Lets the reward reach the game before the close does.
        t.Stage.Settle();
        t.Stage.Click("AdCloseButton");
        t.Stage.Settle();
        foreach (var canvas in Canvases) Assert.True(Shown(t.Stage, canvas), canvas);
        Assert.True(Shown(t.Stage, "MenuPanel"));
        Assert.True(Shown(t.Stage, "HintMessage"));
        Assert.True(Shown(t.Stage, "HintText2"));
        Assert.Equal(1, t.Stage.Log.Count("報酬獲得！"));
        Assert.NotSame(first, Current(t.Stage));
        Assert.True(Current(t.Stage).IsLoaded());
    }

    [Fact]
    public void Closing_before_the_reward_shows_no_hint_but_gives_the_canvases_back()
    {
        using var t = AtHintPanel(AdMode.Instant);
        var first = Current(t.Stage);
        t.Stage.Click("WatchButton");
        // Half of the second that earns the reward.
        t.Stage.Advance(0.5f);
        t.Stage.Click("AdCloseButton");
        t.Stage.Settle();
        t.Stage.Advance(1f);
        foreach (var canvas in Canvases) Assert.True(Shown(t.Stage, canvas), canvas);
        Assert.True(Shown(t.Stage, "MenuPanel"));
        Assert.False(t.Stage.Get("HintMessage").ActiveSelf);
        Assert.False(t.Stage.Get("HintPanel").ActiveSelf);
        // Looks at all texts from 0 to 44, so a hint shown under the wrong number is caught too.
        Assert.All(Enumerable.Range(0, 45), i => Assert.False(t.Stage.Get("HintText" + i).ActiveSelf));
        Assert.Equal(0, t.Stage.Log.Count("報酬獲得！"));
        // An advertisement closed early is used up all the same and must be replaced.
        Assert.NotSame(first, Current(t.Stage));
    }

    [Fact]
    public void A_loaded_advertisement_that_cannot_be_shown_gives_the_canvases_back_and_the_hint()
    {
        using var t = AtHintPanel(AdMode.Instant);
        var ads = t.Stage.Services.Ads;
        // The app-open advertisement takes the screen first, so the loaded rewarded one cannot
        // show.
        ads.NotifyFocus(false);
        ads.NotifyFocus(true);
        t.Stage.Settle();
        Assert.Equal(AdFormat.AppOpen, ads.Showing!.Format);
        // Nothing a player can tap lies above the app-open advertisement, so the button's handler is called directly.
        t.Stage.FindAll<AdReward>().Single().ShowReward();
        t.Stage.Settle();
        foreach (var canvas in Canvases) Assert.True(t.Stage.Get(canvas).ActiveSelf, canvas);
        // A failed show ends like a missing advertisement, with the hint, and not like an early
        // close.
        Assert.True(t.Stage.Get("HintMessage").ActiveSelf);
        Assert.True(t.Stage.Get("HintText2").ActiveSelf);
    }

    [Fact]
    public void Each_released_hint_shows_its_nudge_first_and_its_answer_a_tap_later()
    {
        using var t = AtHintPanel(AdMode.Instant);
        // Two rounds on the same hint: opening the answer in the first must not leave it open in
        // the second.
        for (int release = 0; release < 2; release++)
        {
            // The first round finds the hint panel already open; the second has to reach it
            // through the menu.
            if (release > 0)
            {
                t.Stage.Click("MenuButton");
                t.Stage.Click("HintMenuButton");
            }
            t.Stage.Click("WatchButton");
            // Just past the one second that earns the reward.
            t.Stage.Advance(1.1f);
            t.Stage.Settle();
            t.Stage.Click("AdCloseButton");
            t.Stage.Settle();
            Assert.True(Shown(t.Stage, "HintNudge2"), $"release {release}: the nudge");
            Assert.False(Shown(t.Stage, "HintAnswer2"), $"release {release}: the answer waits");
            t.Stage.Click("HintAnswerButton2");
            Assert.True(Shown(t.Stage, "HintAnswer2"));
            Assert.False(Shown(t.Stage, "HintAnswerButton2"));
            // Goes back out through the message and the menu, so that the next round can start
            // from the menu button.
            t.Stage.Click("HintMessageBackButton");
            t.Stage.Click("BackMenuButton");
            t.Stage.Settle();
        }
        // One reward for each round, so the second showing was paid for as well.
        Assert.Equal(2, t.Stage.Log.Count("報酬獲得！"));
    }
}
