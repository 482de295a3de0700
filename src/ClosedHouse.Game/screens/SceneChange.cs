using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Goes to the scene the designer named, through the fade and without a sound.</summary>
public sealed class SceneChange : Component
{
    public string nextSceneName;

    public void NextScene() => FadeIOManager.instance.FadeOutToIn(SceneToMap);

    // The name is read when the fade completes, not when the button was tapped.
    private void SceneToMap() => FadeIOManager.instance.Stage.RequestLoad(nextSceneName);
}
