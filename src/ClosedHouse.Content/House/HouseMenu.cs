using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The in-game menu of the house and what the house hangs on it: the how-to-play overlay the
/// progress store opens on a new game, and the 45 hint messages.
/// </summary>
internal static class HouseMenu
{
    /// <summary>The button that closes the how-to-play overlay.</summary>
    public const string HowToCloseName = "HowToClose";

    public static void Build(Site site)
    {
        var scene = site.Scene;
        var overlay = Ui.ScreenCanvas(scene, "HowToCanvas", 60);
        Ui.Fill(overlay, "HowToBackdrop", Palette.PanelDark);
        Ui.Text(overlay, "HowToText", 90, 500, 900, 600, "タップで調べる・左右の矢印で向きを変える・アイテムは選んでから使う", 48, Palette.Paper);
        var close = Ui.Button(overlay, HowToCloseName, 340, 1300, 400, 140, () => overlay.SetActive(false), "とじる", color: Palette.PanelLight);
        site.Save.HowToCanvas = overlay;

        var messages = Ui.ScreenCanvas(scene, "HintMessages", 50);
        site.Hint.hints = HintTexts.All.Select((text, i) =>
        {
            var card = Ui.Node(messages, $"HintMessage{i}", 160, 600, 760, 420);
            card.AddComponent(new UiImage { Color = Palette.PanelLight });
            Ui.Text(card, $"HintMessage{i}Text", 30, 30, 700, 360, text, 40);
            card.SetActive(false);
            return card;
        }).ToArray();
    }
}
