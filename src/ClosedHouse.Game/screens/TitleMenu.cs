/*
 * Switches one panel on and off with a push sound, through the audio source that OnStart must have
 * fetched before either click handler runs.
 */
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The title screen's menu: opens and closes the new-game confirmation panel.</summary>
public sealed class TitleMenu : Component
{
    public SceneObject newGamePanel;
    public AudioClip pushButton;
    private AudioSource audioSource;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        // Starts the panel closed even if the scene was built with it active.
        newGamePanel.SetActive(false);
    }

    public void OnClickNewGame()
    {
        audioSource.PlayOneShot(pushButton);
        newGamePanel.SetActive(true);
    }

    public void OnBackNewGame()
    {
        audioSource.PlayOneShot(pushButton);
        newGamePanel.SetActive(false);
    }
}
