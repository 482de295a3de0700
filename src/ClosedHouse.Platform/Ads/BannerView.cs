namespace ClosedHouse.Platform;

/// <summary>
/// A banner in the strip at the top or bottom edge of the screen. It belongs to the scene that was
/// loaded when it was made: it shows only there and goes when that scene goes.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork network;
    private readonly Scene? scene;
    private SceneObject? strip;
    private PromoCard? card;
    private bool hidden;
    private int destroyed;
    private int loading;

    internal BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        scene = network.Stage.ActiveScene;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public PromoCard? Card => card;
    /// <summary>The strip object while the banner is on screen (or hidden by <see cref="Hide"/>).</summary>
    public SceneObject? Strip => strip;

    public event EventHandler<EventArgs>? OnBannerAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        if (Volatile.Read(ref destroyed) == 1 || Interlocked.Exchange(ref loading, 1) == 1) return;
        network.Fetch(AdUnitId, AdFormat.Banner, loaded =>
        {
            Volatile.Write(ref loading, 0);
            network.Stage.Log.Write($"ads: banner loaded for '{AdUnitId}': {loaded.Title}");
            network.Stage.MainThread.Post(() => Place(loaded));
            OnBannerAdLoaded?.Invoke(this, EventArgs.Empty);
        }, error =>
        {
            Volatile.Write(ref loading, 0);
            network.Stage.Log.Write($"ads: banner failed to load for '{AdUnitId}': {error.Message}");
            OnBannerAdLoadFailed?.Invoke(this, new AdFailedToLoadEventArgs(error));
        });
    }

    public void Hide() => network.OnMain(() => { hidden = true; strip?.SetActive(false); });

    public void Show() => network.OnMain(() => { hidden = false; strip?.SetActive(true); });

    public void Destroy()
    {
        Interlocked.Exchange(ref destroyed, 1);
        network.OnMain(() => { strip?.Destroy(); strip = null; });
    }

    private void Place(PromoCard loaded)
    {
        // The scene the banner was made for may have been left while the load was on its way.
        if (Volatile.Read(ref destroyed) == 1 || scene == null || !scene.Running || network.Stage.ActiveScene != scene) return;
        card = loaded;
        strip?.Destroy();
        strip = network.Overlay.PlaceBanner(scene, this, loaded);
        if (hidden) strip.SetActive(false);
    }
}

/// <summary>Asks the network for native advertisements of one unit.</summary>
public sealed class AdLoader
{
    private readonly AdNetwork network;
    private readonly bool native;

    private AdLoader(AdNetwork network, string adUnitId, bool native)
    {
        this.network = network;
        AdUnitId = adUnitId;
        this.native = native;
    }

    public string AdUnitId { get; }

    public event EventHandler<NativeAdEventArgs>? OnNativeAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        if (!native)
        {
            network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(new AdError(AdError.InvalidRequest, "The loader asks for no format"))));
            return;
        }
        network.Fetch(AdUnitId, AdFormat.Native, loaded =>
        {
            network.Stage.Log.Write($"ads: native loaded for '{AdUnitId}': {loaded.Title}");
            OnNativeAdLoaded?.Invoke(this, new NativeAdEventArgs(new NativeAd(network, loaded)));
        }, error =>
        {
            network.Stage.Log.Write($"ads: native failed to load for '{AdUnitId}': {error.Message}");
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
        });
    }

    public sealed class Builder
    {
        private readonly AdNetwork network;
        private readonly string adUnitId;
        private bool native;

        internal Builder(AdNetwork network, string adUnitId) { this.network = network; this.adUnitId = adUnitId; }

        public Builder ForNativeAd() { native = true; return this; }

        public AdLoader Build() => new(network, adUnitId, native);
    }
}

/// <summary>
/// A native advertisement: pictures and texts that the game lays out in its own panel. The objects
/// that show them are registered, so that a tap on any of them counts as a click on the advertisement.
/// </summary>
public sealed class NativeAd
{
    private readonly AdNetwork network;
    private readonly HashSet<SceneObject> registered = new();
    private int clicks;

    internal NativeAd(AdNetwork network, PromoCard card)
    {
        this.network = network;
        Card = card;
    }

    public PromoCard Card { get; }
    public int Clicks => Volatile.Read(ref clicks);
    public IReadOnlyCollection<SceneObject> Registered => registered;

    public Picture GetIconTexture() => Card.Icon;
    public Picture GetAdChoicesLogoTexture() => PromoCard.AdChoicesLogo;
    public string GetHeadlineText() => network.Stage.Texts.Get(Card.TitleKey);
    public string GetCallToActionText() => network.Stage.Texts.Get(PromoCard.CallToActionKey);
    public string GetAdvertiserText() => network.Stage.Texts.Get(PromoCard.AdvertiserKey);

    public bool RegisterIconImageGameObject(SceneObject o) => Register(o);
    public bool RegisterAdChoicesLogoGameObject(SceneObject o) => Register(o);
    public bool RegisterHeadlineTextGameObject(SceneObject o) => Register(o);
    public bool RegisterCallToActionGameObject(SceneObject o) => Register(o);
    public bool RegisterAdvertiserTextGameObject(SceneObject o) => Register(o);

    private bool Register(SceneObject o)
    {
        if (o.IsDestroyed) return false;
        if (!registered.Add(o)) return true;
        var button = o.GetComponent<UiButton>() ?? o.AddComponent(new UiButton());
        button.OnClick.Add(Click, "native ad click");
        return true;
    }

    private void Click()
    {
        Interlocked.Increment(ref clicks);
        network.Stage.Log.Write($"ads: native advertisement clicked: {Card.Title}");
    }
}
