using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The scene's one message box.</summary>
public sealed class MessagePanel : Component
{
    public SceneObject messagePanel;
    public UiText messageText;

    [ThreadStatic] public static MessagePanel instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed() => Unpublish(ref instance, this);

    /// <summary>Shows the box with a message: the name of a text in the tables (which then follows the language), or the words themselves.</summary>
    public void ShowPanel(string message)
    {
        messagePanel.SetActive(true);
        if (Stage.Texts.Has(message)) messageText.Key = message;
        else messageText.Text = message;
    }

    public void HidePanel() => messagePanel.SetActive(false);
}
