using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>The pieces of the in-game menu that the house scene wires to its own components.</summary>
public sealed record MenuParts(
    SceneObject Canvas,
    Menu Menu,
    AdReward Reward,
    IntRandom Interstitial,
    MessagePanel Messages,
    SettingMusic Music,
    SceneTransitionManager Transitions,
    SceneObject HowToCanvas,
    SceneObject HintMessage,
    SceneObject HintContainer,
    SceneObject HintFailedPanel)
{
    /// <summary>Lays the hint messages out for the text size in use.</summary>
    internal ReadingBoxes? Boxes { get; init; }

    /// <summary>
    /// Adds the hint messages, one per checkpoint in checkpoint order, each hidden until the hint
    /// component shows it; give the result to <see cref="Hint.hints"/>. A message shows its nudge,
    /// and its answer in place of the 「答えを見る」 button once that is tapped; both are names in the text tables.
    /// </summary>
    public SceneObject[] AddHintMessages(IEnumerable<(string Nudge, string Answer)> texts) => texts.Select((text, i) =>
    {
        var (w, h, half) = (InGameMenu.HintWidth, InGameMenu.HintHeight, InGameMenu.HintHeight / 2f);
        var message = Ui.Node(HintContainer, "HintText" + i, 0, 0, w, h);
        var nudge = Ui.Text(message, $"HintNudge{i}", 0, 0, w, half - 20, text.Nudge, 44);
        var answer = Ui.Text(message, $"HintAnswer{i}", 0, half, w, h - half, text.Answer, 44, Palette.WoodDark);
        // Hints are read: the larger-text option enlarges them.
        nudge.Grows = answer.Grows = true;
        var reveal = message.AddComponent(new HintAnswer { answer = answer.SceneObject });
        reveal.showButton = Ui.Pill(message, $"HintAnswerButton{i}", (w - 460) / 2f, half + 60, 460, 110,
            "hint.showAnswer", reveal.OnClickShow, Ui.Tone.Primary, 46).SceneObject;
        if (Boxes != null)
        {
            // In the larger card the answer, the longer text, gets the larger share.
            var (lw, lh) = (InGameMenu.LargeHintWidth, InGameMenu.LargeHintHeight);
            var lhalf = lh * 0.44f;
            Boxes.Place(message, new RectF(0, 0, w, h), new RectF(0, 0, lw, lh));
            Boxes.Place(nudge.SceneObject, new RectF(0, 0, w, half - 20), new RectF(0, 0, lw, lhalf - 20));
            Boxes.Place(answer.SceneObject, new RectF(0, half, w, h - half), new RectF(0, lhalf, lw, lh - lhalf));
            Boxes.Place(reveal.showButton, new RectF((w - 460) / 2f, half + 60, 460, 110), new RectF((lw - 460) / 2f, lhalf + 60, 460, 110));
        }
        reveal.Hide();
        message.SetActive(false);
        return message;
    }).ToArray();
}

/// <summary>
/// Builds the in-game menu of "Main": the menu button, the menu with its home, hint, settings,
/// hint message and hint-failed panels, the how-to-play overlay, the message box, the music switch
/// (which owns the house's background music), the rewarded hint and the one-in-six interstitial,
/// and a notice for the player when progress cannot be saved.
/// </summary>
/// <remarks>
/// The house gives its hint component and the two HUD canvases that step aside while a rewarded
/// advertisement plays. It then sets <c>SaveManager.HowToCanvas</c> to <see cref="MenuParts.HowToCanvas"/>
/// and <c>Hint.hints</c> to <see cref="MenuParts.AddHintMessages"/>. It builds the scene-wide
/// pieces with <see cref="SceneKit.Common"/> as well.
/// </remarks>
public static class InGameMenu
{
    public const float HintWidth = 760;
    public const float HintHeight = 760;
    /// <summary>A hint message's size with larger text: most of the screen, so the enlarged texts keep their size.</summary>
    public const float LargeHintWidth = 900;
    public const float LargeHintHeight = 1000;

    /// <summary>The how-to-play overlay's button: to begin a new game, or to close it when opened from the menu.</summary>
    public const string HowToCloseAtStart = "howTo.start", HowToCloseFromMenu = "common.close";

    public const string CannotSaveMessage = "save.cannot";
    public const string RecoveredMessage = "save.recovered";
    public const string PartlyLostMessage = "save.partlyLost";

    private const float MenuWidth = 760, MenuHeight = 980;

