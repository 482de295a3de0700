using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Background music on and off; the shown button says which, and the setting lasts until the scene loads again.</summary>
public sealed class SettingMusic : Component
{
    public SceneObject onButton;
    public SceneObject offButton;
    private AudioSource audioSource;

    protected override void OnStart()
    {
        onButton.SetActive(true);
        offButton.SetActive(false);
        audioSource = GetComponent<AudioSource>()!;
    }

    public void OffMusic()
    {
        onButton.SetActive(false);
        offButton.SetActive(true);
        audioSource.Stop();
    }

    public void OnMusic()
    {
        onButton.SetActive(true);
        offButton.SetActive(false);
        audioSource.Play();
    }
}
