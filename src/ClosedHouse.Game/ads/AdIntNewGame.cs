using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The interstitial placement before starting a new game from the title screen; its continuation is <see cref="newGame"/>.</summary>
public sealed class AdIntNewGame : Component
{
    public ActionList OnOpeningAd = new();
    public ActionList newGame = new();
    private InterstitialPlacement placement;

    /// <summary>Empty until the creation hook has read the settings.</summary>
    public string adUnitId => placement?.adUnitId ?? "";
    public InterstitialAd? interstitialAd => placement?.interstitialAd;

    protected override void OnCreate() => placement = new InterstitialPlacement(this, OnOpeningAd, () => newGame.Invoke(Stage.Log));

    protected override void OnStart() => placement.Start();

    public void RequestInterstitial() => placement?.RequestInterstitial();
    public void ShowInterstitialAd() => placement?.ShowInterstitialAd();
    public void HandleOnAdLoaded(object? sender, EventArgs args) => placement.HandleOnAdLoaded(sender, args);
    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => placement.HandleOnAdFailedToLoad(sender, args);
    public void HandleOnAdOpened(object? sender, EventArgs args) => placement.HandleOnAdOpened(sender, args);
    public void HandleOnAdClosed(object? sender, EventArgs args) => placement.HandleOnAdClosed(sender, args);
}
