using System.Collections.Concurrent;
using System.Numerics;
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>What a monkey run does: how many events, from which seed, over which scenes.</summary>
public sealed record MonkeySettings
{
    public int Events { get; init; } = 100_000;
    public int Seed { get; init; } = 1;
    /// <summary>The scenes a restart may open; the run opens the first.</summary>
    public IReadOnlyList<string> Scenes { get; init; } = Monkey.GameScenes;
    /// <summary>The game's registry when null.</summary>
    public SceneRegistry? Registry { get; init; }
    public bool StopAtFirstFailure { get; init; }
    /// <summary>Gets one line per event, for replaying a failure by eye.</summary>
    public TextWriter? Trace { get; init; }
    /// <summary>Gets a line every so many events in a long run.</summary>
    public TextWriter? Progress { get; init; }
    /// <summary>Where the player's data lives; a fresh temporary folder (removed afterwards) when null.</summary>
    public string? DataFolder { get; init; }
    /// <summary>
    /// The ad network runs freely, as in the game: its thread races the frames and loads take their
    /// wall-clock time. Such a run looks for races and does not replay.
    /// </summary>
    public bool FreeThreads { get; init; }
}

/// <summary>One exception or broken rule, with what it takes to replay it.</summary>
public sealed record MonkeyFailure(int Seed, int Event, string Scene, string What, bool IsException, string Message, IReadOnlyList<string> Trail)
{
    public override string ToString() =>
        $"seed {Seed}, event {Event} ({What}, in \"{Scene}\"): {(IsException ? "exception: " : "")}{Message}";

    /// <summary>The failure and the events that led to it, oldest first.</summary>
    public string Report() =>
        ToString() + Environment.NewLine + "  events before it:" + Environment.NewLine +
        string.Join(Environment.NewLine, Trail.Select(t => "    " + t));
}

