using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The scene's one message box.</summary>
public sealed class MessagePanel : Component
{
    public SceneObject messagePanel;
    public UiText messageText;

    public static MessagePanel instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed() => Unpublish(ref instance, this);

    public void ShowPanel(string message)
    {
        messagePanel.SetActive(true);
        messageText.Text = message;
    }

    public void HidePanel() => messagePanel.SetActive(false);
}
