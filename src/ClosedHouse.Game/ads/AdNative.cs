using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// One native advertisement laid out in the designer's panel. The panel stays hidden until an
/// advertisement has arrived; the network's thread only hands it over, and the frame hook fills
/// the panel on the main thread.
/// </summary>
public sealed class AdNative : Component
{
    private bool nativeAdLoaded;
    private NativeAd? nativeAd;
    public string adUnitId;
    public SceneObject adNativePanel;
    public UiRawImage adIcon;
    public UiRawImage adChoices;
    public UiText adHeadline;
    public UiText adCallToAction;
    public UiText adAdvertiser;
    private Log log;

    public bool NativeAdLoaded => Volatile.Read(ref nativeAdLoaded);
    public NativeAd? NativeAdShown => Volatile.Read(ref nativeAd);

    protected override void OnCreate() => adNativePanel.SetActive(false);

    protected override void OnStart()
    {
        log = Stage.Log;
        adUnitId = GameSettings.Of(Stage).AdUnits.Native;
        RequestNativeAd();
        Stage.Texts.Changed += Refill;
    }

    // The studio's cards speak the game's language: a switch fills the panel again in the new one.
    private void Refill()
    {
        if (Volatile.Read(ref nativeAd) != null) Volatile.Write(ref nativeAdLoaded, true);
    }

    protected override void OnDestroyed()
    {
        if (SceneObject.Scene?.Stage is { } stage) stage.Texts.Changed -= Refill;
    }

    private void RequestNativeAd()
    {
        var loader = Stage.Services.Ads.NewAdLoader(adUnitId).ForNativeAd().Build();
        loader.OnNativeAdLoaded += HandleNativeAdLoaded;
        loader.OnAdFailedToLoad += HandleNativeAdFailedToLoad;
        loader.LoadAd(new AdRequest.Builder().Build());
    }

    // May run on the network's thread: it touches no scene object, and the flag is published
    // after the advertisement, so the frame hook never sees the flag without it.
    private void HandleNativeAdLoaded(object? sender, NativeAdEventArgs args)
    {
        log.Write("Native ad loaded.");
        Volatile.Write(ref nativeAd, args.nativeAd);
        Volatile.Write(ref nativeAdLoaded, true);
    }

    private void HandleNativeAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        log.Write("Native ad failed to load: " + (args?.LoadAdError?.GetMessage() ?? ""));

    protected override void OnFrame()
    {
        if (!Volatile.Read(ref nativeAdLoaded)) return;
        Volatile.Write(ref nativeAdLoaded, false);
        var ad = Volatile.Read(ref nativeAd)!;
        var icon = ad.GetIconTexture();
        var choices = ad.GetAdChoicesLogoTexture();
        var headline = ad.GetHeadlineText();
        var callToAction = ad.GetCallToActionText();
        var advertiser = ad.GetAdvertiserText();
        adIcon.Texture = icon;
        adChoices.Texture = choices;
        adHeadline.Text = headline;
        adAdvertiser.Text = advertiser;
        adCallToAction.Text = callToAction;
        ad.RegisterIconImageGameObject(adIcon.SceneObject);
        ad.RegisterAdChoicesLogoGameObject(adChoices.SceneObject);
        ad.RegisterHeadlineTextGameObject(adHeadline.SceneObject);
        ad.RegisterCallToActionGameObject(adCallToAction.SceneObject);
        ad.RegisterAdvertiserTextGameObject(adAdvertiser.SceneObject);
        adNativePanel.SetActive(true);
    }
}
