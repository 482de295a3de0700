using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Marks the art a lock's answer is read from, the camera of the view that shows it and the step
/// whose lock reads it. Nothing in the game reads it; the sight check holds it to being wholly on
/// screen and clear of the interface whenever that view is in use during that step, and to being
/// looked at there at least once.
/// </summary>
public sealed class ClueMark : Component
{
    public Camera View = null!;
    public Hint.HintFlag ReadFor;

    /// <summary>Marks <paramref name="clue"/> as read from <paramref name="view"/> for the step of <paramref name="readFor"/>; returns the clue.</summary>
    public static SceneObject On(SceneObject clue, Place view, Hint.HintFlag readFor)
    {
        clue.AddComponent(new ClueMark { View = view.Camera, ReadFor = readFor });
        return clue;
    }
}
