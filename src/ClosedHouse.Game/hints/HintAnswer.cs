using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The answer part of one hint message. Each time the message is shown the answer waits behind its
/// button, so a released hint nudges first and tells only when the player asks a second time.
/// </summary>
public sealed class HintAnswer : Component
{
    public SceneObject answer;
    public SceneObject showButton;

    protected override void OnActivated() => Hide();

    public void Hide()
    {
        answer.SetActive(false);
        showButton.SetActive(true);
    }

    /// <summary>Bound to the button under the nudge.</summary>
    public void OnClickShow()
    {
        answer.SetActive(true);
        showButton.SetActive(false);
    }
}
