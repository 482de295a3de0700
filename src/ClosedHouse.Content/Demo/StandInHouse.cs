using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// A stand-in for the house, for the tests and benches of the scene flow: the progress store, the
/// hint component, two empty HUD canvases, the in-game menu, and a door to the clear scene, so the
/// flow can be played without the house.
/// </summary>
public static class StandInHouse
{
    public static void Build(Scene scene)
    {
        SceneKit.Common(scene);
        scene.Create("Camera").AddComponent(new Camera { Background = Rgba.Hex("#3b3346") });
        var save = scene.Create("SaveManager").AddComponent(new SaveManager());
        var hint = scene.Create("Hint").AddComponent(new Hint());

        var cameraMove = Ui.ScreenCanvas(scene, "CameraMoveCanvas", 10);
        Ui.Text(cameraMove, "RoomCaption", 60, 700, 960, 200, "（家の中はまだ工事中です）", 48, Palette.Paper);
        var itemBox = Ui.ScreenCanvas(scene, "InventoryCanvas", 30);
        Ui.Image(itemBox, "InventoryBar", 0, ScreenLayout.Height - ScreenLayout.BannerStrip - 156, ScreenLayout.Width, 156, Rgba.Hex("#2a2530"));

        var menu = InGameMenu.Build(scene, hint, itemBox, cameraMove);
        save.HowToCanvas = menu.HowToCanvas;
        hint.hints = menu.AddHintMessages(Enumerable.Range(1, (int)Hint.HintFlag.Max).Select(n => ($"ヒント {n}：\nまずは部屋の中をよく見てみよう。", "まだ答えはありません。")));

        var door = SceneKit.Transitions(scene, "EscapeDoor");
        Ui.Pill(cameraMove, "EscapeButton", 240, 1000, 600, 140, "外へ出る", door.OnTransitionToClearScene, Ui.Tone.Primary);
    }
}