/// <summary>The figures of a run.</summary>
public sealed class MonkeyResult
{
    public int Seed { get; init; }
    public int EventsRun { get; internal set; }
    public int Exceptions { get; internal set; }
    public int InvariantFailures { get; internal set; }
    public int Restarts { get; internal set; }
    public List<MonkeyFailure> Failures { get; } = new();
    public SortedDictionary<string, int> EventsByKind { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> LoadsByScene { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, TimeSpan> TimeByKind { get; } = new(StringComparer.Ordinal);
    /// <summary>How far the run got: log lines counted by what they tell.</summary>
    public SortedDictionary<string, int> Reached { get; } = new(StringComparer.Ordinal);
    public int DeepestZoom { get; internal set; }
    public int MostRowsSet { get; internal set; }
    public HashSet<string> TargetsTapped { get; } = new(StringComparer.Ordinal);
    /// <summary>A digest of every event and the state after it: equal for two runs of one seed.</summary>
    public ulong Fingerprint { get; internal set; }
    public TimeSpan Elapsed { get; internal set; }

    public bool Clean => Exceptions == 0 && InvariantFailures == 0;

    public override string ToString() =>
        $"monkey: seed {Seed}: {EventsRun} events, {Exceptions} exceptions, {InvariantFailures} invariant failures; " +
        $"loads {string.Join(", ", LoadsByScene.Select(kv => $"{kv.Key} {kv.Value}"))}; {Restarts} restarts; " +
        $"{TargetsTapped.Count} targets tapped, zoom depth up to {DeepestZoom}, up to {MostRowsSet} progress rows set; " +
        $"{string.Join(", ", Reached.Select(kv => $"{kv.Key} {kv.Value}"))}; " +
        $"fingerprint {Fingerprint:x16}; {Elapsed.TotalSeconds:0.0} s";
}

/// <summary>
/// A seeded monkey: random taps, taps on whatever can be tapped, drags, keys, focus changes,
/// transition buttons hammered during fades, advertising events from the network's own thread at
/// random moments and frames of random length, with the game's invariants checked after every
/// event. The network runs stepped (its thread works only while the monkey waits for it, and
/// loads complete when the monkey releases them), so a seed replays exactly.
/// </summary>
public sealed class Monkey : IDisposable
{
    public static readonly string[] GameScenes = { "Title", "Main", "Clear" };

    /// <summary>Scenes that hold the inventory bar and the camera stack without the house.</summary>
    public static readonly string[] DemoScenes = { "Demo.Items", "Demo.Locks1", "Demo.Locks2" };

    /// <summary>
    /// The scene flow with the stand-in house, which has the in-game menu, the rewarded hint, the
    /// one-in-six interstitial and a door to the clear scene: the paths of the flow that the house
    /// reaches only once it is whole.
    /// </summary>
    public static SceneRegistry FlowScenes() => new SceneRegistry()
        .Add(TitleScene.Name, TitleScene.Build)
        .Add("Main", StandInHouse.Build)
        .Add(ClearScene.Name, ClearScene.Build);

    /// <summary>The named sets of scenes a run can go over: the game, the flow with the stand-in house, the demos.</summary>
    public static MonkeySettings Over(string name, MonkeySettings settings) => name switch
    {
        "game" => settings with { Scenes = GameScenes, Registry = null },
        "flow" => settings with { Scenes = GameScenes, Registry = FlowScenes() },
        "demos" => settings with { Scenes = DemoScenes, Registry = GameContent.CreateScenes().WithDemos() },
        _ => throw new ArgumentException($"no scene set named '{name}' (game, flow, demos)"),
    };

    private const int TrailLength = 24;
    private const float TapSlop = 24f;

    private static readonly (string Kind, int Weight)[] Kinds =
    {
        ("tap-target", 60), ("tap", 28), ("drag", 12), ("key", 18), ("frames", 24),
        ("ad-step", 20), ("ad-release", 14), ("ad-mode", 4), ("focus", 8), ("fade-hammer", 10), ("restart", 1),
        ("walk", 40),
    };

    private static readonly Key[] GameKeys = { Key.Left, Key.Right, Key.Up, Key.Down, Key.Escape, Key.Space, Key.Enter, Key.Tab, Key.BackTab, Key.TurnLeft, Key.TurnRight, Key.Menu };
    private static readonly float[] Deltas = { 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 30f, 1 / 30f, 0.1f, 0.25f, 0.5f, 1.2f };
    private static readonly AdMode[] Modes = { AdMode.Normal, AdMode.Instant, AdMode.Fail };

    private readonly MonkeySettings settings;
    private readonly Random rng;
    private readonly SceneRegistry registry;
    private readonly string folder;
    private readonly bool ownFolder;
    private readonly MonkeyResult result;
    private readonly Queue<string> trail = new();
    private readonly ConcurrentQueue<string> errors = new();
    private readonly ConcurrentQueue<string> milestones = new();
    /// <summary>Buttons seen to start a fade, by scene: the ones the fade hammer goes for.</summary>
    private readonly Dictionary<string, SortedSet<string>> transitionButtons = new(StringComparer.Ordinal);
    private readonly MonkeyChecks checks;
    private readonly int totalWeight;
    private Stage stage = null!;
    private int eventIndex;
    private WalkStep? walkStep;
    private int walkNext;
    private string what = "start";
    private ulong fingerprint = 14695981039346656037UL;

    private Monkey(MonkeySettings settings)
    {
        this.settings = settings;
        rng = new Random(settings.Seed);
        registry = settings.Registry ?? GameContent.CreateScenes();
        ownFolder = settings.DataFolder == null;
        folder = settings.DataFolder ?? Path.Combine(Path.GetTempPath(), "closed-house-monkey", $"{settings.Seed}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        result = new MonkeyResult { Seed = settings.Seed };
        checks = new MonkeyChecks(this);
        totalWeight = Kinds.Sum(k => k.Weight);
    }

    public static MonkeyResult Run(MonkeySettings settings)
    {
        using var monkey = new Monkey(settings);
        return monkey.RunAll();
    }

    internal Stage Stage => stage;
    internal string Folder => folder;

    private MonkeyResult RunAll()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Open(settings.Scenes[0]);
        checks.AfterEvent();
        for (eventIndex = 1; eventIndex <= settings.Events; eventIndex++)
        {
            var kind = PickKind();
            what = kind;
            var started = clock.Elapsed;
            try
            {
                what = RunEvent(kind);
            }
            catch (Exception e)
            {
                Fail(isException: true, "exception", $"{e.GetType().Name}: {e.Message}{Environment.NewLine}{Frames(e)}");
                // The game would have crashed here; the player starts it again.
                Restart(settings.Scenes[0]);
            }
            result.EventsRun = eventIndex;
            result.EventsByKind[kind] = result.EventsByKind.GetValueOrDefault(kind) + 1;
            result.TimeByKind[kind] = result.TimeByKind.GetValueOrDefault(kind) + (clock.Elapsed - started);
            Remember($"#{eventIndex} [{Scene}] {what}");
            settings.Trace?.WriteLine($"#{eventIndex} [{Scene}] {what}");
            var checking = clock.Elapsed;
            try { checks.AfterEvent(); }
            catch (Exception e) { Fail(isException: true, "check", $"the checks threw {e.GetType().Name}: {e.Message}{Environment.NewLine}{Frames(e)}"); }
            result.TimeByKind["(checks)"] = result.TimeByKind.GetValueOrDefault("(checks)") + (clock.Elapsed - checking);
            Mix($"{eventIndex}|{Scene}|{what}|{stage.FrameCount}|{checks.StoredText}");
            if (settings.StopAtFirstFailure && result.Failures.Count > 0) break;
            if (eventIndex % 1000 == 0) Tidy();
            if (settings.Progress != null && eventIndex % 10_000 == 0)
                settings.Progress.WriteLine($"  {eventIndex} events, {result.Exceptions} exceptions, {result.InvariantFailures} invariant failures");
        }
        result.Fingerprint = fingerprint;
        result.Elapsed = clock.Elapsed;
        return result;
    }

    private string Scene => stage.ActiveSceneName ?? "(none)";

    private string PickKind()
    {
        var r = rng.Next(totalWeight);
        foreach (var (kind, weight) in Kinds)
        {
            if (r < weight) return kind;
            r -= weight;
        }
        return Kinds[0].Kind;
    }

    private string RunEvent(string kind) => kind switch
    {
        "tap-target" => TapTarget(),
        "tap" => TapAnywhere(),
        "drag" => Drag(),
        "key" => PressKey(),
        "frames" => Frames(),
        "ad-step" => AdStep(),
        "ad-release" => AdRelease(),
        "ad-mode" => AdModeChange(),
        "focus" => Focus(),
        "fade-hammer" => FadeHammer(),
        "restart" => RestartEvent(),
        "walk" => Walk(),
        _ => throw new InvalidOperationException(kind),
    };

    // ---- the stage ----------------------------------------------------------------------------

    private void Open(string scene)
    {
        stage = new Stage(new StageOptions
        {
            Scenes = registry,
            DataFolder = folder,
            RandomSeed = rng.Next(),
            LogToFile = false,
        });
        var ads = stage.Services.Ads.Settings;
        ads.Stepped = !settings.FreeThreads;
        ads.Mode = Modes[rng.Next(Modes.Length)];
        ads.RewardSeconds = new[] { 0.5f, 2f, 5f }[rng.Next(3)];
        stage.Log.Written += line =>
        {
            if (line.StartsWith("ERROR: ", StringComparison.Ordinal)) errors.Enqueue(line);
            else if (Milestone(line) is { } milestone) milestones.Enqueue(milestone);
        };
        stage.SceneLoaded += OnSceneLoaded;
        walkStep = null;
        checks.StageOpened();
        stage.Load(scene);
    }

    private void Restart(string scene)
    {
        result.Restarts++;
        var old = stage;
        try { old.Dispose(); } catch (Exception) { }
        try { Open(scene); }
        catch (Exception e)
        {
            Fail(isException: true, "restart", $"opening \"{scene}\" threw {e.GetType().Name}: {e.Message}{Environment.NewLine}{Frames(e)}");
            Open(settings.Scenes[0]);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        result.LoadsByScene[scene.Name] = result.LoadsByScene.GetValueOrDefault(scene.Name) + 1;
        checks.SceneLoaded(scene);
        // A new game deletes the record by design: the checks take that as a fresh start.
        foreach (var placement in scene.FindAll<AdIntNewGame>())
            placement.newGame.Add(checks.NewGameStarted, "monkey: a new game begins");
    }

    /// <summary>One frame of the game, watched by the checks.</summary>
    internal void Frame(float dt)
    {
        checks.BeforeFrame();
        stage.Frame(dt);
        checks.AfterFrame(dt);
    }

    private float Delta() => Deltas[rng.Next(Deltas.Length)];

    /// <summary>Log lines that tell how far a run got into the game.</summary>
    private static string? Milestone(string line) =>
        line.StartsWith("ads: showing ", StringComparison.Ordinal) ? "ads shown" :
        line == "報酬獲得！" ? "rewards" :
        line == "review: rating prompt shown" ? "rating prompts" :
        line.StartsWith("拡大中のものをクリック", StringComparison.Ordinal) ? "close-up taps" :
        line == "クリアしたよ" ? "locks opened" : null;

    internal void Note(int depth, int rowsSet)
    {
        result.DeepestZoom = Math.Max(result.DeepestZoom, depth);
        result.MostRowsSet = Math.Max(result.MostRowsSet, rowsSet);
        while (milestones.TryDequeue(out var m)) result.Reached[m] = result.Reached.GetValueOrDefault(m) + 1;
    }

    private void Tidy()
    {
        if (stage.Services.UrlOpener is RecordingUrlOpener urls) urls.Opened.Clear();
        if (stage.Services.ScreenCapture is RecordingScreenCapture shots) shots.Captured.Clear();
        stage.Audio.ClearHistory();
    }

    // ---- events -------------------------------------------------------------------------------

    /// <summary>Something that a tap can reach now: an enabled collider or an active button.</summary>
    private string TapTarget()
    {
        var candidates = new List<SceneObject>();
        var seen = new HashSet<SceneObject>();
        var camera = stage.CameraInUse;
        foreach (var c in stage.FindAll<BoxCollider>(includeInactive: false))
            if (c.Enabled && c.SceneObject.ActiveInHierarchy && seen.Add(c.SceneObject)) candidates.Add(c.SceneObject);
        foreach (var b in stage.FindAll<UiButton>(includeInactive: false))
            if (b.Interactable && b.SceneObject.ActiveInHierarchy && seen.Add(b.SceneObject)) candidates.Add(b.SceneObject);
        Shuffle(candidates);
        SceneObject? chosen = null;
        var at = default(Vector2);
        foreach (var c in candidates)
        {
            if (!InView(c, camera) || ReachedAt(c) is not { } p) continue;
            (chosen, at) = (c, p);
            break;
        }
        // With no fade running and nothing on its way from the network, a screen where nothing
        // but advertisements can be tapped is one the player cannot leave.
        if ((chosen == null || IsAdvertisement(chosen)) && !checks.Fading && !stage.Services.Ads.IsBusy && stage.MainThread.Pending == 0
            && !candidates.Where(c => !IsAdvertisement(c)).OrderByDescending(c => InView(c, camera)).Any(stage.CanTap))
            checks.Broken("stuck", "nothing on the screen but advertisements can be tapped, with no fade running and nothing on its way from the ad network");
        if (chosen == null)
        {
            Frame(Delta());
            return "tap-target (nothing tappable)";
        }
        var fading = checks.Fading;
        what = $"tap-target '{chosen.Name}'";
        result.TargetsTapped.Add(chosen.Name);
        stage.TapAt(at);
        Learn(chosen, fading);
        Frame(Delta());
        return what;
    }

    /// <summary>
    /// Whether a target can be in view at all: a box whose centre is on screen (most of the house
    /// lies outside the view or behind a wall), a close-up model, a button on a screen canvas, or a
    /// button on a world canvas that takes taps from the camera in use. Only those are worth picking.
    /// </summary>
    private bool InView(SceneObject o, Camera? camera)
    {
        if (o.GetComponent<UiButton>() == null)
        {
            if (ModelOverlay.Owning(o) != null) return true;
            if (camera == null || o.GetComponent<BoxCollider>() is not { } box) return false;
            var size = stage.ReferenceSize;
            return camera.WorldToScreenPoint(box.WorldCenter, size) is { } p && p.X >= 0 && p.Y >= 0 && p.X <= size.X && p.Y <= size.Y;
        }
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
                return canvas.Mode == CanvasMode.Screen || canvas.EventCamera == null || canvas.EventCamera == camera;
        return false;
    }

    /// <summary>
    /// A point at which a tap reaches <paramref name="target"/>, tried at the first few of the points
    /// that <see cref="Stage.Tap"/> aims at, through the same picking (the full search of
    /// <see cref="Stage.CanTap"/> costs a pick at every one of 27 points, over every collider of the house).
    /// </summary>
    private Vector2? ReachedAt(SceneObject target)
    {
        foreach (var p in stage.Script.ScreenPointsOf(target).Take(5))
        {
            var r = stage.Picker.Pick(p);
            var reaches = r.Collider != null ? r.Collider.SceneObject == target
                : r.Button != null ? r.Button.SceneObject == target || r.Target == target
                : r.Target == target;
            if (reaches) return p;
        }
        return null;
    }

    /// <summary>A banner or a part of the native advertisement: tappable, but no way on in the game.</summary>
    private static bool IsAdvertisement(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name is "AdBannerCanvas" or "AdNativePanel") return true;
        return false;
    }

    private string TapAnywhere()
    {
        var size = stage.ReferenceSize;
        var p = new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y);
        var fading = checks.Fading;
        what = $"tap ({p.X:0},{p.Y:0}) → {stage.Picker.Pick(p)}";
        var r = stage.TapAt(p);
        if (r.Button != null) Learn(r.Button.SceneObject, fading);
        Frame(Delta());
        return $"tap ({p.X:0},{p.Y:0}) → {r}";
    }

    private string Drag()
    {
        var size = stage.ReferenceSize;
        var from = new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y);
        var reach = rng.Next(3) == 0 ? 20f : 600f;
        var to = Vector2.Clamp(from + new Vector2(((float)rng.NextDouble() * 2 - 1) * reach, ((float)rng.NextDouble() * 2 - 1) * reach), Vector2.Zero, size);
        var frames = rng.Next(1, 16);
        what = $"drag ({from.X:0},{from.Y:0})→({to.X:0},{to.Y:0}) over {frames} frames";
        var input = stage.Input;
        input.SetPointer(true, from);
        Frame(1 / 60f);
        for (int i = 1; i <= frames; i++)
        {
            input.SetPointer(true, Vector2.Lerp(from, to, i / (float)frames));
            Frame(rng.Next(4) == 0 ? Delta() : 1 / 60f);
        }
        input.SetPointer(false, to);
        // As the desktop does: a press that did not wander is a tap where it went down.
        var tapped = Vector2.Distance(from, to) < TapSlop ? " → " + stage.TapAt(from) : "";
        Frame(1 / 60f);
        return $"drag ({from.X:0},{from.Y:0})→({to.X:0},{to.Y:0}) over {frames} frames{tapped}";
    }