    public static MenuParts Build(Scene scene, Hint hint, SceneObject itemBoxCanvas, SceneObject cameraMoveCanvas)
    {
        Settings.Install(scene.Stage);
        var transitions = SceneKit.Transitions(scene, "MenuTransitions");
        var canvas = Ui.ScreenCanvas(scene, "MenuCanvas", ScreenLayout.MenuOrder);
        var holder = new SceneObject("MenuSwitchboard", canvas.Transform);
        holder.AddComponent<AudioSource>();
        var menu = holder.AddComponent(new Menu { pushButton = Sounds.Button });

        Ui.Button(canvas, "MenuButton", 24, ScreenLayout.BannerStrip + 24, 190, 110, menu.OnClickMenu,
            "menu.button", Ui.Card(190, 110, Palette.PanelDark, Palette.WoodLight, 28), labelSize: 36, labelColor: Palette.Paper);

        var bg = Ui.Shade(canvas, "MenuBG", 0.55f);

        var main = Card(bg, "MenuPanel", MenuWidth, MenuHeight, "menu.title");
        Ui.Pill(main, "HintMenuButton", 130, 190, 500, 120, "menu.hint", menu.OnClickHintMenu, Ui.Tone.Primary);
        var howToButton = Ui.Pill(main, "HowToButton", 130, 340, 500, 120, "menu.howTo", menu.OnClickHowTo);
        Ui.Pill(main, "SettingButton", 130, 490, 500, 120, "menu.settings", menu.OnClickSetting);
        Ui.Pill(main, "HomeMenuButton", 130, 640, 500, 120, "menu.home", menu.OnClickHomeMenu);
        Ui.Pill(main, "BackMenuButton", 130, 810, 500, 110, "menu.back", menu.OnBackMenu, Ui.Tone.Quiet, 46);

        // The two questions asked from the menu take the menu card's whole place, their answers where
        // its last buttons were: a smaller card left the menu's own buttons showing round its edge,
        // where they read as the question's.
        var home = Card(bg, "HomePanel", MenuWidth, MenuHeight, "home.title");
        Ui.Text(home, "HomeBody", 60, 170, 640, 420, "home.body", 40);
        Ui.Pill(home, "HomeYesButton", 130, 640, 500, 120, "home.yes", transitions.OnTransitionToTitleScene, Ui.Tone.Primary);
        Ui.Pill(home, "HomeNoButton", 130, 810, 500, 110, "common.cancel", menu.OnBackHomeMenu, Ui.Tone.Quiet, 44);

        var hintPanel = Card(bg, "HintPanel", MenuWidth, MenuHeight, "hint.title");
        Ui.Text(hintPanel, "HintBody", 60, 170, 640, 420, "hint.body", 40);
        var reward = scene.Create("AdReward").AddComponent(new AdReward());
        Ui.Pill(hintPanel, "WatchButton", 130, 640, 500, 120, "hint.watch", reward.ShowReward, Ui.Tone.Primary);
        Ui.Pill(hintPanel, "HintNoButton", 130, 810, 500, 110, "common.cancel", menu.OnBackHintMenu, Ui.Tone.Quiet, 44);

        // Above the menu's own back button, which stays within reach while the settings are open.
        var setting = Card(bg, "SettingPanel", 760, 440 + SettingsRows.Height, "settings.title", top: 200);
        // The music plays from the scene's start, so its source lives outside the hidden panel.
        var musicHolder = scene.Create("Music");
        SceneKit.Music(musicHolder, Sounds.HouseMusic);
        var music = musicHolder.AddComponent(new SettingMusic());
        var on = Ui.Pill(setting, "MusicOnButton", 130, 160, 500, 120, "settings.musicOn", music.OffMusic);
        var off = Ui.Pill(setting, "MusicOffButton", 130, 160, 500, 120, "settings.musicOff", music.OnMusic, Ui.Tone.Quiet);
        music.onButton = on.SceneObject;
        music.offButton = off.SceneObject;
        SettingsRows.Add(canvas, setting, setting, 60, 310);
        Ui.Pill(setting, "SettingBackButton", 130, 310 + SettingsRows.Height, 500, 110, "common.close", menu.OnBackSetting, Ui.Tone.Quiet, 46);

        var boxes = holder.AddComponent(new ReadingBoxes());
        var hintMessage = Card(bg, "HintMessage", HintWidth + 100, HintHeight + 340, "hint.title");
        var container = Ui.Node(hintMessage, "HintContainer", 50, 150, HintWidth, HintHeight);
        var hintBack = Ui.Pill(hintMessage, "HintMessageBackButton", 180, HintHeight + 190, 500, 110, "common.close", menu.OnBackHintMessage, Ui.Tone.Quiet, 46);
        // With larger text the hint card takes most of the screen.
        Grow(boxes, hintMessage, HintWidth, HintHeight, LargeHintWidth, LargeHintHeight);
        boxes.Place(container, new RectF(50, 150, HintWidth, HintHeight), new RectF(50, 150, LargeHintWidth, LargeHintHeight));
        boxes.Place(hintBack.SceneObject, new RectF(180, HintHeight + 190, 500, 110), new RectF((LargeHintWidth + 100 - 500) / 2f, LargeHintHeight + 190, 500, 110));

        var failed = Card(bg, "HintFailedPanel", 760, 560, "hint.title");
        Ui.Text(failed, "HintFailedBody", 60, 170, 640, 160, "hint.failed", 40);
        Ui.Pill(failed, "HintFailedBackButton", 130, 400, 500, 110, "common.close", menu.OnBackHintFailedMenu, Ui.Tone.Quiet, 46);
        failed.SetActive(false);

        var (howTo, howToClose) = HowTo(scene);
        // A new game opens the overlay to begin; from the menu it only closes again.
        howToButton.OnClick.Add(() => howToClose.Key = HowToCloseFromMenu, "how-to closes");
        var messages = MessageBox(scene, boxes);

        var random = scene.Create("IntRandom").AddComponent(new IntRandom { menuBGPanel = bg, menuPanel = main });
        menu.adInt.Add(random.ShowInterstitialAd, "IntRandom.ShowInterstitialAd");

        menu.menuBGPanel = bg;
        menu.menuPanel = main;
        menu.homePanel = home;
        menu.hintPanel = hintPanel;
        menu.settingPanel = setting;
        menu.hintMessage = hintMessage;
        menu.HowToCanvas = howTo;
        menu.HintFailedPanel = failed;

        reward.menuCanvas = canvas;
        reward.itemBoxCanvas = itemBoxCanvas;
        reward.CameraMoveCanvas = cameraMoveCanvas;
        reward.HintMessage = hintMessage;
        reward.hint = hint;
        reward.MenuPanel = main;
        reward.HintPanel = hintPanel;

        scene.Create("SaveNotice").AddComponent(new SaveNotice { message = CannotSaveMessage, recoveredMessage = RecoveredMessage, partlyLostMessage = PartlyLostMessage });
        return new MenuParts(canvas, menu, reward, random, messages, music, transitions, howTo, hintMessage, container, failed) { Boxes = boxes };
    }

