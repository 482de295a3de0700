/*
 * Builds the closing screen in one pass: the shared scene pieces and camera first, then one canvas
 * filled from back to front. Nothing here runs per frame; the only input wired up is the home
 * button, which hands over to the shared transitions.
 */
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>After the escape: the sunrise, a congratulation, the way home to the title, and the rating prompt.</summary>
public static class ClearScene
{
    public const string Name = "Clear";

    public static void Build(Scene scene)
    {
        // Has to precede the button at the end, whose callback is taken from the transitions
        // returned here.
        var common = SceneKit.Common(scene);
        scene.Create("Camera").AddComponent(new Camera { Background = Rgba.Hex("#6fa8dc") });
        scene.Create(nameof(StoreReviewManager)).AddComponent<StoreReviewManager>();

        var canvas = Ui.ScreenCanvas(scene, "ClearCanvas", 0);
        Ui.Image(canvas, "ClearBackdrop", 0, 0, ScreenLayout.Width, ScreenLayout.Height, Rgba.White, ScreenArt.ClearBackdrop, blocksTaps: false);
        canvas.AddComponent(new AudioSource { Clip = Sounds.ClearFanfare, PlayOnAwake = true, Volume = 0.5f });

        // Same text as the title, 6 to the right and 8 down, added first so that the title covers
        // it.
        Ui.Text(canvas, "ClearTitleShadow", 66, 238, 960, 180, "clear.title", 140, Palette.Brown.WithAlpha(0.7f));
        Ui.Text(canvas, "ClearTitle", 60, 230, 960, 180, "clear.title", 140, Palette.White);
        var note = Ui.Image(canvas, "ClearNote", 110, 450, 860, 400, Rgba.White, Ui.Card(860, 400, Rgba.Hex("#fbf8f1e0"), null, 40), blocksTaps: false);
        Ui.Text(note, "ClearMessage", 40, 40, 780, 320,
            "clear.message", 44, Palette.Ink);

        Ui.Pill(canvas, "HomeButton", 240, 1560, 600, 140, "clear.home", common.Transitions.OnTransitionToTitleScene, Ui.Tone.Primary, 60);
    }
}
