namespace ClosedHouse.Platform;

/// <summary>
/// The services a stage offers to components besides the engine itself: the advertising network,
/// the store-review prompt, opening an address, capturing the screen, and a store of the game's
/// own values by type. Each stage has its own.
/// </summary>
public sealed class Services
{
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();
    public IScreenCapture ScreenCapture { get; set; } = new RecordingScreenCapture();

    private readonly Dictionary<Type, object> extras = new();
    private Stage? owner;
    private AdNetwork? ads;
    private ReviewService? review;

    internal void Attach(Stage stage) => owner = stage;

    private Stage Owner => owner ?? throw new InvalidOperationException("These services belong to no stage");

    /// <summary>The advertising network: full-screen, banner, native and app-open advertisements.</summary>
    public AdNetwork Ads => ads ??= new AdNetwork(Owner);

    /// <summary>The store-review service: an in-game rating prompt.</summary>
    public ReviewService Review => review ??= new ReviewService(Owner);

    /// <summary>A value the game keeps on the stage for its components (its settings, say); one per type.</summary>
    public T? Get<T>() where T : class => extras.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public void Set<T>(T value) where T : class => extras[typeof(T)] = value;
}
