using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The keyboard of a desktop player: ← and → (and a pad's shoulders) press the turn buttons, Esc
/// (and a pad's B) closes the close-up or presses the back button, the menu key (a pad's Start)
/// presses the menu button. A key presses a button only when a click could reach it (shown and not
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
    /// <summary>The in-game menu's button, where the scene has one.</summary>
    public SceneObject? menuButton;

    protected override void OnFrame()
    {
        var input = Stage.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            // The close-up lies on top, so it is what Esc closes first.
            if (!Press(closeButton)) Press(backButton);
        }
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.TurnLeft)) Press(leftButton);
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.TurnRight)) Press(rightButton);
        if (input.GetKeyDown(Key.Menu)) Press(menuButton);
    }

    private bool Press(SceneObject? button)
    {
        if (button == null || !button.ActiveInHierarchy || !Stage.CanTap(button)) return false;
        Stage.Tap(button);
        return true;
    }
}
