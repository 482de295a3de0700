using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The four named scene changes, bound to buttons: each plays the button sound and goes through the fade.</summary>
public sealed class SceneTransitionManager : Component
{
    public AudioClip pushButton;
    private AudioSource audioSource;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>()!;

    public void OnTransitionToMainScene()
    {
        audioSource.PlayOneShot(pushButton);
        FadeIOManager.instance.FadeOutToIn(SceneToMain);
    }

    public void NewGameToMainScene()
    {
        audioSource.PlayOneShot(pushButton);
        FadeIOManager.instance.FadeOutToIn(SceneToMain);
        // At the tap, not after the fade: a game closed during the fade still starts afresh.
        SaveManager.DeleteStoredProgress(Stage.Prefs);
    }

    public void OnTransitionToClearScene()
    {
        audioSource.PlayOneShot(pushButton);
        FadeIOManager.instance.FadeOutToIn(SceneToClear);
    }

    public void OnTransitionToTitleScene()
    {
        audioSource.PlayOneShot(pushButton);
        FadeIOManager.instance.FadeOutToIn(SceneToTitle);
    }

    // The loads run a second after the tap and go through the surviving fade manager, so they
    // need nothing of this component, which may be gone by then.
    private static void SceneToTitle() => FadeIOManager.instance.Stage.RequestLoad("Title");
    private static void SceneToMain() => FadeIOManager.instance.Stage.RequestLoad("Main");
    private static void SceneToClear() => FadeIOManager.instance.Stage.RequestLoad("Clear");
}
