using System.Diagnostics;
using System.Runtime;
using ClosedHouse.Content;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// The window around the headless stage: opens it, wires sound, capture and links into the
/// stage's services, and runs the loop of real input, one stage frame, sound update and drawing.
/// The stage owns every rule of the game; this only adds pixels, sound and input.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "閉ざされた家";
    /// <summary>The first frame's measured time spans start-up; later ones are capped so a stall does not jump fades.</summary>
    private const float MaxDelta = 0.1f;
    /// <summary>The exit code of an autoplay that could not reach the clear scene.</summary>
    public const int AutoplayFailedExit = 3;
    /// <summary>The exit code of an autoplay that reached the clear scene, but whose sight check found clicks the picture does not bear out.</summary>
    public const int SightFailedExit = 4;
    /// <summary>The exit code when the picture asked for with --screenshot could not be written.</summary>
    public const int ScreenshotFailedExit = 5;

    private readonly DesktopOptions options;
    private readonly InputBridge input = new();
    private readonly Stopwatch clock;
    private readonly IDesktopAudio audio;
    private readonly FontLibrary fonts;
    private readonly FrameRenderer renderer;
    private readonly ScreenCapture capture;
    private readonly Autoplay? autoplay;
    private readonly WindowSettings window;
    private readonly string language;
    private readonly PickBuffer? pickBuffer;
    private readonly SightCheck? sight;
    private bool windowOpen;
    // Made once: a lambda over the loop's own box would be a new object every frame.
    private readonly Action? drawMarker;
    private Letterbox markerBox;
    private int shownFrames;
    private PaintedPictures? keptPictures;

    public DesktopHost(DesktopOptions options, SceneRegistry scenes, Stopwatch startedAt)
    {
        this.options = options;
        clock = startedAt;
        // The stage first: the player's settings (window size, fullscreen, language) are read before the window opens.
        Stage = new Stage(new StageOptions
        {
            Scenes = scenes,
            DataFolder = options.DataDir ?? DataFolder.Default(),
            EchoLog = options.Verbose,
        });
        var settings = Stage.Settings;
        language = options.Language ?? settings.Language ?? Texts.FromSystem();
        Stage.Texts.Use(language);
        Stage.Log.Write($"language: {language} ({(options.Language != null ? "--lang" : settings.Language != null ? "settings" : "system locale")})");

        SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        // No multisampling in the window: frames are composed supersampled into a texture (see FrameRenderer).
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = settings.WindowSize ?? (DefaultWidth, DefaultHeight);
        InitWindow(width, height, Title);
        if (!IsWindowReady()) throw new DisplayException("the window could not be opened (is the X display reachable?)");
        windowOpen = true;
        window = new WindowSettings(settings);
        SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        Rlgl.DisableBackfaceCulling();
        var at = GetWindowPosition();
        Stage.Log.Write($"window: {GetScreenWidth()}x{GetScreenHeight()} at ({at.X:0}, {at.Y:0}), {Rlgl.GetVersion()} renderer; native heap: {NativeHeap.State}");
        audio = RaylibAudio.Open(Stage.Log);
        Stage.Audio.Backend = audio;
        capture = new ScreenCapture(Stage.DataFolder, Stage.Log);
        Stage.Services.ScreenCapture = capture;
        Stage.Services.UrlOpener = new UrlOpener(Stage.Log);
        fonts = new FontLibrary(Stage.Log, options.FontPath);
        fonts.UseLatin(language == Texts.English);
        Stage.Texts.Changed += () => fonts.UseLatin(Stage.Texts.Language == Texts.English);
        renderer = new FrameRenderer(fonts, capture, options.FrameCache, Stage.Log);
        renderer.Pictures.Texts = Stage.Texts;
        // A new language brings new words: their glyphs go into the atlas before the next frame.
        Stage.Texts.Changed += () =>
        {
            TextScan.Collect(Stage, fonts, renderer.Pictures);
            SetWindowTitle(Stage.Texts.Get("title.name"));
        };
        Stage.SceneLoaded += _ =>
        {
            // What the last scene showed is not what this one shows: its pictures are painted as it draws them.
            renderer.Pictures.Forget();
            TextScan.Collect(Stage, fonts, renderer.Pictures);
            // The fade is black while a scene loads: the moment to give back what the last scene
            // and the building of this one left behind. The first scene does it once it is shown.
            if (shownFrames > 0) CollectGarbage();
        };
        Focus.FocusChanged += focused => Stage.Log.Write(focused ? "window: back in the foreground" : "window: in the background");
        Stage.Services.Ads.Settings.Mode = options.Ads;
        // The check looks at the larger layout, which the scenes build when the option is on as they load.
        if (options.LargeText || options.CheckLargeText) Stage.LargeTextAlways = true;
        Focus.FocusChanged += Stage.Services.Ads.NotifyFocus;
        if (options.Autoplay)
        {
            var speed = options.AutoplaySpeed ?? AutoplaySpeed.Normal;
            if (options.AutoplayCheck)
            {
                pickBuffer = new PickBuffer(renderer.Scene);
                sight = new SightCheck(Stage, pickBuffer);
            }
            autoplay = new Autoplay(Stage, input, speed, sight: sight);
            var player = autoplay;
            drawMarker = () => ClickMarker.Draw(player.Pointer, markerBox);
            if (options.AutoplayShots is { } shots) autoplay.ShotWanted += name => capture.Capture(Path.Combine(shots, name));
            // Fast play is bound by the frames alone.
            if (speed == AutoplaySpeed.Fast) SetTargetFPS(0);
            Stage.Log.Write($"autoplay: on, {speed.ToString().ToLowerInvariant()} speed");
        }
    }

    public Stage Stage { get; }
    /// <summary>Foreground and background changes of the window, for whatever reacts to the app being resumed.</summary>
    public AppFocus Focus { get; } = new();

    public int Run()
    {
        if (options.IconsFolder is { } icons)
        {
            foreach (var path in GameIcon.WriteFiles(icons, renderer.Pictures)) Console.Out.WriteLine(path);
            return 0;
        }
        Stage.Load(options.Scene);
        // The tables came with the first scene: the window's title speaks the language too.
        SetWindowTitle(Stage.Texts.Get("title.name"));
        if (options.CheckLargeText) return CheckLargeText();
        // The first frame's pictures are the same at every start: kept from the last one, they need no painting.
        renderer.Pictures.Kept = keptPictures = new PaintedPictures(Stage.DataFolder, Stage.Log);
        int frames = 0;
        var firstFrame = true;
        var loopStarted = clock.Elapsed;
        var captured = false;
        var meter = options.ReportFrames is { } from ? new FrameMeter(from) : null;
        while (!WindowShouldClose())
        {
            var dt = firstFrame ? Stage.Options.FixedDelta : Math.Clamp(GetFrameTime(), 0f, MaxDelta);
            if (IsKeyPressed(KeyboardKey.F11)) Stage.Settings.Fullscreen = !Stage.Settings.Fullscreen;
            window.Follow();
            var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), Stage.ReferenceSize);
            if (autoplay != null) Drive(autoplay, box);
            input.Update(Stage, box);
            Focus.Poll();
            Stage.Frame(dt);
            audio.Update();
            frames++;
            var last = options.Frames is { } limit && frames >= limit || autoplay?.Finished == true;
            if (last && options.Screenshot != null) { capture.Capture(options.Screenshot); captured = true; }
            markerBox = box;
            renderer.Render(Stage, box, drawMarker);
            shownFrames++;
            meter?.Shown(shownFrames);
            if (firstFrame)
            {
                firstFrame = false;
                Stage.Log.Write($"ready: first frame shown {clock.ElapsedMilliseconds} ms after start");
                JitProfile.Begun(Stage.DataFolder);
                if (JitProfile.Dropped) Stage.Log.Write($"start-up profile: the last start stopped before its first frame, so {JitProfile.FileName} was not read; this one writes it anew");
                Stage.Log.Write($"picture cache: {keptPictures.Hits} of the first frame's pictures kept from an earlier start, {keptPictures.Misses} painted");
                // Later pictures depend on play and are painted as they come.
                renderer.Pictures.Kept = null;
                if (options.ReportFirstFrame) Console.Out.WriteLine($"first-frame {clock.Elapsed.TotalMilliseconds:F1}");
                // Once the title shows: the icon does not hold up the first frame.
                GameIcon.SetOnWindow(renderer.Pictures);
                CollectGarbage();
                if (Stage.ActiveSceneName == TitleScene.Name) BuildHouseAside();
            }
            if (last) break;
        }
        // Closed by the player: the picture on screen is the last frame, so draw it once more to capture it.
        if (options.Screenshot != null && !captured)
        {
            capture.Capture(options.Screenshot);
            renderer.Render(Stage, Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), Stage.ReferenceSize));
        }
        if (meter?.Report() is { } measured) Console.Out.WriteLine(measured);
        var seconds = (clock.Elapsed - loopStarted).TotalSeconds;
        Stage.Log.Write($"frames: {frames} in {seconds:0.00} s ({(seconds > 0 ? frames / seconds : 0):0.0} fps), {renderer.Composed} composed, {renderer.Reused} shown again");
        Stage.Log.Write($"pictures: {renderer.Pictures.Rasterised} painted, at most {renderer.Pictures.PeakBytes / 1048576.0:0.0} MiB of textures kept at once");
        if (options.FrameCache == FrameCacheMode.Check)
            Console.Out.WriteLine($"frame cache: {renderer.Checked} kept pictures checked, {renderer.Stale} stale");
        var outcome = autoplay == null ? 0 : Outcome(autoplay, frames, seconds);
        if (options.Screenshot != null && capture.FailureOf(options.Screenshot) is { } why)
        {
            Console.Error.WriteLine($"closed-house: could not write the screenshot {options.Screenshot}: {why}");
            if (outcome == 0) outcome = ScreenshotFailedExit;
        }
        return outcome;
    }

    /// <summary>Moves the real cursor where autoplay wants it and holds the button as it says, before the input is read.</summary>
    private void Drive(Autoplay player, Letterbox box)
    {
        player.Tick(box);
        if (player.Pointer is not { } p) return;
        var now = GetMousePosition();
        if ((int)now.X != p.X || (int)now.Y != p.Y) SetMousePosition(p.X, p.Y);
        input.ScriptedHeld = p.Held;
    }

    private int Outcome(Autoplay player, int frames, double seconds)
    {
        if (!player.Finished)
            player.Stop(options.Frames is { } limit && frames >= limit ? $"stopped by --frames {limit} before the end" : "the window was closed before the end");
        if (player.Succeeded)
        {
            Console.Out.WriteLine($"autoplay: reached \"Clear\" after {player.Planned.Count} steps in {seconds:0.0} s ({frames} frames)");
            if (sight == null) return 0;
            sight.Finish();
            foreach (var finding in sight.Findings) Console.Error.WriteLine("closed-house: sight: " + finding);
            Console.Out.WriteLine($"sight check: {sight.Findings.Count} finding(s) over {sight.Clicks} clicks ({sight.Spent.TotalSeconds:0.0} s of checking)");
            return sight.Findings.Count == 0 ? 0 : SightFailedExit;
        }
        Console.Error.WriteLine("closed-house: autoplay failed: " + player.Failure);
        return AutoplayFailedExit;
    }

    private int CheckLargeText()
    {
        var faults = LargeTextCheck.Run(Stage, fonts);
        Console.Out.WriteLine($"large text: {faults.Count} text(s) of \"{options.Scene}\" would shrink at {Stage.LargeTextScale}× their size");
        foreach (var fault in faults) Console.Out.WriteLine("  " + fault);
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The house is built once aside while the title stands, so that the first new game's load,
    /// behind the black fade, finds the house's code compiled and its art made.
    /// </summary>
    private void BuildHouseAside() => WarmUp.HouseAside().ContinueWith(built =>
    {
        if (built.IsCompletedSuccessfully) Stage.Log.Write($"warm-up: the house was built aside in {built.Result.TotalMilliseconds:0} ms");
        else Stage.Log.Error($"warm-up: the house could not be built aside, the first load builds it: {built.Exception!.InnerException}");
    }, TaskScheduler.Default);

    private static void CollectGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // Aggressive: the collector also gives back the free regions it would keep for later
        // allocations. The game allocates little between loads; a fast autoplay peaked some
        // 4 MiB lower with it.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    public void Dispose()
    {
        keptPictures?.Flush();
        pickBuffer?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        audio?.Dispose();
        Stage?.Dispose();
        if (windowOpen) CloseWindow();
        windowOpen = false;
    }
}

/// <summary>No window could be opened; the message says why.</summary>
public sealed class DisplayException : Exception
{
    public DisplayException(string message) : base(message) { }
}
