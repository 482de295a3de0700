using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>How a stage is set up: where the player's data lives and what it may use.</summary>
public sealed class StageOptions
{
    public required SceneRegistry Scenes { get; init; }
    public required string DataFolder { get; init; }
    /// <summary>Seconds per frame when a frame is run without a measured time.</summary>
    public float FixedDelta { get; init; } = 1f / 60f;
    public int? RandomSeed { get; init; }
    public bool EchoLog { get; init; }
    /// <summary>Write the debug log to a file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;
    public IFileLayer? Files { get; init; }
}

/// <summary>
/// Runs the game without a window: loads scenes by name, runs frames, and takes taps, drags and
/// keys. The desktop host drives the very same stage and only adds pixels, sound and real input.
/// Frame order: main-thread queue, input, start hooks, the keyboard focus, frame hooks, tweens, routines, then a
/// scene load requested during the frame.
/// </summary>
public sealed class Stage : IDisposable
{
    public static readonly Vector2 DefaultReferenceSize = new(1080, 1920);

    private readonly SceneRegistry registry;
    private string? pendingLoad;
    private long stamp;
    private Vector2 referenceSize = DefaultReferenceSize;
    private volatile bool pictureStale = true;
    private long pictureEdits = -1;
    private readonly List<Transform> moved = new();
    // Starts above the transforms' own zero, so the first move of each is noted.
    private long composedCount = 1;