    private string PressKey()
    {
        var key = GameKeys[rng.Next(GameKeys.Length)];
        what = $"key {key}";
        stage.Input.PressKey(key);
        Frame(Delta());
        return what;
    }

    private string Frames()
    {
        var n = rng.Next(1, 7);
        var total = 0f;
        for (int i = 0; i < n; i++)
        {
            var dt = Delta();
            total += dt;
            Frame(dt);
        }
        return $"{n} frames, {total:0.000} s";
    }

    private string AdStep()
    {
        if (!RunAdQueue()) checks.Broken("ads", "the ad network's thread did not go quiet within 10 s");
        return settings.FreeThreads ? "a moment for the ad network's thread" : "ad network runs its queue";
    }

    /// <summary>Lets the network's thread work: stepped, until its queue is empty; free, for a moment, racing the next frame.</summary>
    private bool RunAdQueue()
    {
        if (!settings.FreeThreads) return stage.Services.Ads.WaitIdle(TimeSpan.FromSeconds(10));
        Thread.Sleep(rng.Next(3));
        return true;
    }

    private string AdRelease()
    {
        var ads = stage.Services.Ads;
        var n = rng.Next(1, 4);
        var released = 0;
        for (int i = 0; i < n && ads.HeldCount > 0; i++)
            if (ads.ReleaseHeld(rng.Next(ads.HeldCount))) released++;
        var run = rng.Next(2) == 0;
        if (run && !RunAdQueue()) checks.Broken("ads", "the ad network's thread did not go quiet within 10 s");
        return $"ad network completes {released} delayed loads{(run ? " and runs its queue" : "")}";
    }

