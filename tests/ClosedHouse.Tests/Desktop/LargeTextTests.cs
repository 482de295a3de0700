/*
 * Checks the larger-text option from three sides: which texts grow, how the switch in the settings
 * panel acts on a running stage and after a reopening, and whether the real window finds a text
 * too large for its box. The first two tests drive a TestStage in process, while the third starts
 * the desktop program under xvfb-run and judges it by its exit code and output. The class shares
 * the Serial collection, so xunit does not run it in parallel with the other classes there.
 */
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Desktop;

/// <summary>The larger-text option: which texts it enlarges, and that each still fits its box at the larger size.</summary>
[Collection(Serial.Name)]
public sealed class LargeTextTests
{
    [Fact]
    public void Hints_messages_and_item_names_grow_by_the_option_and_nothing_else_does()
    {
        // The option is set in the prepare step, so it already holds when the scene is loaded.
        using var t = new TestStage(GameContent.CreateScenes(), prepare: s => s.LargeTextAlways = true);
        var stage = t.Stage;
        stage.Load(HouseScene.SceneName);
        var growing = stage.FindAll<UiText>().Where(x => x.Grows).Select(x => x.SceneObject.Name).ToList();
        Assert.Contains("HintNudge0", growing);
        Assert.Contains("HintAnswer44", growing);
        Assert.Contains("MessageText", growing);
        Assert.Contains("ZoomItemName", growing);
        // The checks above prove that samples of each kind grow; this one closes the list, so a
        // newly growing text with another name fails here.
        Assert.All(growing, n => Assert.Matches(@"^(HintNudge\d+|HintAnswer\d+|MessageText|ZoomItemName)$", n));
        var name = stage.Get("ZoomItemName").GetComponent<UiText>()!;
        // Compared to three decimals because the scaled size is a float product; a font size of 40
        // would have to show as 52.
        Assert.Equal(name.FontSize * 1.3f, name.ShownSize, 3);
        Assert.Equal(stage.Get("MenuButtonLabel").GetComponent<UiText>()!.FontSize, stage.Get("MenuButtonLabel").GetComponent<UiText>()!.ShownSize);
    }

    [Fact]
    public void The_settings_panel_switches_larger_text_at_once_keeps_the_choice_and_lays_the_hint_card_out_anew()
    {
        using var t = new TestStage(GameContent.CreateScenes(), prepare: s => s.Services.Ads.Settings.Mode = AdMode.Fail);
        var stage = t.Stage;
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);
        // Locates the card anew at each call, so a call after the switch measures the new layout
        // and not the one kept in normal.
        RectF Card() => UiLayout.Locate(stage.Get("HintMessage"), stage)!.Value.Rect;
        var normal = Card();
        Assert.Equal(1f, stage.TextScale);

        stage.Click("MenuButton");
        // The menu's buttons cannot be clicked until they are active, so the test waits for them,
        // up to the limit of 120.
        stage.RunUntil(() => stage.Get("SettingButton").ActiveInHierarchy, 120, "the menu");
        stage.Click("SettingButton");
        stage.Click("LargeTextButton");
        stage.Frame();
        Assert.Equal(Stage.LargeTextScale, stage.TextScale);
        Assert.True(Card().W > normal.W && Card().H > normal.H, "the hint card kept its size with larger text");
        // Compares the label's text key, not its words, so the check does not depend on the
        // language.
        Assert.Equal("settings.on", stage.Get("LargeTextButtonLabel").GetComponent<UiText>()!.Key);

        stage = t.Reopen();
        Assert.True(stage.Settings.LargeText, "the choice of larger text was not kept");
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        Assert.Equal(Stage.LargeTextScale, stage.TextScale);
        Assert.Equal(Card(), UiLayout.Locate(stage.Get("HintMessage"), stage)!.Value.Rect);
    }

    [Fact]
    public void Every_hint_message_and_item_name_fits_its_box_at_the_larger_size_in_every_language()
    {
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth) to run the window test");
        var data = TestStage.NewDataFolder();
        var r = DesktopProcess.Run(xvfb!, new[] { "-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.Executable(), "--data-dir", data, "--scene", HouseScene.SceneName, "--check-large-text" });
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("large text: 0 text(s) of \"Main\" would shrink", r.Stdout);
    }
}
