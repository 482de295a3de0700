/*
 * Turns button taps into a click sound and a change of panel visibility, mostly through Switch. No
 * current panel is recorded, so opening one does not close another; its own back handler does
 * that. OnStart has to run before any tap, because it fetches the audio source that Press plays
 * through.
 */
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The in-game menu's switchboard: each button shows or hides one panel. One menu tap in six
/// hands over to an advertisement placement (<see cref="adInt"/>), which opens the menu itself.
/// </summary>
public sealed class Menu : Component
{
    public SceneObject menuBGPanel;
    public SceneObject menuPanel;
    public SceneObject homePanel;
    public SceneObject hintPanel;
    public SceneObject settingPanel;
    public SceneObject hintMessage;
    public SceneObject HowToCanvas;
    public SceneObject HintFailedPanel;
    public AudioClip pushButton;
    private AudioSource audioSource;
    public ActionList adInt = new();

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        // Five panels are hidden here; menuPanel, HowToCanvas and HintFailedPanel keep whatever
        // state the scene gives them.
        menuBGPanel.SetActive(false);
        homePanel.SetActive(false);
        hintPanel.SetActive(false);
        settingPanel.SetActive(false);
        hintMessage.SetActive(false);
    }

    public void OnClickMenu()
    {
        // The upper bound is exclusive, so the draw is 0 to 5. A 3 returns before the sound and
        // both SetActive calls, leaving them to whatever is attached to adInt; a 2, say, opens the
        // menu here.
        var number = Stage.Random.Next(0, 6);
        Stage.Log.Write(number.ToString());
        if (number == 3)
        {
            adInt.Invoke(Stage.Log);
            return;
        }
        Press();
        menuBGPanel.SetActive(true);
        menuPanel.SetActive(true);
    }

    /// <summary>
    /// Hides only the background; menuPanel's own active flag is left as it was.
    /// </summary>
    public void OnBackMenu() => Switch(menuBGPanel, false);
    public void OnClickHomeMenu() => Switch(homePanel, true);
    public void OnBackHomeMenu() => Switch(homePanel, false);
    public void OnClickHintMenu() => Switch(hintPanel, true);
    public void OnBackHintMenu() => Switch(hintPanel, false);
    public void OnClickSetting() => Switch(settingPanel, true);
    public void OnBackSetting() => Switch(settingPanel, false);
    public void OnBackHintMessage() => Switch(hintMessage, false);
    public void OnClickHowTo() => Switch(HowToCanvas, true);
    public void OnDestroyHowToPanel() => Switch(HowToCanvas, false);
    public void OnBackHintFailedMenu() => Switch(HintFailedPanel, false);

    private void Switch(SceneObject panel, bool show)
    {
        Press();
        panel.SetActive(show);
    }

    private void Press() => audioSource.PlayOneShot(pushButton);
}