    /// <summary>The how-to-play overlay: its own canvas above the menu, closed by its own silent button.</summary>
    private static (SceneObject Canvas, UiText CloseLabel) HowTo(Scene scene)
    {
        var canvas = Ui.ScreenCanvas(scene, "HowToCanvas", ScreenLayout.HowToOrder);
        var panel = canvas.AddComponent(new HowToPanel { HowToCanvas = canvas });
        var shade = Ui.Shade(canvas, "HowToShade", 0.7f);
        var card = Card(shade, "HowToCard", 900, 1300, "howTo.title");
        Ui.Text(card, "HowToBody", 90, 180, 740, 900,
            "howTo.body", 42, align: TextAlign.TopLeft);
        var close = Ui.Pill(card, "HowToCloseButton", 200, 1120, 500, 120, HowToCloseAtStart, panel.OnDestroyHowToPanel, Ui.Tone.Primary);
        var label = close.SceneObject.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "HowToCloseButtonLabel");
        return (canvas, label.GetComponent<UiText>()!);
    }

    private static MessagePanel MessageBox(Scene scene, ReadingBoxes boxes)
    {
        var canvas = Ui.ScreenCanvas(scene, "MessageCanvas", ScreenLayout.MessageOrder);
        var box = Ui.Shade(canvas, "MessageBox", 0.5f);
        const float w = 720, h = 300, lw = 860, lh = 420;
        var card = Card(box, "MessageCard", w + 100, h + 340, "message.title");
        var text = Ui.Text(card, "MessageText", 50, 160, w, h, "", 40);
        text.Grows = true;
        var panel = canvas.AddComponent(new MessagePanel { messagePanel = box, messageText = text });
        var ok = Ui.Pill(card, "MessageOkButton", 160, h + 190, 500, 110, "common.ok", panel.HidePanel, Ui.Tone.Primary);
        // With larger text the message's box grows, so the enlarged message keeps its size.
        Grow(boxes, card, w, h, lw, lh);
        boxes.Place(text.SceneObject, new RectF(50, 160, w, h), new RectF(50, 160, lw, lh));
        boxes.Place(ok.SceneObject, new RectF(160, h + 190, 500, 110), new RectF((lw + 100 - 500) / 2f, lh + 190, 500, 110));
        box.SetActive(false);
        return panel;
    }

    /// <summary>A card made by <see cref="Card"/> around a box of w × h, and the same card around the larger box.</summary>
    private static void Grow(ReadingBoxes boxes, SceneObject card, float w, float h, float lw, float lh)
    {
        RectF At(float cw, float ch) => new((ScreenLayout.Width - cw) / 2f, (ScreenLayout.Height - ch) / 2f, cw, ch);
        boxes.Place(card, At(w + 100, h + 340), At(lw + 100, lh + 340));
        boxes.Card(card.GetComponent<UiImage>()!, card.GetComponent<UiImage>()!.Sprite!, Ui.Card(lw + 100, lh + 340, Palette.PanelLight, Palette.WoodLight));
        var heading = card.Transform.Children.Select(c => c.SceneObject).First(o => o.Name == card.Name + "Heading");
        boxes.Place(heading, new RectF(40, 40, w + 20, 90), new RectF(40, 40, lw + 20, 90));
    }

    private static SceneObject Card(SceneObject parent, string name, float w, float h, string heading, float? top = null)
    {
        var x = (ScreenLayout.Width - w) / 2f;
        var y = top ?? (ScreenLayout.Height - h) / 2f;
        var card = Ui.Image(parent, name, x, y, w, h, Rgba.White, Ui.Card(w, h, Palette.PanelLight, Palette.WoodLight));
        Ui.Text(card, name + "Heading", 40, 40, w - 80, 90, heading, 60, Palette.WoodDark);
        return card;
    }
}
