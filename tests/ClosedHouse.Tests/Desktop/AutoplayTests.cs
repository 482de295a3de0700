using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Desktop;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// Autoplay without a window: the same driver the desktop runs, its pointer fed through the same
/// input bridge into a headless stage, frame by frame, in a letterboxed window with bars at the
/// sides. What it clicks, where it picks up a saved game, and what it says when it cannot go on.
/// </summary>
public sealed class AutoplayTests
{
    private static TestStage Open(AdMode ads = AdMode.Fail) =>
        new(GameContent.CreateScenes(), prepare: stage =>
        {
            stage.Services.Ads.Settings.Mode = ads;
            stage.Services.Ads.Settings.RewardSeconds = 1f;
        });

    [Fact]
    public void A_new_game_goes_through_the_title_buttons_closes_the_interstitial_and_plays_the_first_steps()
    {
        using var t = Open(AdMode.Instant);
        var stage = t.Stage;
        stage.Load(TitleScene.Name);
        // Headless frames take no time: let the interstitial arrive before the first click, as it would in a window.
        stage.Frame();
        stage.Settle();
        Assert.True(stage.FindFirst<AdIntNewGame>()!.interstitialAd?.IsLoaded());
        var run = new HeadlessAutoplay(stage);
        run.Until(() => run.Autoplay.StepsDone >= 2);

        Assert.Equal(Walkthrough.Steps.Count, run.Autoplay.Planned.Count);
        Assert.True(Reached(stage, Walkthrough.Steps[0]) && Reached(stage, Walkthrough.Steps[1]));
        var log = stage.Log.Lines;
        Assert.Contains("autoplay: no progress in the data folder: 「はじめから」", log);
        Assert.Contains(log, l => l.StartsWith("ads: showing Interstitial", StringComparison.Ordinal));
        Assert.Contains("autoplay:   closing the Interstitial advertisement", log);
        Assert.Contains("autoplay:   prologue click HowToCloseButton (if there)", log);
        Assert.False(stage.Get("HowToCanvas").ActiveSelf);
        // Every click of the title flow and the steps was a tap that the bridge delivered.
        var actions = Walkthrough.Steps.Take(2).Sum(s => s.Actions.Count);
        // On a fresh folder 「はじめから」 starts at once: one title tap, the advertisement's close, the how-to-play's.
        Assert.True(run.Input.TapCount >= 1 + 1 + 1 + actions, $"{run.Input.TapCount} taps");
    }

    public static TheoryData<int> SavedAfter => new() { 13, Walkthrough.Steps.Count - 1 };

    [Theory]
    [MemberData(nameof(SavedAfter))]
    public void A_saved_game_is_continued_from_the_title_at_its_first_step_not_reached(int done)
    {
        using var t = Open();
        PlayHeadless(t.Stage, done);
        var stage = t.Reopen();
        stage.Load(TitleScene.Name);
        var run = new HeadlessAutoplay(stage);
        run.Until(() => run.Autoplay.StepsDone >= 1 || run.Autoplay.Finished);

        var log = stage.Log.Lines;
        Assert.Contains("autoplay: the data folder holds progress: 「つづきから」", log);
        Assert.DoesNotContain(log, l => l.Contains("「はじめから」"));
        Assert.Equal(Walkthrough.Steps.Skip(done), run.Autoplay.Planned);
        Assert.Contains($"autoplay: {done} of {Walkthrough.Steps.Count} steps already done; playing on from step {done + 1}", log);
        Assert.True(Walkthrough.Steps.Take(done).All(s => Reached(stage, s)), "the saved checkpoints were kept");
        if (done + 1 < Walkthrough.Steps.Count)
        {
            Assert.True(Reached(stage, Walkthrough.Steps[done]));
            return;
        }
        Assert.True(run.Autoplay.Succeeded, run.Autoplay.Failure);
        Assert.Equal(ClearScene.Name, stage.ActiveSceneName);
    }

