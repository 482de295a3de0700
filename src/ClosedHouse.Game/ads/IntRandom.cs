using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The interstitial placement in front of the in-game menu, on the taps that the menu hands over;
/// its continuation opens the menu's backdrop and main panel.
/// </summary>
public sealed class IntRandom : Component
{
    public ActionList OnOpeningAd = new();
    public SceneObject menuBGPanel;
    public SceneObject menuPanel;
    private InterstitialPlacement placement;

    /// <summary>Empty until the creation hook has read the settings.</summary>
    public string adUnitId => placement?.adUnitId ?? "";
    public InterstitialAd? interstitialAd => placement?.interstitialAd;

    protected override void OnCreate() => placement = new InterstitialPlacement(this, OnOpeningAd, OpenMenu);

    protected override void OnStart() => placement.Start();

    public void RequestInterstitial() => placement?.RequestInterstitial();
    public void ShowInterstitialAd() => placement?.ShowInterstitialAd();
    public void HandleOnAdLoaded(object? sender, EventArgs args) => placement.HandleOnAdLoaded(sender, args);
    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => placement.HandleOnAdFailedToLoad(sender, args);
    public void HandleOnAdOpened(object? sender, EventArgs args) => placement.HandleOnAdOpened(sender, args);
    public void HandleOnAdClosed(object? sender, EventArgs args) => placement.HandleOnAdClosed(sender, args);

    private void OpenMenu()
    {
        menuBGPanel.SetActive(true);
        menuPanel.SetActive(true);
    }
}
