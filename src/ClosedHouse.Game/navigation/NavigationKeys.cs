using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The keyboard of a desktop player: ← and → press the turn buttons, Esc closes the close-up or
/// presses the back button. A key presses a button only when a click could reach it (shown and not
/// covered by the close-up), and then goes through the very same click, so the button's own rules
/// for visibility and sound hold.
/// </summary>
public sealed class NavigationKeys : Component
{
    public SceneObject leftButton;
    public SceneObject rightButton;
    public SceneObject backButton;
    /// <summary>The close button of the close-up overlay.</summary>
    public SceneObject closeButton;

    protected override void OnFrame()
    {
        var input = Stage.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            // The close-up lies on top, so it is what Esc closes first.
            if (!Press(closeButton)) Press(backButton);
        }
        if (input.GetKeyDown(Key.Left)) Press(leftButton);
        if (input.GetKeyDown(Key.Right)) Press(rightButton);
    }

    private bool Press(SceneObject? button)
    {
        if (button == null || !button.ActiveInHierarchy || !Stage.CanTap(button)) return false;
        Stage.Tap(button);
        return true;
    }
}
