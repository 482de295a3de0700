using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>Every scene of the game and its demos, by name.</summary>
public static class GameContent
{
    public static SceneRegistry CreateScenes() => new SceneRegistry()
        .Add(TitleScene.Name, TitleScene.Build)
        .Add(House.HouseScene.SceneName, House.HouseScene.Build)
        .Add(ClearScene.Name, ClearScene.Build)
        .Add(LocksDemo.SceneName, LocksDemo.Build)
        .Add(Locks2Demo.SceneName, Locks2Demo.Build)
        .Add(DemoItems.SceneName, DemoItems.Build)
        .Add(ArtGallery.SceneName, ArtGallery.Build);
}