    public Stage(StageOptions options)
    {
        Options = options;
        registry = options.Scenes;
        DataFolder = options.DataFolder;
        // A folder that cannot be made must not stop the game: the store then tells the player
        // that progress cannot be saved, and the game plays on.
        try { Directory.CreateDirectory(DataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Log = new Log(options.LogToFile ? Path.Combine(DataFolder, "closed-house.log") : null, options.EchoLog);
        Prefs = new Prefs(DataFolder, Log, options.Files);
        MainThread = new MainThread(Log);
        Settings = new PlayerSettings(DataFolder, Log, options.Files);
        Arrangement = new Prefs(DataFolder, ArrangementFileName, Log, options.Files);
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Audio = new AudioSystem(this);
        Settings.Changed += HearSettings;
        HearSettings();
        Picker = new Picker(this);
        Script = new ScriptedInput(this);
        Focus = new FocusRing(this);
        Reveal = new HotspotReveal(this);
        Persistent = new Scene("(survives loads)", this) { Running = true };
        Services.Attach(this);
        // Every text given by name reads anew in the other language.
        Texts.Changed += MarkPictureChanged;
        MainThread.Claim();
    }

    public StageOptions Options { get; }
    public string DataFolder { get; }
    public Log Log { get; }
    public Prefs Prefs { get; }
    /// <summary>The player's settings, in a file of their own beside the progress.</summary>
    public PlayerSettings Settings { get; }

    public const string ArrangementFileName = "arrangement.json";

    /// <summary>
    /// How the screen was laid out where the progress does not say (which cell of a row holds
    /// what), in a store of its own beside the progress. It only tells how to show what the progress
    /// holds: whoever reads it checks it against the progress, so a lost, stale or damaged file
    /// costs the layout and never progress.
    /// </summary>
    public Prefs Arrangement { get; }
    public Input Input { get; } = new();
    public AudioSystem Audio { get; }
    public Tweens Tweens { get; } = new();
    public Routines Routines { get; } = new();
    public MainThread MainThread { get; }
    public Random Random { get; }
    /// <summary>The player-visible texts by name and the language in use.</summary>
    public Texts Texts { get; } = new();
    public Services Services { get; } = new();
    public Picker Picker { get; }
    /// <summary>Taps, clicks, keys and drags as a test or a script makes them, aimed as a player would.</summary>
    public ScriptedInput Script { get; }
    /// <summary>The keyboard and pad focus over the targets a tap can reach.</summary>
    public FocusRing Focus { get; }
    /// <summary>The outline of every tappable spot while the reveal is held.</summary>
    public HotspotReveal Reveal { get; }
    internal Lifecycle Lifecycle { get; } = new();

    /// <summary>
    /// True while a component's start hook runs. What is done then puts a loaded scene back into
    /// its saved state, so it should take effect at once rather than play out before the player.
    /// </summary>
    public bool IsStarting => Lifecycle.StartDepth > 0;

    /// <summary>The size of the game screen in reference pixels; UI and picking work in it.</summary>
    public Vector2 ReferenceSize
    {
        get => referenceSize;
        set { if (referenceSize == value) return; referenceSize = value; MarkPictureChanged(); }
    }

    /// <summary>
    /// True when the picture differs from the one the backend composed last: everything the
    /// backend draws from (shown and hidden objects, renderers, UI, cameras, pictures) raises it
    /// when it changes, and the backend lowers it with <see cref="PictureComposed"/>. Placements
    /// are the exception: they go to <see cref="Moved"/>, since a flame flickering in another room
    /// changes nothing on screen and only the backend knows what the eye can see.
    /// </summary>
    public bool PictureStale => pictureStale || pictureEdits != Picture.Edits;

    /// <summary>Transforms whose placement changed since the last composed picture, each once.</summary>
    public IReadOnlyList<Transform> Moved => moved;

    private bool largeTextAlways;
    private float textScale = 1f;

    /// <summary>
    /// How much larger than authored the texts meant to be read are drawn (<see cref="UiText.Grows"/>):
    /// <see cref="LargeTextScale"/> while the player's settings ask for larger text (or
    /// <see cref="LargeTextAlways"/> does), 1 otherwise.
    /// </summary>
    public float TextScale => textScale;

    /// <summary>Larger text asked for from outside the settings (the command line), whatever they say.</summary>
    public bool LargeTextAlways
    {
        get => largeTextAlways;
        set { largeTextAlways = value; HearTextScale(); }
    }

    private void HearTextScale()
    {
        var scale = Settings.LargeText || largeTextAlways ? LargeTextScale : 1f;
        if (scale == textScale) return;
        textScale = scale;
        MarkPictureChanged();
    }

    /// <summary>The larger-text option's scale of hints, messages and item names.</summary>
    public const float LargeTextScale = 1.3f;

    /// <summary>
    /// True when the picture is known to go on changing in the frames after this one: a tween is
    /// running, a clip began or goes on playing this frame, the pointer is dragged. The backend
    /// then keeps its frame rate from the first frame of the movement, not only from the second.
    /// </summary>
    public bool InMotion => Tweens.Count > 0 || motionFrame == FrameCount || Input.PointerHeld && Input.PointerDelta != Vector2.Zero;

    private int motionFrame = -1;

    /// <summary>Something plays on into the next frame (a clip); see <see cref="InMotion"/>.</summary>
    internal void NoteMotion() => motionFrame = FrameCount;

    /// <summary>Says that the picture changed in a way the stage cannot see (the backend's own marks over it, say).</summary>
    public void MarkPictureChanged() => pictureStale = true;

    internal void NoteMoved(Transform t)
    {
        if (t.MovedAt == composedCount) return;
        t.MovedAt = composedCount;
        moved.Add(t);
    }

    /// <summary>The backend has composed a picture of everything as it is now.</summary>
    public void PictureComposed()
    {
        pictureStale = false;
        pictureEdits = Picture.Edits;
        moved.Clear();
        composedCount++;
    }

    public Scene? ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public string? ActiveSceneName => ActiveScene?.Name;
    public bool IsLoadPending => pendingLoad != null;

    public float DeltaTime { get; private set; }
    private Elapsed clock;

    /// <summary>Seconds of game time since the stage was made.</summary>
    public float Time => (float)clock.Seconds;
    public int FrameCount { get; private set; }

    /// <summary>Raised after a scene has been built and its creation and start hooks have run.</summary>
    public event Action<Scene>? SceneLoaded;

    internal long NextActivationStamp() => ++stamp;

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (ActiveScene != null) yield return ActiveScene;
            yield return Persistent;
        }
    }

    public IEnumerable<T> FindAll<T>(bool includeInactive = true) where T : class =>
        LoadedScenes.SelectMany(s => s.FindAll<T>(includeInactive));

    public T? FindFirst<T>() where T : class => FindAll<T>().FirstOrDefault();

    public SceneObject? Find(string name)
    {
        foreach (var s in LoadedScenes)
        {
            var o = s.Find(name);
            if (o != null) return o;
        }
        return null;
    }

