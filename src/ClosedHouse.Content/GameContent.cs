using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>Every scene of the game and its demos, by name.</summary>
public static class GameContent
{
    public static SceneRegistry CreateScenes() => new SceneRegistry()
        .Add(TitleScene.Name, Speaking(TitleScene.Build))
        .Add(House.HouseScene.SceneName, Speaking(House.HouseScene.Build))
        .Add(ClearScene.Name, Speaking(ClearScene.Build))
        .Add(LocksDemo.SceneName, Speaking(LocksDemo.Build))
        .Add(Locks2Demo.SceneName, Speaking(Locks2Demo.Build))
        .Add(DemoItems.SceneName, Speaking(DemoItems.Build))
        .Add(ArtGallery.SceneName, Speaking(ArtGallery.Build));

    /// <summary>Every scene reads its texts from the tables, so the stage has them before the first one is built.</summary>
    private static Action<Scene> Speaking(Action<Scene> build) => scene =>
    {
        GameTexts.Install(scene.Stage);
        build(scene);
    };
}
