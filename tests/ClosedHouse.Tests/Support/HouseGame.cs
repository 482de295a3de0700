using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The real house on a headless stage whose ad network never answers, so hints come at once.</summary>
public static class HouseGame
{
    public static TestStage Open() => new(GameContent.CreateScenes(), prepare: s => s.Services.Ads.Settings.Mode = AdMode.Fail);

    /// <summary>
    /// A new game started from the title as a player starts it on a fresh data folder (so without
    /// the confirmation panel), the house just loaded (its how-to-play still open).
    /// </summary>
    public static Stage NewGameFromTitle(TestStage t)
    {
        var stage = t.Stage;
        stage.Load("Title");
        stage.Frame();
        stage.Click("NewGameButton");
        stage.RunUntil(() => stage.ActiveSceneName == HouseScene.SceneName, 300, "the house after a new game");
        stage.Frame();
        return stage;
    }

    /// <summary>A new game in the house, its how-to-play closed: the walkthrough's first step is next.</summary>
    public static Stage NewGame(TestStage t)
    {
        var stage = t.Stage;
        stage.Load(HouseScene.SceneName);
        stage.Frame();
        foreach (var action in Walkthrough.Prologue) WalkthroughPlayer.Perform(stage, action);
        return stage;
    }
}