    public SceneObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"No object named '{name}' in the loaded scenes");

    /// <summary>Loads a scene now: everything not surviving loads is destroyed, the scene is built, all its creation hooks run, then all its start hooks.</summary>
    public void Load(string name)
    {
        var build = registry.Get(name);
        pendingLoad = null;
        if (ActiveScene != null)
        {
            var old = ActiveScene;
            Lifecycle.Forget(c => c.SceneObject.Scene == old);
            old.DestroyAll();
            old.Running = false;
        }
        Focus.Forget();
        Reveal.UsedUp = null;
        var scene = new Scene(name, this);
        ActiveScene = scene;
        // A new scene is a new picture: the moves of the old one no longer matter.
        moved.Clear();
        composedCount++;
        MarkPictureChanged();
        build(scene);
        Lifecycle.HoldStarts = true;
        scene.Running = true;
        foreach (var root in scene.Roots.ToArray())
            if (root.ActiveInHierarchy) scene.OnActivated(root);
        Lifecycle.HoldStarts = false;
        Lifecycle.RunPendingStarts();
        Log.Write($"scene \"{name}\" loaded");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Asks for a scene load at the end of the current frame (as engines do).</summary>
    public void RequestLoad(string name)
    {
        registry.Get(name);
        pendingLoad = name;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene?.ForgetRoot(root);
        Persistent.Add(root);
    }

    /// <summary>Creates an empty root object in the active scene (or the persistent one before any load).</summary>
    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(name);
        (ActiveScene ?? Persistent).Add(o);
        return o;
    }

    /// <summary>A full copy of a template as a new root object of the active scene, at the template's own placement.</summary>
    public SceneObject Instantiate(SceneObject template)
    {
        var copy = ObjectCloner.Clone(template);
        (ActiveScene ?? Persistent).Add(copy);
        return copy;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (the fixed delta by default).</summary>
    public void Frame(float? dt = null)
    {
        DeltaTime = dt ?? Options.FixedDelta;
        clock.Add(DeltaTime);
        FrameCount++;
        MainThread.Drain();
        Input.BeginFrame();
        Reveal.BeginFrame();
        Lifecycle.RunPendingStarts();
        Focus.Update();
        Lifecycle.RunFrameHooks();
        Reveal.EndFrame();
        Tweens.Update(DeltaTime);
        Routines.Update();
        Lifecycle.RunPendingStarts();
        if (pendingLoad != null) Load(pendingLoad);
    }

    /// <summary>Runs frames until the given game time has passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Options.FixedDelta - 1e-4f);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frame();
        }
        if (!condition()) throw new TimeoutException($"Still waiting after {maxFrames} frames{(what != null ? ": " + what : "")}");
    }

    /// <summary>The camera in use: the active camera with the highest depth, the latest activated among equals.</summary>
    public Camera? CameraInUse
    {
        get
        {
            // Asked several times a frame (every frame by the window): one pass over the scenes'
            // snapshots, no sorting and nothing allocated; the first among equals wins.
            Camera? best = null;
            if (ActiveScene != null) Better(ActiveScene, ref best);
            Better(Persistent, ref best);
            return best;

            static void Better(Scene scene, ref Camera? best)
            {
                foreach (var c in scene.Snapshot<Camera>())
                {
                    if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) continue;
                    if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.ActivatedAt > best.ActivatedAt)) best = c;
                }
            }
        }
    }

    /// <summary>A tap at a game-screen point, as a mouse click or a touch delivers it.</summary>
    public TapResult TapAt(Vector2 point)
    {
        var r = Picker.Pick(point);
        Picker.Deliver(r);
        Reveal.Forget();
        return r;
    }

    /// <summary>Taps an object the way a player would (see <see cref="ScriptedInput.Tap"/>).</summary>
    public void Tap(SceneObject target) => Script.Tap(target);

    public bool CanTap(SceneObject target) => Script.CanTap(target);

    /// <summary>Clicks a UI button (through the same picking as <see cref="Tap"/>).</summary>
    public void Click(UiButton button) => Script.Tap(button.SceneObject);

    public void Click(string objectName) => Script.Tap(Get(objectName));

    public void PressKey(Key key, bool runFrame = true) => Script.PressKey(key, runFrame);

    /// <summary>Holds the pointer down at <paramref name="from"/>, moves it to <paramref name="to"/> over some frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10) => Script.Drag(from, to, frames);

    private void HearSettings()
    {
        Audio.MusicVolume = Settings.MusicVolume;
        Audio.SoundVolume = Settings.SoundVolume;
        HearTextScale();
    }

    public void Dispose()
    {
        Log.Dispose();
    }
}
