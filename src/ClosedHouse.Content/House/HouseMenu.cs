using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// What the house hangs on the game's shared pieces: the fade and transitions every scene holds,
/// and the in-game menu with the how-to-play overlay (which the progress store opens on a new
/// game) and the 45 hint messages.
/// </summary>
internal static class HouseMenu
{
    /// <summary>The button that closes the how-to-play overlay.</summary>
    public const string HowToCloseName = "HowToCloseButton";

    public static MenuParts Build(Site site)
    {
        SceneKit.Common(site.Scene);
        var menu = InGameMenu.Build(site.Scene, site.Hint, site.Hud.Bar.Canvas, site.Hud.Buttons.Canvas);
        site.Save.HowToCanvas = menu.HowToCanvas;
        site.Hint.hints = menu.AddHintMessages(HintTexts.All.Select((_, i) => (HintTexts.NudgeKey(i), HintTexts.AnswerKey(i))));
        site.Hud.Keys.menuButton = site.Scene.Find("MenuButton");
        return menu;
    }
}
