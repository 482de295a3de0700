namespace ClosedHouse.Platform;

/// <summary>
/// What interstitial, rewarded and app-open advertisements share: one load, one show over the
/// game, events on the network's worker thread. An object is loaded once and shown once; the
/// game makes a new one for the next advertisement.
/// </summary>
public abstract class FullScreenAd
{
    private enum State { New, Loading, Loaded, Failed, Showing, Closed, Destroyed }

    private int state;
    private PromoCard? card;

    private protected FullScreenAd(AdNetwork network, string adUnitId, AdFormat format)
    {
        Network = network;
        AdUnitId = adUnitId;
        Format = format;
    }

    internal AdNetwork Network { get; }
    public string AdUnitId { get; }
    public AdFormat Format { get; }
    /// <summary>The card this advertisement shows, once loaded.</summary>
    public PromoCard? Card => card;
    public DateTime LoadedAtUtc { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    /// <summary>Raised when <see cref="Show"/> could not show the advertisement (not loaded, or another one on screen).</summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    private State Now => (State)Volatile.Read(ref state);

    private bool Move(State from, State to) => Interlocked.CompareExchange(ref state, (int)to, (int)from) == (int)from;

    public bool IsLoaded() => Now == State.Loaded;

    public bool IsLoading => Now == State.Loading;

    public bool IsShowing => Now == State.Showing;

    public bool IsDestroyed => Now == State.Destroyed;

    public void LoadAd(AdRequest request)
    {
        if (!Move(State.New, State.Loading) && !Move(State.Failed, State.Loading)) return;
        Network.Fetch(AdUnitId, Format, loaded =>
        {
            card = loaded;
            LoadedAtUtc = DateTime.UtcNow;
            if (!Move(State.Loading, State.Loaded)) return;
            Network.Stage.Log.Write($"ads: {Format} loaded for '{AdUnitId}': {loaded.Title}");
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }, error =>
        {
            if (!Move(State.Loading, State.Failed)) return;
            Network.Stage.Log.Write($"ads: {Format} failed to load for '{AdUnitId}': {error.Message}");
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
        });
    }

    /// <summary>Shows the loaded advertisement over the game; does nothing when it is not loaded or another one is showing.</summary>
    public void Show() => Network.OnMain(() =>
    {
        var why = Now != State.Loaded ? $"the {Format} advertisement is not loaded"
            : Network.Overlay.Current != null ? "another advertisement is on the screen" : null;
        if (why != null || !Move(State.Loaded, State.Showing))
        {
            var error = new AdError(AdError.NotReady, why ?? "the advertisement is no longer loaded");
            Network.Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error)));
            return;
        }
        Network.Overlay.Present(this, card!);
        Network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    });

    /// <summary>Releases the advertisement; a showing one leaves the screen without a closed event.</summary>
    public void Destroy()
    {
        var before = (State)Interlocked.Exchange(ref state, (int)State.Destroyed);
        if (before == State.Showing) Network.OnMain(() => Network.Overlay.Dismiss(this));
    }

    /// <summary>The player closed the overlay; <paramref name="afterwards"/> runs on the worker once the closed event has been raised.</summary>
    internal void Closed(Action afterwards)
    {
        if (!Move(State.Showing, State.Closed)) { afterwards(); return; }
        Network.Raise(() =>
        {
            try { OnAdClosed?.Invoke(this, EventArgs.Empty); }
            finally { afterwards(); }
        });
    }

    /// <summary>The overlay's countdown ran out (rewarded advertisements only).</summary>
    internal virtual void Watched() { }
}

/// <summary>A full-screen advertisement shown between two moments of play.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdNetwork network, string adUnitId) : base(network, adUnitId, AdFormat.Interstitial) { }
}

/// <summary>A full-screen advertisement that grants a reward once it has played for a while.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private int rewarded;

    internal RewardedAd(AdNetwork network, string adUnitId) : base(network, adUnitId, AdFormat.Rewarded) { }

    public event EventHandler<Reward>? OnUserEarnedReward;

    public bool RewardGranted => Volatile.Read(ref rewarded) == 1;

    internal override void Watched()
    {
        if (Interlocked.Exchange(ref rewarded, 1) == 1) return;
        var reward = new Reward { Type = "hint", Amount = 1 };
        Network.Raise(() => OnUserEarnedReward?.Invoke(this, reward));
    }
}

/// <summary>A full-screen advertisement shown when the player comes back to the game.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdNetwork network, string adUnitId) : base(network, adUnitId, AdFormat.AppOpen) { }
}

/// <summary>
/// Keeps one app-open advertisement ready and shows it on request. A held advertisement is usable
/// while it is loaded and younger than the network's app-open lifetime; after a show the next one
/// is loaded for the same unit.
/// </summary>
public sealed class AppOpenAdManager
{
    private readonly AdNetwork network;
    private AppOpenAd? ad;

    internal AppOpenAdManager(AdNetwork network) { this.network = network; }

    public bool IsAdAvailable
    {
        get
        {
            var held = Volatile.Read(ref ad);
            return held != null && held.IsLoaded() && DateTime.UtcNow - held.LoadedAtUtc < network.Settings.AppOpenLifetime;
        }
    }

    public bool IsShowingAd => Volatile.Read(ref ad)?.IsShowing == true;

    /// <summary>
    /// Loads an advertisement for the unit, unless one is loading or usable already. The held
    /// advertisement is only ever replaced on the main thread (a call from elsewhere, such as the
    /// closed event on the network's thread, waits for the next frame), so two loads can never
    /// both see none held and leave one of them orphaned.
    /// </summary>
    public void LoadAd(string adUnitId) => network.OnMain(() => LoadOnMain(adUnitId));

    private void LoadOnMain(string adUnitId)
    {
        var held = ad;
        if (held != null && (held.IsLoading || held.IsShowing || IsAdAvailable)) return;
        var next = new AppOpenAd(network, adUnitId);
        next.OnAdClosed += (_, _) => network.OnMain(() =>
        {
            if (ad == next) ad = null;
            LoadOnMain(adUnitId);
        });
        Volatile.Write(ref ad, next);
        next.LoadAd(new AdRequest.Builder().Build());
    }

    /// <summary>Shows the held advertisement when it is usable and nothing else covers the game.</summary>
    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || network.Showing != null) return;
        Volatile.Read(ref ad)!.Show();
    }
}