    private string AdModeChange()
    {
        var mode = Modes[rng.Next(Modes.Length)];
        stage.Services.Ads.Settings.Mode = mode;
        // The store's review service fails its requests now and then too.
        var review = stage.Services.Review.Settings;
        review.FailRequests = rng.Next(4) == 0;
        return $"ad network mode {mode}{(review.FailRequests ? ", review requests fail" : "")}";
    }

    private string Focus()
    {
        var ads = stage.Services.Ads;
        string text;
        if (rng.Next(2) == 0)
        {
            ads.NotifyFocus(false);
            ads.NotifyFocus(true);
            text = "focus lost and back";
        }
        else
        {
            var focused = rng.Next(2) == 0;
            ads.NotifyFocus(focused);
            text = focused ? "focus back" : "focus lost";
        }
        if (rng.Next(2) == 0)
        {
            RunAdQueue();
            text += ", ad network runs its queue";
        }
        return text;
    }

    /// <summary>Starts a scene change and keeps tapping transition buttons, pressing keys and letting ad events in while the fade runs.</summary>
    private string FadeHammer()
    {
        var known = KnownTransitionButtons();
        if (known.Count == 0) return TapTarget() + " (no transition button known yet)";
        var parts = new List<string>();
        if (!checks.Fading)
        {
            var start = known.Where(stage.CanTap).ToList();
            if (start.Count > 0)
            {
                var b = start[rng.Next(start.Count)];
                stage.Tap(b);
                parts.Add($"'{b.Name}'");
            }
        }
        var taps = rng.Next(3, 11);
        for (int i = 0; i < taps; i++)
        {
            known = KnownTransitionButtons();
            var roll = rng.Next(10);
            if (roll < 6 && known.Count > 0)
            {
                var b = known[rng.Next(known.Count)];
                var p = stage.Script.ScreenPointsOf(b).FirstOrDefault();
                var r = stage.TapAt(p);
                parts.Add($"'{b.Name}'→{r}");
            }
            else if (roll < 8)
            {
                var key = GameKeys[rng.Next(GameKeys.Length)];
                stage.Input.PressKey(key);
                parts.Add($"key {key}");
            }
            else
            {
                if (stage.Services.Ads.HeldCount > 0) stage.Services.Ads.ReleaseHeld(0);
                RunAdQueue();
                parts.Add("ads");
            }
            what = "fade-hammer " + string.Join(", ", parts);
            Frame(rng.Next(3) == 0 ? 0.25f : 1 / 60f);
        }
        return "fade-hammer " + string.Join(", ", parts);
    }

