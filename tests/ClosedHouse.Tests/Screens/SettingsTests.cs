/*
 * Changes settings on a stage running the game's own scenes, through the title panel, the in-game
 * menu or a damaged file, and reads the effect from labels, audio and the settings object.
 * Persistence is checked by reading the same data folder again, with a second PlayerSettings or a
 * reopened stage. The locale test needs no stage and passes a made-up environment straight to
 * Texts.
 */
using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Screens;

/// <summary>The settings panel and the settings file: choices apply at once, outlive a restart, and a damaged file costs only the settings.</summary>
public sealed class SettingsTests
{
    [Fact]
    public void Choices_in_the_title_panel_apply_at_once_and_outlive_a_restart()
    {
        using var t = new TestStage(GameContent.CreateScenes());
        t.Stage.Load("Title");
        t.Stage.Click("TitleSettingsButton");
        Assert.True(t.Stage.Get("TitleSettingsPanel").ActiveSelf);

        t.Stage.Click("LanguageenButton");
        // Read with no frame in between, so labels already on screen must change their text during
        // the tap itself.
        Assert.Equal("Continue", t.Stage.Get("ContinueButtonLabel").GetComponent<UiText>()!.Text);
        Assert.Equal("Settings", t.Stage.Get("TitleSettingsHeading").GetComponent<UiText>()!.Text);

        // Dragged to a quarter of the track: applied while dragging, written once when let go.
        var track = UiLayout.Locate(t.Stage.Get("MusicVolumeSlider"), t.Stage)!.Value.Rect;
        // Starts just inside the right end and lets go a quarter of the way along: on a track 200
        // wide that is 50 from its left edge, giving a volume of 0.25.
        t.Stage.Drag(new Vector2(track.Right - 5, track.Center.Y), new Vector2(track.X + track.W / 4, track.Center.Y));
        Assert.Equal(0.25f, t.Stage.Audio.MusicVolume, 2);
        t.Stage.Click("FullscreenButton");
        Assert.Equal("On", t.Stage.Get("FullscreenButtonLabel").GetComponent<UiText>()!.Text);
        t.Stage.Settings.SetWindowSize(700, 1200);

        // Reads the folder while the first stage is still open, so every choice must already be on
        // disk and not wait for the game to close.
        var again = new PlayerSettings(t.DataFolder, t.Stage.Log);
        Assert.Equal(Texts.English, again.Language);
        Assert.Equal(0.25f, again.MusicVolume, 2);
        Assert.Equal(1f, again.SoundVolume);
        Assert.True(again.Fullscreen);
        Assert.Equal((700, 1200), again.WindowSize);
    }

    [Fact]
    public void A_slider_pressed_by_the_focus_steps_by_a_quarter_round_to_silence()
    {
        using var t = new TestStage(GameContent.CreateScenes());
        t.Stage.Load("Title");
        t.Stage.Click("TitleSettingsButton");
        // A tap that does not come with the pointer on the track, as the keyboard's focus gives it.
        t.Stage.Click("SoundVolumeSlider");
        // The volume starts at its default of 1, the top of the range, so the first step wraps
        // round to 0 and the second gives 0.25.
        Assert.Equal(0f, t.Stage.Settings.SoundVolume);
        t.Stage.Click("SoundVolumeSlider");
        Assert.Equal(0.25f, t.Stage.Settings.SoundVolume);
        Assert.Equal(0.25f, t.Stage.Audio.SoundVolume);
    }

    [Fact]
    public void The_in_game_settings_keep_the_music_switch_beside_the_new_rows()
    {
        using var t = new TestStage(GameContent.CreateScenes(), prepare: s => s.Services.Ads.Settings.Mode = AdMode.Fail);
        t.Stage.Load("Main");
        // Sets the panels directly instead of playing through the how-to and menu buttons, as only
        // the settings rows are under test.
        t.Stage.Get("HowToCanvas").SetActive(false);
        t.Stage.Get("MenuBG").SetActive(true);
        t.Stage.Click("SettingButton");
        t.Stage.Click("MusicOnButton");
        // Tapping the On button turns the music off and brings up the Off button in its place; its
        // label must then follow the language change.
        Assert.True(t.Stage.Get("MusicOffButton").ActiveSelf);
        t.Stage.Click("LanguageenButton");
        Assert.Equal("Music: Off", t.Stage.Get("MusicOffButtonLabel").GetComponent<UiText>()!.Text);
        Assert.Equal(Texts.English, t.Stage.Settings.Language);
    }

    /// <summary>
    /// The first content cannot be parsed, so the whole file is set aside. The second is valid JSON
    /// with unusable values: each falls back by itself and no copy is made. Its height of 900 would
    /// be fine, but the width of -3 discards the pair, leaving WindowSize null.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "unreadable")]
    [InlineData("{\"musicVolume\":\"loud\",\"language\":\"fr\",\"windowWidth\":\"-3\",\"windowHeight\":\"900\"}", "values")]
    public void A_damaged_settings_file_falls_back_to_defaults_and_never_touches_the_progress(string content, string kind)
    {
        using var t = new TestStage(GameContent.CreateScenes());
        var folder = t.DataFolder;
        t.Stage.Prefs.SetString("SAVE_DATA", "{\"kept\":true}");
        // Taken straight after SetString, so the bytes on disk already hold the record and serve
        // as the reference for the comparison below.
        var progress = File.ReadAllBytes(Path.Combine(folder, Prefs.FileName));
        File.WriteAllText(Path.Combine(folder, PlayerSettings.FileName), content);

        var settings = t.Reopen().Settings;
        Assert.Equal(1f, settings.MusicVolume);
        Assert.Null(settings.Language);
        Assert.Null(settings.WindowSize);
        Assert.False(settings.Fullscreen);
        // Changes a setting after the damaged load, so the checks below also cover the moment when
        // new settings are saved: progress must stay byte for byte the same and the set-aside copy
        // must keep the old content.
        settings.SoundVolume = 0.5f;
        Assert.Equal(progress, File.ReadAllBytes(Path.Combine(folder, Prefs.FileName)));
        var aside = Directory.GetFiles(folder, PlayerSettings.FileName + ".unreadable-*");
        if (kind == "unreadable") Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
        else Assert.Empty(aside);
    }

    /// <summary>
    /// LC_ALL wins over LC_MESSAGES, which wins over LANG: in the fourth row the English LC_ALL
    /// beats two Japanese values. A Japanese locale gives "ja", with or without region and
    /// encoding; "C", German or nothing at all gives "en".
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", null, null, "ja")]
    [InlineData(null, "ja_JP.UTF-8", "en_US.UTF-8", "ja")]
    [InlineData(null, null, "ja", "ja")]
    [InlineData("en_GB.UTF-8", "ja_JP.UTF-8", "ja_JP.UTF-8", "en")]
    [InlineData(null, null, "C", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData("", "", "de_DE.UTF-8", "en")]
    public void Without_a_choice_the_system_locale_picks_the_language(string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The indexer throws for a name missing from the dictionary, so the test also fails if any
        // variable beyond these three is read.
        Assert.Equal(expected, Texts.FromSystem(name => env[name], windows: false));
    }
}
