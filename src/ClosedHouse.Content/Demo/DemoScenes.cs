using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// Scenes that are not part of the game: small rooms that show one family of parts on its own
/// (the item bar, the lock panels, the dial locks, the pictures), for the tests and benches that
/// try a part without the house. The game's own registration leaves them out.
/// </summary>
public static class DemoScenes
{
    public static IReadOnlyList<string> Names { get; } = new[] { DemoItems.SceneName, LocksDemo.SceneName, DialLocksDemo.SceneName, ArtGallery.SceneName, ColourSheet.LocksScene, ColourSheet.CluesScene };

    /// <summary>The game's scenes and the demos.</summary>
    public static SceneRegistry WithDemos(this SceneRegistry scenes) => scenes
        .Add(LocksDemo.SceneName, GameContent.Speaking(LocksDemo.Build))
        .Add(DialLocksDemo.SceneName, GameContent.Speaking(DialLocksDemo.Build))
        .Add(DemoItems.SceneName, GameContent.Speaking(DemoItems.Build))
        .Add(ArtGallery.SceneName, GameContent.Speaking(ArtGallery.Build))
        .Add(ColourSheet.LocksScene, GameContent.Speaking(ColourSheet.BuildLocks))
        .Add(ColourSheet.CluesScene, GameContent.Speaking(ColourSheet.BuildClues));
}