    public static TheoryData<WalkAction, string> Unreachable => new()
    {
        { new WalkAction(WalkKind.Tap, "Spot.Nowhere"), "action 1/1 \"tap Spot.Nowhere\": nothing of that name in the scene" },
        { new WalkAction(WalkKind.Click, "HintMenuButton"), "action 1/1 \"click HintMenuButton\": 'HintMenuButton' cannot be clicked: it is hidden (inactive)" },
        { new WalkAction(WalkKind.Slot, Item: Item.Type.Key), "action 1/1 \"slot Key\": no slot of the inventory holds Key" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_target_that_cannot_be_clicked_stops_the_play_with_the_step_and_the_action(WalkAction action, string said)
    {
        using var t = Open();
        var stage = t.Stage;
        stage.Load(HouseScene.SceneName);
        var step = new WalkStep(Hint.HintFlag.HintDeskCase, "机の小箱", new[] { action });
        var run = new HeadlessAutoplay(stage, new[] { step });
        run.Until(() => run.Autoplay.Finished);

        Assert.False(run.Autoplay.Succeeded);
        Assert.Equal($"step 1/1 \"机の小箱\" (HintDeskCase), {said}", run.Autoplay.Failure);
        Assert.Contains("ERROR: autoplay: " + run.Autoplay.Failure, stage.Log.Lines);
    }

    [Fact]
    public void It_refuses_to_start_anywhere_but_the_title_or_the_house()
    {
        using var t = Open();
        t.Stage.Load(ClearScene.Name);
        var run = new HeadlessAutoplay(t.Stage);
        run.Until(() => run.Autoplay.Finished);
        Assert.Equal("on the first screen: autoplay starts from the title screen or the house, not from \"Clear\"", run.Autoplay.Failure);
    }

    [Fact]
    public void A_rewarded_advertisement_is_closed_only_once_its_countdown_has_run_out()
    {
        using var t = Open(AdMode.Instant);
        var stage = t.Stage;
        stage.Load(HouseScene.SceneName);
        var hint = new WalkStep(Hint.HintFlag.HintDeskCase, "ヒントを見る", new[]
        {
            new WalkAction(WalkKind.Click, "MenuButton"), new WalkAction(WalkKind.Click, "HintMenuButton"), new WalkAction(WalkKind.Click, "WatchButton"),
        });
        var run = new HeadlessAutoplay(stage, new[] { hint });
        RewardedAd? ad = null;
        run.Until(() => (ad ??= stage.Services.Ads.Showing as RewardedAd) != null && stage.Services.Ads.Showing == null);

        Assert.True(ad!.RewardGranted, "closed before the reward");
        stage.RunUntil(() => stage.Get("HintMessage").ActiveInHierarchy, 60, "the hint after the reward");
        Assert.Contains("autoplay:   closing the Rewarded advertisement", stage.Log.Lines);
    }

    [Theory]
    [InlineData(new[] { "--autoplay" }, AutoplaySpeed.Normal)]
    [InlineData(new[] { "--autoplay", "--autoplay-speed", "fast", "--scene", "Main" }, AutoplaySpeed.Fast)]
    [InlineData(new[] { "--autoplay-speed=normal", "--autoplay", "--autoplay-shots", "shots" }, AutoplaySpeed.Normal)]
    public void Autoplay_options_are_read(string[] args, AutoplaySpeed speed)
    {
        var o = OptionParser.Parse(args);
        Assert.True(o.Autoplay);
        Assert.Equal(speed, o.AutoplaySpeed ?? AutoplaySpeed.Normal);
    }

    [Theory]
    [InlineData(new[] { "--autoplay-speed", "fast" }, "--autoplay-speed goes with --autoplay")]
    [InlineData(new[] { "--autoplay-shots", "shots" }, "--autoplay-shots goes with --autoplay")]
    [InlineData(new[] { "--autoplay", "--autoplay-speed", "slow" }, "--autoplay-speed wants normal or fast, not 'slow'")]
    [InlineData(new[] { "--autoplay", "--scene", "Clear" }, "--autoplay plays from the title screen or the house")]
    public void Autoplay_options_that_cannot_work_are_refused(string[] args, string said)
    {
        var e = Assert.Throws<OptionException>(() => OptionParser.Parse(args));
        Assert.Contains(said, e.Message);
    }

    /// <summary>From the stored record, which outlives the house scene (the clear scene has no store).</summary>
    private static bool Reached(Stage stage, WalkStep step) =>
        SaveDataReader.Read(stage.Prefs.GetString(SaveManager.SAVE_KEY) ?? "").Data.hintflags[(int)step.Checkpoint];

    /// <summary>A new game in the house with the first <paramref name="steps"/> steps played by scripted taps.</summary>
    private static void PlayHeadless(Stage stage, int steps)
    {
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);
        foreach (var step in Walkthrough.Steps.Take(steps)) WalkthroughPlayer.Play(stage, step, settle: 0f);
    }
}

/// <summary>Runs autoplay on a headless stage as the window's loop does: a tick, the pointer through the input bridge, a frame.</summary>
internal sealed class HeadlessAutoplay
{
    /// <summary>A window wider than the portrait screen, so the game sits between bars and every click goes through the letterbox.</summary>
    public static readonly Letterbox Box = Letterbox.Fit(720, 1000, Stage.DefaultReferenceSize);

    private readonly Stage stage;
    private Vector2 mouse = new(5, 5);

    public HeadlessAutoplay(Stage stage, IReadOnlyList<WalkStep>? script = null)
    {
        this.stage = stage;
        Autoplay = new Autoplay(stage, Input, AutoplaySpeed.Fast, script);
    }

    public InputBridge Input { get; } = new();
    public Autoplay Autoplay { get; }

    public void Until(Func<bool> done, int maxFrames = 20000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Autoplay.Tick(Box);
            var pointer = Autoplay.Pointer;
            if (pointer is { } p) mouse = new Vector2(p.X, p.Y);
            Input.Feed(stage, Box, mouse, pointer?.Held ?? false);
            // Headless frames take no time: the ad network's thread gets to finish its work between them, as it would in a window.
            Assert.True(stage.Services.Ads.WaitIdle(TimeSpan.FromSeconds(5)), "the ad network did not go quiet");
            stage.Frame();
            if (done()) return;
            if (Autoplay.Finished) Assert.Fail("autoplay ended early: " + (Autoplay.Failure ?? "it reached the clear scene"));
        }
        Assert.Fail($"autoplay did not get there in {maxFrames} frames");
    }
}
