using System.Collections.Concurrent;

namespace ClosedHouse.Platform;

/// <summary>How the network behaves; the game's host and tests change it before the scenes ask for advertisements.</summary>
public sealed class AdNetworkSettings
{
    public AdMode Mode { get; set; } = AdMode.Normal;
    /// <summary>How long a load takes in <see cref="AdMode.Normal"/>.</summary>
    public TimeSpan LoadDelay { get; set; } = TimeSpan.FromSeconds(0.8);
    /// <summary>How long initialisation takes in <see cref="AdMode.Normal"/>.</summary>
    public TimeSpan InitDelay { get; set; } = TimeSpan.FromSeconds(0.3);
    /// <summary>Seconds a rewarded advertisement plays before the reward is granted.</summary>
    public float RewardSeconds { get; set; } = 5f;
    /// <summary>An app-open advertisement older than this is no longer shown.</summary>
    public TimeSpan AppOpenLifetime { get; set; } = TimeSpan.FromHours(4);
    /// <summary>
    /// The network's thread runs only while the host waits for it (<see cref="AdNetwork.WaitIdle"/>),
    /// and the delays of <see cref="AdMode.Normal"/> last until the host releases them
    /// (<see cref="AdNetwork.ReleaseHeld"/>), not for a span of wall-clock time. Events still come on
    /// the network's own thread, but a seeded run decides when each one happens and replays exactly.
    /// Set it before anything asks the network for work.
    /// </summary>
    public bool Stepped { get; set; }
}

/// <summary>
/// The desktop's advertising network, with the shape of a mobile one: initialise with a completion
/// callback; interstitial, rewarded, banner, native and app-open formats; loads that finish after a
/// short delay with events raised on the network's own worker thread; full-screen formats shown as
/// an overlay of ordinary scene objects above the game. It serves the studio's own promotional
/// cards and fails loads for unit identifiers it does not know. Nothing leaves the machine.
/// </summary>
public sealed class AdNetwork
{
    private readonly ConcurrentDictionary<string, AdFormat> units = new(StringComparer.Ordinal);
    private readonly List<Action<InitializationStatus>> waitingForInit = new();
    private int initState; // 0 not asked, 1 running, 2 done
    private int nextCard;
    private int appState = (int)AppState.Foreground;

    internal AdNetwork(Stage stage)
    {
        Stage = stage;
        Worker = new AdWorker(e => stage.Log.Error($"ads: an event handler failed: {e}"), () => Settings.Stepped);
        Overlay = new AdOverlay(this);
        AppOpen = new AppOpenAdManager(this);
    }

    internal Stage Stage { get; }
    internal AdWorker Worker { get; }
    internal AdOverlay Overlay { get; }

    public AdNetworkSettings Settings { get; } = new();

    /// <summary>The app-open advertisement manager of this network.</summary>
    public AppOpenAdManager AppOpen { get; }

    public bool IsInitialized => Volatile.Read(ref initState) == 2;

    public AppState State => (AppState)Volatile.Read(ref appState);

    /// <summary>Raised on the network's worker thread when the game goes to the background or comes back.</summary>
    public event Action<AppState>? AppStateChanged;

    /// <summary>The full-screen advertisement being shown, if any.</summary>
    public FullScreenAd? Showing => Overlay.Current;

    /// <summary>The managed thread id of the last worker callback (tests check it is not the main thread).</summary>
    public int LastEventThread { get; private set; }

    /// <summary>Makes a unit identifier known to the network, for one format.</summary>
    public void RegisterUnit(string unitId, AdFormat format) => units[unitId] = format;

    public bool Knows(string unitId, AdFormat format) => units.TryGetValue(unitId, out var f) && f == format;

    /// <summary>Starts the network once; every caller's callback runs (on the worker thread) when it is ready.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        bool start;
        lock (waitingForInit)
        {
            if (initState == 2) { Raise(() => onComplete(new InitializationStatus())); return; }
            waitingForInit.Add(onComplete);
            start = initState == 0;
            initState = 1;
        }
        if (!start) return;
        Worker.PostAfter(Settings.Mode == AdMode.Normal ? Settings.InitDelay : TimeSpan.Zero, () =>
        {
            Action<InitializationStatus>[] callbacks;
            lock (waitingForInit)
            {
                Volatile.Write(ref initState, 2);
                callbacks = waitingForInit.ToArray();
                waitingForInit.Clear();
            }
            Stage.Log.Write("ads: network initialised");
            var status = new InitializationStatus();
            foreach (var c in callbacks) Note(() => c(status));
        });
    }

    /// <summary>The host reports window focus; a change of state raises <see cref="AppStateChanged"/>.</summary>
    public void NotifyFocus(bool focused)
    {
        var state = focused ? AppState.Foreground : AppState.Background;
        if (Interlocked.Exchange(ref appState, (int)state) == (int)state) return;
        Raise(() => AppStateChanged?.Invoke(state));
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public AdLoader.Builder NewAdLoader(string adUnitId) => new(this, adUnitId);

    /// <summary>Waits until the worker has nothing queued, delayed or running (tests); when stepped, runs what is queued first.</summary>
    public bool WaitIdle(TimeSpan? timeout = null) => Worker.WaitIdle(timeout ?? TimeSpan.FromSeconds(5));

    public bool IsBusy => Worker.Busy > 0;

    /// <summary>Loads and initialisations waiting for their delay to be released (stepped only), oldest first.</summary>
    public int HeldCount => Worker.Held;

    /// <summary>Ends the delay of one held piece of work (stepped only): it runs at the next <see cref="WaitIdle"/>.</summary>
    public bool ReleaseHeld(int index) => Worker.Release(index);

    /// <summary>Runs a callback of the game on the worker thread.</summary>
    internal void Raise(Action callback) => Worker.Post(() => Note(callback));

    private void Note(Action callback)
    {
        LastEventThread = Environment.CurrentManagedThreadId;
        callback();
    }

    /// <summary>Runs work that changes scene objects: now on the main thread, else at the next frame.</summary>
    internal void OnMain(Action work)
    {
        if (Stage.MainThread.IsMainThread) work();
        else Stage.MainThread.Post(work);
    }

    private volatile IReadOnlyList<PromoCard>? cards;

    /// <summary>The cards the network serves, in turn; the game hands them over before its first scene. None: every load fails.</summary>
    public IReadOnlyList<PromoCard> Cards
    {
        get => cards ?? Array.Empty<PromoCard>();
        set => cards = value.ToArray();
    }

    /// <summary>
    /// Fetches a card for a unit: after the load delay, on the worker thread, <paramref name="loaded"/>
    /// or <paramref name="failed"/> runs.
    /// </summary>
    internal void Fetch(string unitId, AdFormat format, Action<PromoCard> loaded, Action<AdError> failed)
    {
        var mode = Settings.Mode;
        var delay = mode == AdMode.Normal ? Settings.LoadDelay : TimeSpan.Zero;
        Worker.PostAfter(delay, () =>
        {
            LastEventThread = Environment.CurrentManagedThreadId;
            if (mode == AdMode.Fail)
                failed(new AdError(AdError.NoFill, "No fill: the network is set to fail every load"));
            else if (!Knows(unitId, format))
                failed(new AdError(AdError.InvalidRequest, $"Unknown ad unit '{unitId}' for the {format} format"));
            else if (cards is { Count: > 0 } served)
                loaded(served[(Interlocked.Increment(ref nextCard) - 1) % served.Count]);
            else
                failed(new AdError(AdError.NoFill, "No fill: the game has given the network no cards to serve"));
        });
    }
}