    /// <summary>
    /// One action of the house's walkthrough, so that the run gets past the first rooms: items in
    /// the bar, opened locks, deeper zooms and a record with rows set, with chaos in between.
    /// A step interrupted by the chaos (its next target cannot be tapped now) starts over, from
    /// the first viewpoint with no zoom, as every step of the walkthrough does.
    /// </summary>
    private string Walk()
    {
        if (Scene != "Main" || !Alive(SaveManager.instance) || !Alive(CameraManager.instance))
        {
            walkStep = null;
            // Over no progress the title offers no continue; its new game starts at once then.
            var way = Scene == "Title" ? (SaveManager.HasStoredProgress(stage.Prefs) ? "ContinueButton" : "NewGameButton")
                : Scene == "Clear" ? "HomeButton" : null;
            if (way != null && stage.Find(way) is { } button && stage.CanTap(button))
            {
                what = $"walk: tap '{way}'";
                stage.Tap(button);
                Frame(Delta());
                return what;
            }
            return TapTarget();
        }
        if (walkStep == null || walkNext >= walkStep.Actions.Count)
        {
            walkStep = null;
            var cm = CameraManager.instance;
            var prologue = Walkthrough.Prologue.FirstOrDefault(a => WalkthroughPlayer.Resolve(stage, a) is { ActiveInHierarchy: true } o && ReachedAt(o) != null);
            var (name, target) =
                prologue != null ? (prologue.ToString(), WalkthroughPlayer.Resolve(stage, prologue)) :
                cm.zoomcount > 0 ? ("back", cm.backButton) :
                cm.currentIndex != 0 ? ("turn right", cm.rightButton) : ("", null);
            if (target != null)
            {
                if (!target.ActiveInHierarchy || ReachedAt(target) is not { } at)
                    return "walk: cannot get back to the first viewpoint now; " + TapTarget();
                what = $"walk: {name}, to start the next step";
                stage.TapAt(at);
                Frame(Delta());
                return what;
            }
            walkStep = WalkthroughPlayer.Remaining().FirstOrDefault();
            walkNext = 0;
            if (walkStep == null) return "walk: every step is done; " + TapTarget();
        }
        // Half the time the rest of the step in one go, so that long lock inputs get done too.
        var count = rng.Next(2) == 0 ? 1 : walkStep.Actions.Count - walkNext;
        var done = new List<string>();
        var title = $"walk: \"{walkStep.Title}\" ({walkStep.Checkpoint}) from action {walkNext + 1} of {walkStep.Actions.Count}: ";
        for (int i = 0; i < count && walkStep != null && walkNext < walkStep.Actions.Count; i++)
        {
            var action = walkStep.Actions[walkNext++];
            what = title + string.Join(", ", done.Append(action.ToString()));
            try
            {
                done.Add(WalkthroughPlayer.Perform(stage, action) ? action.ToString() : action + " (skipped)");
            }
            catch (TapMissedException)
            {
                done.Add(action + " (cannot be done now; the step starts over)");
                walkStep = null;
            }
            Frame(count == 1 ? Delta() : 0.1f);
        }
        what = title + string.Join(", ", done);
        return what;
    }

