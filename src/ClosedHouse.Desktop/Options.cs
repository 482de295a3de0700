/*
 * Turns the game's command-line arguments into a DesktopOptions object, or throws an
 * OptionException at the first argument or combination it cannot accept. Parse walks the arguments
 * once, looks each name up in Table, and lets the row found write its value into the options being
 * filled. Check then judges the finished set as a whole. HelpText prints from the same Table, so
 * parsing and help share one list. Nothing is carried from one Parse to the next: each call fills
 * a new object that starts from the field defaults.
 */
namespace ClosedHouse.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Null here, as in the other nullable fields, means the option was not given.
    /// </summary>
    public string? DataDir;
    public string Scene = "Title";
    /// <summary>
    /// When set, at least 1, because PositiveInt refuses anything lower.
    /// </summary>
    public int? Frames;
    public string? Screenshot;
    public string? FontPath;
    /// <summary>The language asked for on the command line ("ja" or "en"), before the saved setting and the system's locale.</summary>
    public string? Language;
    public bool Verbose;
    public bool ReportFirstFrame;
    public bool LargeText;
    public bool CheckLargeText;
    public bool Help;
    public bool Version;
    public string? IconsFolder;
    public ClosedHouse.Platform.AdMode Ads = ClosedHouse.Platform.AdMode.Normal;
    public bool Autoplay;
    /// <summary>
    /// Nullable although there is a default speed, so that Check can tell an explicit
    /// "--autoplay-speed normal" from no option at all and refuse it without --autoplay.
    /// </summary>
    public AutoplaySpeed? AutoplaySpeed;
    public string? AutoplayShots;
    public FrameCacheMode FrameCache = FrameCacheMode.On;
    public bool AutoplayCheck;
    public int? ReportFrames;
}

/// <summary>A command line the game cannot run with; the message says what is wrong.</summary>
public sealed class OptionException : Exception
{
    public OptionException(string message) : base(message) { }
}

