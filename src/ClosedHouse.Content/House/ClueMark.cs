using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Marks the art a lock's answer is read from, and the camera of the view that shows it. Nothing
/// in the game reads it; the sight check holds it to being wholly on screen and clear of the
/// interface whenever that view is in use.
/// </summary>
public sealed class ClueMark : Component
{
    public Camera View = null!;

    /// <summary>Marks <paramref name="clue"/> as read from <paramref name="view"/>; returns the clue.</summary>
    public static SceneObject On(SceneObject clue, Place view)
    {
        clue.AddComponent(new ClueMark { View = view.Camera });
        return clue;
    }
}
