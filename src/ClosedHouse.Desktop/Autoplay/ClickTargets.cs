using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Desktop;

/// <summary>
/// Where autoplay clicks: the buttons it needs besides the walkthrough's (the title flow and the
/// advertisements' close button), and the window pixel at which a click reaches a target. A click
/// lands on a whole pixel, so a point is only good when the pixel it rounds to, mapped back
/// through the letterbox, is still picked as the target.
/// </summary>
public static class ClickTargets
{
    public const string ContinueButton = "ContinueButton";
    public const string NewGameButton = "NewGameButton";
    /// <summary>The full-screen advertisement's pane; it stays, empty, until the game has heard of the close.</summary>
    public const string AdScreen = "AdScreen";
    public const string AdCloseButton = "AdCloseButton";

    /// <summary>The reference point of the first window pixel at which a click reaches <paramref name="target"/>, or null.</summary>
    public static Vector2? Aim(Stage stage, Letterbox box, SceneObject target)
    {
        foreach (var point in stage.Script.ScreenPointsOf(target))
        {
            var (x, y) = Pixel(box, point);
            var landed = box.ToReference(new Vector2(x, y));
            if (Reaches(stage, box, landed, target)) return landed;
        }
        return null;
    }

    /// <summary>Whether a click at this reference point, as the window delivers it, reaches <paramref name="target"/> now.</summary>
    public static bool Reaches(Stage stage, Letterbox box, Vector2 point, SceneObject target) =>
        box.Contains(point) && stage.Picker.Pick(point).Reaches(target);

    /// <summary>The window pixel under a reference point.</summary>
    public static (int X, int Y) Pixel(Letterbox box, Vector2 point)
    {
        var w = box.ToWindow(point);
        return ((int)MathF.Round(w.X), (int)MathF.Round(w.Y));
    }
}