/// <summary>
/// The command line: one row per option, so adding an option is adding a row. Values come as
/// "--name value" or "--name=value".
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// Name includes the leading dashes. Value is the placeholder printed in the help and in the
    /// "needs a value" message; null marks a flag, for which Apply receives an unused empty string.
    /// Apply may throw OptionException when the value does not convert.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Action<DesktopOptions, string> Apply);

    /// <summary>
    /// Row order is the order of the help text. Names have to be unique, since the lookup stops at
    /// the first match. Rows using Path.GetFullPath fix a relative path against the working
    /// directory at parse time; --font keeps its path as typed.
    /// </summary>
    private static readonly Option[] Table =
    {
        new("--data-dir", "DIR", "folder for progress, the log and screenshots (default: the system's data folder)",
            (o, v) => o.DataDir = Path.GetFullPath(v)),
        new("--scene", "NAME", "scene to start in (default: Title)", (o, v) => o.Scene = v),
        new("--frames", "N", "quit after N frames", (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--screenshot", "FILE", "write the last frame to FILE (PNG) before quitting",
            (o, v) => o.Screenshot = Path.GetFullPath(v)),
        new("--font", "PATH", "font file to use for Japanese text (.ttf, .otf or .ttc)", (o, v) => o.FontPath = v),
        new("--lang", "LANG", "language of the game: ja or en (default: the one chosen in the settings, else the system's)",
            (o, v) => o.Language = ClosedHouse.Platform.Texts.Parse(v) ?? throw new OptionException($"--lang wants ja or en, not '{v}'")),
        new("--ads", "MODE", "advertisements: normal, fail (none ever loads) or instant (load at once)",
            (o, v) => o.Ads = AdMode(v)),
        new("--autoplay", null, "play the walkthrough by itself with real clicks, continuing the saved progress if there is any; exits 0 at the clear scene, 3 when a step cannot be done",
            (o, _) => o.Autoplay = true),
        new("--autoplay-speed", "SPEED", "with --autoplay: normal (a pace a person can follow; the default) or fast (as fast as the frames allow)",
            (o, v) => o.AutoplaySpeed = Speed(v)),
        new("--autoplay-shots", "DIR", "with --autoplay: save a picture of each step reached into DIR",
            (o, v) => o.AutoplayShots = Path.GetFullPath(v)),
        new("--frame-cache", "MODE", "on (show the last picture again while nothing changes; the default), off (draw every frame) or check (also draw every kept frame afresh and log any difference)",
            (o, v) => o.FrameCache = CacheMode(v)),
        new("--autoplay-check", null, $"with --autoplay: before each click, check that the picture shows what the click reaches (and that pickups, clues and locks can be seen); exits {DesktopHost.SightFailedExit} when anything was found",
            (o, _) => o.AutoplayCheck = true),
        new("--large-text", null, "draw hints, messages and item names 1.3 times larger",
            (o, _) => o.LargeText = true),
        new("--check-large-text", null, "fit every hint, message and item name of the scene at the larger size into its box, in every language, list those that would shrink, and exit (1 when any would)",
            (o, _) => o.CheckLargeText = true),
        new("--report-first-frame", null, "print \"first-frame MS\" on standard output once the first frame is shown (for start-up timing)",
            (o, _) => o.ReportFirstFrame = true),
        new("--write-icons", "DIR", "write the game's icon (PNG, .ico, .icns) into DIR and exit; the packages are made from these",
            (o, v) => o.IconsFolder = Path.GetFullPath(v)),
        new("--report-frames", "N", "print what the frames after the N-th cost (time, CPU of all threads, bytes allocated) when the game ends (for the benchmarks)",
            (o, v) => o.ReportFrames = PositiveInt("--report-frames", v)),
        new("--verbose", null, "echo the debug log to the console", (o, _) => o.Verbose = true),
        new("--version", null, "print the game's version and exit", (o, _) => o.Version = true),
        new("--help", null, "show this help and exit", (o, _) => o.Help = true),
    };

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only the first "=" splits, so "--data-dir=a=b" gives the name "--data-dir" and the
            // value "a=b". An argument without leading dashes is never split and, matching no row,
            // ends as an unknown option.
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            var name = eq > 0 ? arg[..eq] : arg;
            // The match is exact and case-sensitive: "--Help" is unknown. The message quotes the
            // whole argument, value included.
            var option = Array.Find(Table, o => o.Name == name)
                ?? throw new OptionException($"unknown option '{arg}' (see --help)");
            string value = "";
            if (option.Value != null)
            {
                // The "=" form takes precedence. Otherwise ++i consumes the next argument, so the
                // loop does not read it again as an option; it is taken as it stands, even if it
                // begins with dashes.
                if (eq > 0) value = arg[(eq + 1)..];
                else if (i + 1 < args.Count) value = args[++i];
                else throw new OptionException($"{name} needs a value: {name} {option.Value}");
                // Catches "--scene=" as well as an empty argument after "--scene", so Apply never
                // sees an empty value for an option that wants one.
                if (value.Length == 0) throw new OptionException($"{name} needs a value: {name} {option.Value}");
            }
            else if (eq > 0) throw new OptionException($"{name} takes no value");
            // Runs in command-line order, so when an option is repeated the last value wins.
            option.Apply(options, value);
        }
        // Waits until every argument is applied, so "--autoplay-speed fast --autoplay" is as good
        // as the other order. It also runs when --help or --version was given.
        Check(options);
        return options;
    }

    /// <summary>Options that only make sense together.</summary>
    private static void Check(DesktopOptions o)
    {
        if (o.Autoplay)
        {
            // Scene still holds its default when --scene was not given, so that default is tested
            // here too.
            if (o.Scene != ClosedHouse.Content.TitleScene.Name && o.Scene != ClosedHouse.Content.House.HouseScene.SceneName)
                throw new OptionException($"--autoplay plays from the title screen or the house (--scene {ClosedHouse.Content.TitleScene.Name} or {ClosedHouse.Content.House.HouseScene.SceneName}), not from \"{o.Scene}\"");
            return;
        }
        // Reached only without --autoplay, where the options that depend on it are refused instead
        // of silently ignored.
        if (o.AutoplaySpeed != null) throw new OptionException("--autoplay-speed goes with --autoplay");
        if (o.AutoplayShots != null) throw new OptionException("--autoplay-shots goes with --autoplay");
        if (o.AutoplayCheck) throw new OptionException("--autoplay-check goes with --autoplay");
    }

    public static string HelpText()
    {
        var lines = new List<string>
        {
            "閉ざされた家 (The Closed House) - a room-escape puzzle game",
            "",
            "Usage: closed-house [options]",
            "",
            "Options:",
        };
        // The longest label sets the column: "--autoplay-speed SPEED" has 22 characters, so labels
        // are padded to 24 and the descriptions start after 26, counting the two-space indent.
        var width = Table.Max(o => Label(o).Length) + 2;
        lines.AddRange(Table.Select(o => "  " + Label(o).PadRight(width) + o.Help));
        lines.Add("");
        lines.Add("Keys: click to tap, Left/Right turn, Esc goes back, Space saves ScreenShot.png, F11 fullscreen.");
        lines.Add("      Tab/Shift+Tab move the focus ring, Enter or Space taps it, Up/Down turn a dial, M menu, hold H to outline the spots.");
        lines.Add("Without a display, run it under a virtual one:");
        lines.Add("  " + Display.XvfbCommand + " closed-house --frames 120 --screenshot shot.png");
        lines.Add("To watch the game play itself to the end: closed-house --autoplay (add --autoplay-speed fast to hurry it).");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Gives "--frames N" for an option with a value and plain "--help" for a flag. Both the width
    /// and the padding use it, which keeps the column straight.
    /// </summary>
    private static string Label(Option o) => o.Value == null ? o.Name : o.Name + " " + o.Value;

    /// <summary>
    /// Matches the lower-case words exactly, so "Fail" is refused. The method has the enum's name,
    /// hence the enum's full namespace in the body.
    /// </summary>
    private static ClosedHouse.Platform.AdMode AdMode(string value) => value switch
    {
        "normal" => ClosedHouse.Platform.AdMode.Normal,
        "fail" => ClosedHouse.Platform.AdMode.Fail,
        "instant" => ClosedHouse.Platform.AdMode.Instant,
        _ => throw new OptionException($"--ads wants normal, fail or instant, not '{value}'"),
    };

    private static FrameCacheMode CacheMode(string value) => value switch
    {
        "on" => FrameCacheMode.On,
        "off" => FrameCacheMode.Off,
        "check" => FrameCacheMode.Check,
        _ => throw new OptionException($"--frame-cache wants on, off or check, not '{value}'"),
    };

    private static AutoplaySpeed Speed(string value) => value switch
    {
        "normal" => Desktop.AutoplaySpeed.Normal,
        "fast" => Desktop.AutoplaySpeed.Fast,
        _ => throw new OptionException($"--autoplay-speed wants normal or fast, not '{value}'"),
    };

    /// <summary>
    /// Text, fractions, zero, negatives and numbers too large for an int, such as 3000000000, all
    /// end in the same message, which names the option passed in.
    /// </summary>
    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, out var n) && n > 0 ? n : throw new OptionException($"{name} wants a whole number above 0, not '{value}'");
}
