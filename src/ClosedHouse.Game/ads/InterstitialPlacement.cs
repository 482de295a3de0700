using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The mechanism of an interstitial placement, owned by each of the three placement components:
/// keeps one advertisement loading or loaded, shows it in front of the placement's continuation,
/// and runs the continuation when it closes, or at once when none is ready.
/// </summary>
internal sealed class InterstitialPlacement
{
    private readonly Component owner;
    private readonly ActionList onOpeningAd;
    private readonly Action continuation;
    private readonly MainThreadRelay relay;

    /// <summary>Made in the owner's creation hook, so that a request may come before its start hook.</summary>
    public InterstitialPlacement(Component owner, ActionList onOpeningAd, Action continuation)
    {
        this.owner = owner;
        this.onOpeningAd = onOpeningAd;
        this.continuation = continuation;
        relay = new MainThreadRelay(owner);
        adUnitId = GameSettings.Of(owner.Stage).AdUnits.Interstitial;
    }

    public string adUnitId;
    public InterstitialAd? interstitialAd;

    private Log Log => owner.Stage.Log;

    public void Start()
    {
        owner.Stage.Services.Ads.Initialize(_ => { });
        RequestInterstitial();
    }

    public void RequestInterstitial()
    {
        adUnitId = GameSettings.Of(owner.Stage).AdUnits.Interstitial;
        interstitialAd = owner.Stage.Services.Ads.CreateInterstitial(adUnitId);
        interstitialAd.OnAdLoaded += relay.Handler<EventArgs>(HandleOnAdLoaded);
        interstitialAd.OnAdFailedToLoad += relay.Handler<AdFailedToLoadEventArgs>(HandleOnAdFailedToLoad);
        interstitialAd.OnAdOpening += relay.Handler<EventArgs>(HandleOnAdOpened);
        interstitialAd.OnAdClosed += relay.Handler<EventArgs>(HandleOnAdClosed);
        interstitialAd.OnAdFailedToShow += relay.Handler<AdErrorEventArgs>(HandleOnAdFailedToShow);
        interstitialAd.LoadAd(new AdRequest.Builder().Build());
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded())
        {
            interstitialAd.Show();
            return;
        }
        continuation();
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Write("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Write("HandleFailedToReceiveAd event received with message: " + args.LoadAdError.GetMessage());

    public void HandleOnAdOpened(object? sender, EventArgs args)
    {
        Log.Write("HandleAdOpened event received");
        onOpeningAd.Invoke(owner.Stage.Log);
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Write("HandleAdClosed event received");
        interstitialAd?.Destroy();
        RequestInterstitial();
        continuation();
    }

    /// <summary>
    /// A loaded advertisement that could not be shown after all (another one covered the screen)
    /// will never close, so the continuation runs now rather than never.
    /// </summary>
    public void HandleOnAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        Log.Write("HandleAdFailedToShow event received with message: " + args.Error.GetMessage());
        continuation();
    }
}
