/*
 * Plays the title, house and clear scenes on a headless stage and checks how stored progress, the
 * fade overlay and scene loads depend on each other. Each test opens its own stage through
 * GameFlow, puts a record in Prefs before loading the title if it needs one, then taps objects by
 * name. Time moves in frames that the test steps itself, so a state can be read between a tap and
 * the load that follows it. The fade and save managers are reached through static instances, which
 * have to be read after a scene has set them up.
 */
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Screens;

public class SceneFlowTests
{
    /// <summary>
    /// The third flag is the one read back as Item.Type.Bottle. The string holds only this one
    /// short array, so tests using it also rely on a partial record being accepted.
    /// </summary>
    private const string Saved = "{\"getItemFlag\":[false,false,true]}";

    /// <summary>
    /// Goes through the static instance, so a scene with a fade manager must have loaded first.
    /// </summary>
    private static CanvasGroup Overlay(Stage stage) => FadeIOManager.instance.canvasGroup;

    /// <summary>
    /// The record has to go when Yes is tapped, not when the fade ends; otherwise closing the game
    /// mid-fade would bring the old progress back.
    /// </summary>
    [Fact]
    public void New_game_deletes_the_record_at_the_tap_even_when_the_game_is_closed_during_the_fade()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, Saved);
        t.Stage.Load("Title");
        t.Stage.Settle();
        t.Stage.Click("NewGameButton");
        t.Stage.Click("NewGameYesButton");
        Assert.False(t.Stage.Prefs.HasKey(SaveManager.SAVE_KEY));
        // Half of the one-second fade, 30 of its 60 frames, so the house has not loaded when the
        // game is reopened.
        t.Stage.Advance(0.5f);
        Assert.Equal("Title", t.Stage.ActiveSceneName);

        var stage = t.Reopen();
        Assert.False(stage.Prefs.HasKey(SaveManager.SAVE_KEY));
        // Loads the house directly, without passing the title, so only what is left in storage
        // decides between a new game and a restored one.
        stage.Load("Main");
        Assert.True(stage.Get("HowToCanvas").ActiveSelf);
        Assert.False(SaveManager.instance.GetItemFlag(Item.Type.Bottle));
    }

    [Fact]
    public void Continue_keeps_the_record_and_the_house_restores_it()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, Saved);
        t.Stage.Load("Title");
        t.Stage.Click("ContinueButton");
        // Compared before any frame runs, and as exact text, so even a rewrite with the same
        // meaning would fail.
        Assert.Equal(Saved, t.Stage.Prefs.GetString(SaveManager.SAVE_KEY));
        t.Stage.FinishFade();
        Assert.Equal("Main", t.Stage.ActiveSceneName);
        Assert.True(SaveManager.instance.GetItemFlag(Item.Type.Bottle));
        Assert.False(t.Stage.Get("HowToCanvas").ActiveSelf);
    }

    /// <summary>What the title holds before it opens: nothing, a record, or a record under a name one flipped byte from its own (which the house brings back).</summary>
    public static TheoryData<string, bool> StoredBeforeTheTitle => new()
    {
        { "nothing", false },
        { "a record", true },
        { "a misnamed record", true },
    };

    [Theory]
    [MemberData(nameof(StoredBeforeTheTitle))]
    public void Continue_is_offered_and_new_game_asks_first_only_over_stored_progress(string stored, bool progress)
    {
        using var t = GameFlow.Open(AdMode.Fail);
        // A default record is enough: progress here means that a record exists, not that any flag
        // in it is set.
        var record = Json.Serialize(new SaveData(), SaveDataJson.Default.SaveData);
        if (stored == "a record") t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, record);
        if (stored == "a misnamed record") t.Stage.Prefs.SetString("SAVE_DATB", record);
        t.Stage.Load("Title");
        t.Stage.Frame();
        var continueButton = t.Stage.Get("ContinueButton");
        Assert.Equal(progress, continueButton.GetComponent<UiButton>()!.Interactable);
        Assert.Equal(progress ? 1f : TitleChoices.UnavailableAlpha, continueButton.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(progress, TapTargets.Reachable(t.Stage).Any(x => x.Object == continueButton));

        if (!progress)
        {
            // A tap on the dimmed button does nothing at all.
            t.Stage.Click("ContinueButton");
            // Longer than the one-second fade, so a load wrongly started by the tap would have
            // happened by now.
            t.Stage.Advance(1.5f);
            Assert.Equal("Title", t.Stage.ActiveSceneName);
            Assert.Equal(0, t.Stage.OneShots(Sounds.Button));
        }

        // OneShots counts over the stage's history, so the taps below are measured against this
        // baseline. With progress there are two sounds, New Game and Yes; without it there is one,
        // as no question is asked.
        var sounds = t.Stage.OneShots(Sounds.Button);
        t.Stage.Click("NewGameButton");
        Assert.Equal(progress, t.Stage.Get("NewGamePanel").ActiveSelf);
        if (progress) t.Stage.Click("NewGameYesButton");
        Assert.Equal(sounds + (progress ? 2 : 1), t.Stage.OneShots(Sounds.Button));
        Assert.False(t.Stage.Prefs.HasKey(SaveManager.SAVE_KEY));
        t.Stage.FinishFade();
        Assert.Equal("Main", t.Stage.ActiveSceneName);
        // Holds for all three rows: once New Game is confirmed, the house must start as if nothing
        // had been stored.
        Assert.True(t.Stage.Get("HowToCanvas").ActiveSelf);
    }

    [Fact]
    public void The_overlay_darkens_for_exactly_a_second_then_the_scene_loads_and_it_clears_at_once()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, Saved);
        var loads = new List<string>();
        // Subscribed before the title loads, so the expected list begins with "Title" and a
        // repeated load would show as an extra entry.
        t.Stage.SceneLoaded += s => loads.Add(s.Name);
        t.Stage.Load("Title");
        var button = t.Stage.OneShots(Sounds.Button);
        t.Stage.Click("ContinueButton");
        Assert.Equal(button + 1, t.Stage.OneShots(Sounds.Button));

        // Exactly one second at 60 fps: the load comes with frame 60, not a frame later.
        for (int frame = 1; frame < 60; frame++)
        {
            t.Stage.Frame();
            Assert.Equal("Title", t.Stage.ActiveSceneName);
            if (frame == 30) Assert.Equal(0.5f, Overlay(t.Stage).Alpha, 1e-6f);
        }
        // The 60th frame both loads the house and resets the overlay. There is no gradual fade
        // back in, so alpha is already 0 and taps pass again within this same frame.
        t.Stage.Frame();
        Assert.Equal("Main", t.Stage.ActiveSceneName);
        Assert.Equal(0f, Overlay(t.Stage).Alpha);
        Assert.False(Overlay(t.Stage).BlocksRaycasts);
        Assert.Equal(new[] { "Title", "Main" }, loads);
    }

    [Fact]
    public void Taps_during_a_fade_reach_nothing_so_hammering_the_buttons_changes_the_scene_once()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, Saved);
        var loads = new List<string>();
        t.Stage.SceneLoaded += s => loads.Add(s.Name);
        t.Stage.Load("Title");
        // The objects are looked up before the fade because the loop outlives the title scene and
        // by-name lookups would then search the house.
        var buttons = new[] { "ContinueButton", "NewGameButton", "MoreGamesButton", "GameButton3" }.Select(t.Stage.Get).ToArray();
        t.Stage.Click("ContinueButton");
        // Seventy frames reach past the load: passes 0 to 59 run under the fade, and passes 60 to
        // 69 tap the old button positions with the house already loaded.
        for (int frame = 0; frame < 70; frame++)
        {
            foreach (var b in buttons)
            {
                Assert.False(t.Stage.CanTap(b), $"{b.Name} could be tapped {frame} frames into the fade");
                // Taps a screen position rather than a named object, so whatever lies on top at
                // that point receives it, as with a real finger.
                t.Stage.TapAt(t.Stage.Script.ScreenPointsOf(b).First());
            }
            t.Stage.Frame();
        }
        Assert.Equal(new[] { "Title", "Main" }, loads);
        // Catches a tap that got through to a button which opens a link, since that would leave
        // the list of loads unchanged.
        Assert.Empty(((RecordingUrlOpener)t.Stage.Services.UrlOpener).Opened);
        Assert.True(t.Stage.CanTap(t.Stage.Get("MenuButton")));
    }

    [Fact]
    public void A_second_fade_manager_removes_its_own_overlay_and_the_first_one_lives_on()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, Saved);
        t.Stage.Load("Title");
        // Kept from before the scene changes, so the identity check below can tell the surviving
        // manager from a replacement.
        var first = FadeIOManager.instance;
        t.Stage.Click("ContinueButton");
        t.Stage.FinishFade();
        t.Stage.Load("Clear");
        Assert.Same(first, FadeIOManager.instance);
        Assert.True(first.IsAlive);
        Assert.Single(t.Stage.FindAll<FadeIOManager>());
        // Counted apart from the managers, because a duplicate could remove itself and still leave
        // its overlay object behind, blocking or darkening the screen.
        Assert.Single(t.Stage.LoadedScenes.SelectMany(s => s.AllObjects()), o => o.Name == "FadeOverlay");
    }

    [Fact]
    public void Fade_out_darkens_and_loads_nothing_and_fade_in_clears_at_once()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, Saved);
        t.Stage.Load("Title");
        FadeIOManager.instance.FadeOut();
        // Runs 0.2 seconds past the full fade, which shows that alpha stops at 1 and that no load
        // follows.
        t.Stage.Advance(1.2f);
        Assert.Equal(1f, Overlay(t.Stage).Alpha);
        Assert.Equal("Title", t.Stage.ActiveSceneName);
        FadeIOManager.instance.FadeIn();
        // Read without stepping a frame: FadeIn takes effect within the call.
        Assert.Equal(0f, Overlay(t.Stage).Alpha);
        Assert.True(t.Stage.CanTap(t.Stage.Get("ContinueButton")));
    }

    [Fact]
    public void Each_callback_handed_to_the_fade_runs_once()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Load("Title");
        int first = 0, second = 0;
        FadeIOManager.instance.FadeOutToIn(() => first++);
        t.Stage.Advance(0.5f);
        // Starts a second fade halfway through the first. The three seconds that follow leave room
        // for both, and only the number of calls is checked, not their order or timing.
        FadeIOManager.instance.FadeOutToIn(() => second++);
        t.Stage.Advance(3f);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void Scene_change_plays_no_sound_and_reads_the_scene_name_when_the_fade_completes()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Load("Title");
        var change = t.Stage.CreateObject("Door").AddComponent(new SceneChange { nextSceneName = "Main" });
        // Drops the sounds made so far, so any one-shot found at the end came from the scene
        // change itself.
        t.Stage.Audio.ClearHistory();
        change.NextScene();
        // Changed after NextScene was called but before the fade ends. Loading "Clear" proves that
        // the field is read at completion, not copied at the start.
        change.nextSceneName = "Clear";
        t.Stage.FinishFade();
        Assert.Equal("Clear", t.Stage.ActiveSceneName);
        Assert.DoesNotContain(t.Stage.Audio.History, e => e.Action == AudioAction.OneShot);
    }

    [Fact]
    public void The_new_game_panel_opens_and_closes_with_the_button_sound_and_is_hidden_again_back_at_the_title()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Prefs.SetString(SaveManager.SAVE_KEY, Saved);
        t.Stage.Load("Title");
        var panel = t.Stage.Get("NewGamePanel");
        Assert.False(panel.ActiveSelf);
        t.Stage.Click("NewGameButton");
        Assert.True(panel.ActiveSelf);
        t.Stage.Click("NewGameNoButton");
        Assert.False(panel.ActiveSelf);
        // One sound for opening and one for No, counted from the start of the stage, so loading
        // the title itself must play none.
        Assert.Equal(2, t.Stage.OneShots(Sounds.Button));

        t.Stage.Click("NewGameButton");
        t.Stage.Click("NewGameYesButton");
        t.Stage.FinishFade();
        t.Stage.Click("HowToCloseButton");
        t.Stage.Click("MenuButton");
        t.Stage.Click("HomeMenuButton");
        t.Stage.Click("HomeYesButton");
        t.Stage.FinishFade();
        Assert.Equal("Title", t.Stage.ActiveSceneName);
        // Looked up again instead of reusing the earlier reference, because coming back loads the
        // title anew.
        Assert.False(t.Stage.Get("NewGamePanel").ActiveSelf);
    }

    [Fact]
    public void The_escape_leads_to_the_clear_scene_and_its_home_button_back_to_the_title()
    {
        using var t = GameFlow.Open(AdMode.Fail);
        t.Stage.Load("Main");
        // No record was stored, so the how-to-play opens with the house and is closed before the
        // escape.
        t.Stage.Click("HowToCloseButton");
        t.Stage.Click("EscapeButton");
        t.Stage.FinishFade();
        Assert.Equal("Clear", t.Stage.ActiveSceneName);
        // Turns the prompt delay from seconds into frames at 60 a second, with five spare, so a
        // prompt that fails to appear ends the wait instead of hanging the test.
        t.Stage.RunUntil(() => t.Stage.Services.Review.IsPromptShowing, (int)(ReviewService.PromptDelay * 60) + 5);
        t.Stage.Click("ReviewLater");
        t.Stage.Click("HomeButton");
        t.Stage.FinishFade();
        Assert.Equal("Title", t.Stage.ActiveSceneName);
    }
}
