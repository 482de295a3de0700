/*
 * Builds the title screen in code: Build makes the camera, the canvas and its controls, then ties
 * button presses to methods of other components. Continue runs through one interstitial object to
 * the transition that loads the main scene. New Game goes to TitleChoices, whose askFirst event
 * leads to the menu and whose startAtOnce event leads to the second interstitial; the question
 * panel's yes button reaches that same interstitial. SettingsOverlay, NativeCard and MoreGames
 * each lay out one section for Build. Handlers are bound while the controls are made, so a target
 * object must exist before the button that calls it.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The title screen: the painted house and the game's name, 「つづきから」 and 「はじめから」 (with
/// its confirmation panel when there is progress to lose), each through an interstitial; the native card, the more-games row and
/// both banners.
/// </summary>
public static class TitleScene
{
    public const string Name = "Title";

    public static void Build(Scene scene)
    {
        var common = SceneKit.Common(scene);
        scene.Create("Camera").AddComponent(new Camera { Background = Rgba.Hex("#0f1430") });

        var canvas = Ui.ScreenCanvas(scene, "TitleCanvas", 0);
        // The painting is a static picture shared by every build of this scene and stretched to
        // the full layout. It is made not to block taps because it covers the whole canvas.
        Ui.Image(canvas, "TitleBackdrop", 0, 0, ScreenLayout.Width, ScreenLayout.Height, Rgba.White, ScreenArt.TitleBackdrop, blocksTaps: false);
        SceneKit.Music(canvas, Sounds.TitleMusic);
        Ui.Text(canvas, "TitleText", 60, 170, 960, 200, "title.name", 150, Palette.Paper);
        Ui.Text(canvas, "SubTitle", 60, 365, 960, 70, "title.subtitle", 50, Palette.AccentSoft);
        // Small in the top corner, under the banner: the same in every language.
        var version = Ui.Text(canvas, "VersionLabel", 760, 146, 300, 40, "", 28, Palette.Paper.WithAlpha(0.6f), TextAlign.Right);
        // Written straight from GameVersion.Text instead of through a text name, so neither
        // language table needs an entry for it.
        version.Text = "v" + GameVersion.Text;

        var menuObject = new SceneObject("TitleMenu", canvas.Transform);
        menuObject.AddComponent<AudioSource>();
        var menu = menuObject.AddComponent(new TitleMenu { pushButton = Sounds.Button });

        var title = scene.Create("AdIntTitle").AddComponent(new AdIntTitle());
        // The interstitial objects, not the buttons, carry the way into the main scene: loadGame
        // is tied to OnTransitionToMainScene, newGame to NewGameToMainScene. Exchanging the two
        // handlers would make Continue take the new-game path.
        title.loadGame.Add(common.Transitions.OnTransitionToMainScene, "OnTransitionToMainScene");
        var newGame = scene.Create("AdIntNewGame").AddComponent(new AdIntNewGame());
        newGame.newGame.Add(common.Transitions.NewGameToMainScene, "NewGameToMainScene");

        var choices = menuObject.AddComponent(new TitleChoices());
        // A press here goes directly to the interstitial; TitleChoices only receives the button
        // and, on the next line, a CanvasGroup placed on the same object. That line reads
        // continueButton, so this assignment has to come first.
        choices.continueButton = Ui.Pill(canvas, "ContinueButton", 220, 1150, 640, 130, "title.continue", title.ShowInterstitialAd, Ui.Tone.Primary, 60);
        choices.continueLook = choices.continueButton.SceneObject.AddComponent(new CanvasGroup());
        Ui.Pill(canvas, "NewGameButton", 220, 1300, 640, 130, "title.newGame", choices.OnClickNewGame, Ui.Tone.Plain, 60);
        choices.askFirst.Add(menu.OnClickNewGame, nameof(TitleMenu.OnClickNewGame));
        choices.startAtOnce.Add(newGame.ShowInterstitialAd, nameof(AdIntNewGame.ShowInterstitialAd));

        // Built before its button, because the button binds the Open method of the panel returned
        // here.
        var settings = SettingsOverlay(scene);
        Ui.Pill(canvas, "TitleSettingsButton", 30, 430, 210, 90, "title.settings", settings.Open, Ui.Tone.Quiet, 40);

        NativeCard(scene, canvas);
        MoreGames(canvas);

        var panel = Ui.Shade(canvas, "NewGamePanel", 0.65f);
        // Placed by fixed numbers that centre it on a 1080 by 1920 layout: 110 + 860 + 110 = 1080
        // across and 640 + 640 + 640 = 1920 down. A change of size needs a new position, and the
        // same size passed to Ui.Card.
        var card = Ui.Image(panel, "NewGameCard", 110, 640, 860, 640, Rgba.White, Ui.Card(860, 640, Palette.PanelLight, Palette.WoodLight));
        Ui.Text(card, "NewGameQuestion", 40, 60, 780, 90, "title.newGame.question", 58, Palette.WoodDark);
        Ui.Text(card, "NewGameWarning", 40, 170, 780, 140, "title.newGame.warning", 40);
        Ui.Pill(card, "NewGameYesButton", 180, 340, 500, 120, "title.newGame.yes", newGame.ShowInterstitialAd, Ui.Tone.Primary);
        Ui.Pill(card, "NewGameNoButton", 180, 480, 500, 110, "title.newGame.no", menu.OnBackNewGame, Ui.Tone.Quiet, 46);
        // The menu and the panel need each other: the no button binds menu.OnBackNewGame, so the
        // menu is made first and gets its panel only now.
        menu.newGamePanel = panel;
    }

    /// <summary>The settings panel over the title, on a canvas of its own above the title's.</summary>
    private static SettingsPanel SettingsOverlay(Scene scene)
    {
        var canvas = Ui.ScreenCanvas(scene, "SettingsCanvas", ScreenLayout.MenuOrder);
        var shade = Ui.Shade(canvas, "TitleSettingsPanel", 0.65f);
        // The height grows with the rows. They start at 170, the close button sits at 190 +
        // SettingsRows.Height and is 110 tall, so it ends at 300 + SettingsRows.Height and leaves
        // 30 below it. Being const, h requires SettingsRows.Height to be a compile-time constant
        // as well.
        const float w = 760, h = 330 + SettingsRows.Height;
        var card = Ui.Image(shade, "TitleSettingsCard", (ScreenLayout.Width - w) / 2f, (ScreenLayout.Height - h) / 2f, w, h, Rgba.White,
            Ui.Card(w, h, Palette.PanelLight, Palette.WoodLight));
        Ui.Text(card, "TitleSettingsHeading", 40, 40, w - 80, 90, "settings.title", 60, Palette.WoodDark);
        var settings = SettingsRows.Add(canvas, card, shade, 60, 170);
        Ui.Pill(card, "TitleSettingsCloseButton", 130, 190 + SettingsRows.Height, 500, 110, "common.close", settings.Close, Ui.Tone.Quiet, 46);
        // Hidden only after the rows and the close button are in place, so the title appears
        // without the overlay until it is opened.
        shade.SetActive(false);
        return settings;
    }

    /// <summary>The native advertisement's panel, hidden by its component until an advertisement arrives.</summary>
    private static void NativeCard(Scene scene, SceneObject canvas)
    {
        // Fills the gap between the New Game button, which ends at 1300 + 130 = 1430, and the
        // more-games row, which starts at 1648: this panel runs from 1455 to 1625. A taller card
        // would run into that row.
        var panel = Ui.Image(canvas, "AdNativePanel", 60, 1455, 960, 170, Rgba.White, Ui.Card(960, 170, Rgba.Hex("#fbf8f1e6"), null, 28));
        var icon = Ui.Node(panel, "AdIcon", 20, 20, 130, 130).AddComponent(new UiRawImage());
        var choices = Ui.Node(panel, "AdChoices", 900, 8, 48, 48).AddComponent(new UiRawImage());
        var headline = Ui.Text(panel, "AdHeadline", 170, 22, 500, 64, "", 44, Palette.Ink, TextAlign.Left);
        var advertiser = Ui.Text(panel, "AdAdvertiser", 170, 94, 500, 50, "", 32, Palette.WoodDark, TextAlign.Left);
        var cta = Ui.Image(panel, "AdCallToActionPill", 690, 50, 240, 80, Rgba.White, Ui.Card(240, 80, Palette.Highlight, null, 40), blocksTaps: false);
        var callToAction = Ui.Text(cta, "AdCallToAction", 0, 0, 240, 80, "", 34, Palette.Ink);
        // The component sits on a scene object of its own and holds references to the panel's
        // parts, so hiding the panel does not deactivate the object that carries it. The headline,
        // advertiser and call-to-action texts are created without a text name.
        scene.Create("AdNative").AddComponent(new AdNative
        {
            adNativePanel = panel,
            adIcon = icon,
            adChoices = choices,
            adHeadline = headline,
            adAdvertiser = advertiser,
            adCallToAction = callToAction,
        });
    }

    /// <summary>「ほかのゲーム」: the studio's page and one icon for each of its seven other titles.</summary>
    private static void MoreGames(SceneObject canvas)
    {
        var row = Ui.Node(canvas, "MoreGames", 40, 1648, 1000, 116);
        row.AddComponent<AudioSource>();
        var links = row.AddComponent(new OpenUrlButton { pushButton = Sounds.Button });
        Ui.Pill(row, "MoreGamesButton", 0, 8, 236, 100, "title.moreGames", links.OnClickGames, Ui.Tone.Quiet, 32);
        // The order matters: entry i is paired below with StudioCards.All[i], so both lists must
        // follow Game1 to Game7 of the store links, or an icon would open another title's page.
        Action[] games = { links.OnClickGame1, links.OnClickGame2, links.OnClickGame3, links.OnClickGame4, links.OnClickGame5, links.OnClickGame6, links.OnClickGame7 };
        // Icons are 96 wide and 107 apart, which leaves gaps of 11. The first starts at 250, the
        // seventh at 250 + 6 * 107 = 892 and ends at 988, inside the row's 1000; an eighth would
        // start at 999 and spill over. StudioCards.All needs at least as many entries as games.
        for (int i = 0; i < games.Length; i++)
            Ui.Button(row, "GameButton" + (i + 1), 250 + i * 107, 10, 96, 96, games[i], sprite: StudioCards.All[i].Icon);
    }
}