    private bool Alive(Component? c) => c != null && c.IsAlive && c.SceneObject.Scene?.Stage == stage;

    private string RestartEvent()
    {
        // A scene the run has not reached yet comes first, so a short run still opens every scene
        // however far its walk gets through the house.
        var unseen = settings.Scenes.Where(s => result.LoadsByScene.GetValueOrDefault(s) == 0).ToList();
        var pool = unseen.Count > 0 ? unseen : settings.Scenes;
        var scene = pool[rng.Next(pool.Count)];
        Restart(scene);
        return $"restart the game at \"{scene}\"";
    }

    private List<SceneObject> KnownTransitionButtons()
    {
        if (!transitionButtons.TryGetValue(Scene, out var names)) return new List<SceneObject>();
        return names.Select(stage.Find).Where(o => o != null && o.ActiveInHierarchy).Select(o => o!).ToList();
    }

    /// <summary>A button whose tap started a fade is a transition button of its scene.</summary>
    private void Learn(SceneObject tapped, bool wasFading)
    {
        if (wasFading || !checks.Fading || tapped.GetComponent<UiButton>() == null) return;
        if (!transitionButtons.TryGetValue(Scene, out var names)) transitionButtons[Scene] = names = new SortedSet<string>(StringComparer.Ordinal);
        names.Add(tapped.Name);
    }

    private void Shuffle<T>(List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // ---- failures -----------------------------------------------------------------------------

    internal void Fail(bool isException, string key, string message)
    {
        if (isException) result.Exceptions++;
        else result.InvariantFailures++;
        var failure = new MonkeyFailure(settings.Seed, eventIndex, Scene, what, isException, message, trail.ToArray());
        if (result.Failures.Count < 50) result.Failures.Add(failure);
    }

    internal IEnumerable<string> TakeErrors()
    {
        while (errors.TryDequeue(out var line)) yield return line;
    }

    private void Remember(string line)
    {
        trail.Enqueue(line);
        while (trail.Count > TrailLength) trail.Dequeue();
    }

    private static string Frames(Exception e) =>
        string.Join(Environment.NewLine, (e.StackTrace ?? "").Split('\n').Take(8).Select(l => "    " + l.Trim()));

    private void Mix(string text)
    {
        foreach (var ch in text)
        {
            fingerprint ^= ch;
            fingerprint *= 1099511628211UL;
        }
    }

    public void Dispose()
    {
        try { stage?.Dispose(); } catch (Exception) { }
        if (ownFolder)
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
