using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// The game's settings with the studio's values: the advertisement unit of each placement and the
/// store links of the more-games buttons. A test puts other values on its stage before loading a
/// scene; <see cref="Install"/> leaves those alone.
/// </summary>
public static class Settings
{
    public const string StorePage = "https://apps.store.example/store/apps";

    public static readonly AdUnits AdUnits = new()
    {
        Interstitial = "hidamari-ads/closed-house/interstitial",
        Rewarded = "hidamari-ads/closed-house/rewarded-hint",
        TopBanner = "hidamari-ads/closed-house/banner-top",
        BottomBanner = "hidamari-ads/closed-house/banner-bottom",
        Native = "hidamari-ads/closed-house/native-title",
        AppOpen = "hidamari-ads/closed-house/app-open",
    };

    /// <summary>The studio's page and its seven other titles, in the order of the more-games buttons.</summary>
    public static readonly StoreLinks StoreLinks = new()
    {
        Games = StorePage + "/developer?id=HidamariMadoKobo",
        Game1 = StorePage + "/details?id=jp.hidamarimado.foglighthouse",
        Game2 = StorePage + "/details?id=jp.hidamarimado.clocktower",
        Game3 = StorePage + "/details?id=jp.hidamarimado.starlibrary",
        Game4 = StorePage + "/details?id=jp.hidamarimado.snowcabin",
        Game5 = StorePage + "/details?id=jp.hidamarimado.moonglasshouse",
        Game6 = StorePage + "/details?id=jp.hidamarimado.seasidestation",
        Game7 = StorePage + "/details?id=jp.hidamarimado.sleepingmuseum",
    };

    public static GameSettings Studio => new() { AdUnits = AdUnits, StoreLinks = StoreLinks };

    /// <summary>
    /// Puts the studio's settings on the stage unless some are there already, gives it the text
    /// tables, and tells the ad network the studio's units (as the studio's account on a real
    /// network knows them).
    /// </summary>
    public static void Install(Stage stage)
    {
        GameTexts.Install(stage);
        if (stage.Services.Get<GameSettings>() == null) stage.Services.Set(Studio);
        var ads = stage.Services.Ads;
        ads.RegisterUnit(AdUnits.Interstitial, AdFormat.Interstitial);
        ads.RegisterUnit(AdUnits.Rewarded, AdFormat.Rewarded);
        ads.RegisterUnit(AdUnits.TopBanner, AdFormat.Banner);
        ads.RegisterUnit(AdUnits.BottomBanner, AdFormat.Banner);
        ads.RegisterUnit(AdUnits.Native, AdFormat.Native);
        ads.RegisterUnit(AdUnits.AppOpen, AdFormat.AppOpen);
    }
}
