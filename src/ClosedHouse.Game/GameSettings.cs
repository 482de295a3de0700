using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The advertisement unit identifiers of the game's placements.</summary>
public sealed record AdUnits
{
    public string Interstitial { get; init; } = "";
    public string Rewarded { get; init; } = "";
    public string TopBanner { get; init; } = "";
    public string BottomBanner { get; init; } = "";
    public string Native { get; init; } = "";
    public string AppOpen { get; init; } = "";
}

/// <summary>The studio's store page and the store pages of seven other titles, as fixed addresses.</summary>
public sealed record StoreLinks
{
    public string Games { get; init; } = "";
    public string Game1 { get; init; } = "";
    public string Game2 { get; init; } = "";
    public string Game3 { get; init; } = "";
    public string Game4 { get; init; } = "";
    public string Game5 { get; init; } = "";
    public string Game6 { get; init; } = "";
    public string Game7 { get; init; } = "";
}

/// <summary>
/// The game's settings: unit identifiers and store links. The content fills them in with the
/// studio's values; a test may put others on its stage before a scene loads.
/// </summary>
public sealed record GameSettings
{
    public AdUnits AdUnits { get; init; } = new();
    public StoreLinks StoreLinks { get; init; } = new();

    /// <summary>The settings put on the stage, or empty ones (every placement then fails to load).</summary>
    public static GameSettings Of(Stage stage) => stage.Services.Get<GameSettings>() ?? Empty;

    private static readonly GameSettings Empty = new();
}
