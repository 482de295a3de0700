using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>Every scene of the game, by name (the demos are in <see cref="DemoScenes"/>).</summary>
public static class GameContent
{
    public static SceneRegistry CreateScenes() => new SceneRegistry()
        .Add(TitleScene.Name, Speaking(TitleScene.Build))
        .Add(House.HouseScene.SceneName, Speaking(House.HouseScene.Build))
        .Add(ClearScene.Name, Speaking(ClearScene.Build));

    /// <summary>Every scene reads its texts from the tables, so the stage has them before the first one is built.</summary>
    internal static Action<Scene> Speaking(Action<Scene> build) => scene =>
    {
        GameTexts.Install(scene.Stage);
        build(scene);
    };
}
