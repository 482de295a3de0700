/*
 * Starts the built game through DesktopProcess.Run and judges it from outside, by its exit code,
 * its output and the files it leaves in a new data folder. The tests go from runs that must stop
 * without a display, through one whose screenshot is examined, to runs given bad paths, bad fonts
 * or a damaged profile. For the screenshot, TitleText lays out the same scene in a headless stage,
 * and AssertTextShows looks for that text's colour where the layout puts it.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using ClosedHouse.Content;
using ClosedHouse.Platform;
using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// The real executable, started as a child process: its command line, its refusal to open a
/// window without a display, and one run of real frames under Xvfb whose screenshot must show
/// the title screen with Japanese text drawn from a real font.
/// </summary>
[Collection(Serial.Name)]
public sealed class DesktopSmokeTests
{
    /// <summary>
    /// Kept as one string because xvfb-run takes the server's options as the single value after -s.
    /// </summary>
    private const string XvfbServerArgs = "-screen 0 1280x1024x24";

    /// <summary>
    /// A missing display ends with 2 as well, so in the rows that expect 2 it is the text that
    /// tells a refused option from a refused window.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0, "--screenshot FILE")]
    [InlineData(new[] { "--no-such-option" }, 2, "unknown option '--no-such-option'")]
    [InlineData(new[] { "--frames" }, 2, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, 2, "whole number above 0")]
    [InlineData(new[] { "--scene", "Nowhere" }, 2, "there is no scene \"Nowhere\"")]
    [InlineData(new[] { "--ads", "sometimes" }, 2, "--ads wants normal, fail or instant")]
    public void Command_line_is_checked_before_any_window_opens(string[] args, int exitCode, string said)
    {
        var r = DesktopProcess.Run(DesktopProcess.Executable(), args, NoDisplay());
        Assert.True(r.ExitCode == exitCode, r.ToString());
        // The streams are joined, so a row does not fix which of them carries the text.
        Assert.Contains(said, r.Stdout + r.Stderr);
    }

    [Fact]
    public void Without_a_display_it_says_how_to_run_under_xvfb_and_exits_2()
    {
        var data = TestStage.NewDataFolder();
        var r = DesktopProcess.Run(DesktopProcess.Executable(), new[] { "--data-dir", data, "--frames", "5" }, NoDisplay());
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("no display", r.Stderr);
        Assert.Contains("xvfb-run -a -s \"-screen 0 1280x1024x24\"", r.Stderr);
        Assert.DoesNotContain("Exception", r.Stdout + r.Stderr);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_named_and_exits_2()
    {
        var data = TestStage.NewDataFolder();
        // DISPLAY is set here, so the refusal has to come from trying the server, and the message
        // must name it. WAYLAND_DISPLAY is removed so that the session running the tests cannot
        // offer the game another display.
        var r = DesktopProcess.Run(DesktopProcess.Executable(), new[] { "--data-dir", data, "--frames", "5" },
            new Dictionary<string, string?> { ["DISPLAY"] = ":64999", ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("the X display ':64999' (DISPLAY) does not answer", r.Stderr);
        Assert.DoesNotContain("Exception", r.Stdout + r.Stderr);
    }

    [Fact]
    public void Title_screen_renders_under_xvfb_with_a_real_japanese_font()
    {
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth) to run the window test");
        var data = TestStage.NewDataFolder();
        var shot = Path.Combine(data, "out.png");
        // A null sound device, so the real audio path runs without a sound card.
        var alsa = Path.Combine(data, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        var r = DesktopProcess.Run(xvfb!,
            new[] { "-a", "-s", XvfbServerArgs, DesktopProcess.Executable(), "--data-dir", data, "--lang", "ja", "--frames", "60", "--screenshot", shot },
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.True(r.ExitCode == 0, r.ToString());
        var log = File.ReadAllText(Path.Combine(data, "closed-house.log"));
        Assert.DoesNotContain("ERROR", log);
        // The last match counts if the log has several font lines. Group 3 is the Japanese count:
        // "(900 glyphs at 32 px, 400 Japanese)" gives 400, which passes the floor of 150.
        var font = Regex.Matches(log, @"font: (.+) \((\d+) glyphs at \d+ px, (\d+) Japanese\)").LastOrDefault();
        Assert.True(font != null, "no font line in the log:\n" + log);
        Assert.True(int.Parse(font!.Groups[3].Value) >= 150, "the font has too few Japanese glyphs: " + font.Value);

        Assert.True(File.Exists(shot), "no screenshot was written:\n" + r);
        var png = Png.Read(shot);
        // This is half of the 1080 × 1920 layout in both directions, so AssertTextShows works with
        // a scale of 0.5 and no bars.
        Assert.Equal((540, 960), (png.Width, png.Height));
        AssertNotBlank(png);
        AssertTextShows(png, TitleText());
    }

    /// <summary>
    /// A screenshot that cannot be written fails the run, while a refused font costs only a line on
    /// stderr and the run still ends with 0.
    /// </summary>
    public static TheoryData<string, int, string> HostileArguments => new()
    {
        // what, the exit code, what stderr says (one line about it)
        { "screenshot to a folder", DesktopHost.ScreenshotFailedExit, "could not write the screenshot" },
        { "screenshot below a file", DesktopHost.ScreenshotFailedExit, "could not write the screenshot" },
        { "font of zeros without end", 0, "cannot use the font" },
        { "font of random bytes", 0, "cannot use the font" },
    };

    [Theory]
    [MemberData(nameof(HostileArguments))]
    public void Bad_screenshot_places_fail_loudly_leaving_nothing_and_bad_fonts_are_refused(string what, int exitCode, string said)
    {
        // The display is opened here and passed on by name, so the game is the direct child and
        // stderr holds no wrapper's lines. It stays open until the method ends.
        using var display = ClosedHouse.Bench.VirtualDisplay.Open(out var why);
        Assert.True(display != null, "no display: " + why);
        var data = TestStage.NewDataFolder();
        var shots = Directory.CreateDirectory(Path.Combine(data, "shots")).FullName;
        // A plain file used as a folder: a path below it cannot be created.
        File.WriteAllText(Path.Combine(data, "blocker"), "");
        var noise = Path.Combine(data, "noise.ttf");
        // The noise is the same on every run: the index times a constant, shifted right by 13, cut
        // to its low eight bits. Index 0 gives 0 and index 1 gives 187.
        File.WriteAllBytes(noise, Enumerable.Range(0, 300_000).Select(i => (byte)(i * 2654435761u >> 13)).ToArray());
        // A row whose name has no arm of its own falls to the last one and gets the noise font, so
        // a new kind of row needs an arm here too.
        string[] extra = what switch
        {
            "screenshot to a folder" => ["--screenshot", shots],
            "screenshot below a file" => ["--screenshot", Path.Combine(data, "blocker", "x.png")],
            "font of zeros without end" => ["--font", "/dev/zero"],
            _ => ["--font", noise],
        };
        var started = DateTime.UtcNow;
        var r = DesktopProcess.Run(DesktopProcess.Executable(), ["--data-dir", data, "--frames", "5", .. extra], new Dictionary<string, string?> { ["DISPLAY"] = display!.Name });
        Assert.True(r.ExitCode == exitCode, r.ToString());
        // Exactly one line may carry the message; a repeated complaint fails as a missing one
        // does.
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains(said));
        // /dev/zero never reaches an end, so a loader that reads until one would show up here or
        // at Run's own limit of 60 seconds.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(30), "the start took too long");
        Assert.Empty(Directory.GetFiles(shots));
        // A failed write could leave its partial picture under a temporary or hidden name, so the
        // data folder is searched for both.
        Assert.Empty(Directory.GetFiles(data, "*.tmp*"));
        Assert.Empty(Directory.GetFiles(data, ".*"));
    }

    /// <summary>
    /// A start-up profile whose assembly names no longer parse (a damaged disk) stops the runtime
    /// as it reads it, before the window opens. It may cost that start, never the ones after.
    /// </summary>
    [Fact]
    public void A_damaged_start_up_profile_stops_at_most_the_start_that_reads_it()
    {
        using var display = ClosedHouse.Bench.VirtualDisplay.Open(out var why);
        Assert.True(display != null, "no display: " + why);
        var data = TestStage.NewDataFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display!.Name };
        string[] args = ["--data-dir", data, "--frames", "5"];
        // The starts share one data folder: this one has to leave the profile there that is then
        // damaged and met by the next.
        var first = DesktopProcess.Run(DesktopProcess.Executable(), args, environment);
        Assert.True(first.ExitCode == 0, first.ToString());
        var profile = Path.Combine(data, JitProfile.FileName);
        // Latin-1 maps each byte to one character and back, so the binary parts survive the trip
        // through a string; UTF-8 would replace invalid sequences.
        var kept = System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(profile));
        // One character replaces one, "=" becoming the byte CA, so the file keeps its length and
        // only the names are spoiled.
        var damaged = kept.Replace("Version=", "Version\u00ca");
        Assert.True(damaged != kept, "the profile names no assembly");
        File.WriteAllBytes(profile, System.Text.Encoding.Latin1.GetBytes(damaged));

        // This start is allowed to fail, so its result is not asserted and only appears in the
        // message below.
        var reading = DesktopProcess.Run(DesktopProcess.Executable(), args, environment);
        var after = DesktopProcess.Run(DesktopProcess.Executable(), args, environment);
        Assert.True(after.ExitCode == 0, $"the start that read the damaged profile: {reading}\nthe start after it: {after}");
        Assert.False(File.Exists(Path.Combine(data, JitProfile.MarkName)), "a start that showed its first frame left its mark");
    }

    /// <summary>Lit 3D and smoothed text give thousands of colours; a failed draw gives one or two.</summary>
    internal static void AssertNotBlank(Png png, int leastColours = 200)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        // Every second pixel each way is enough: 540 × 960 gives 129,600 samples, of which one
        // colour must hold fewer than 103,680.
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
                counts[png[x, y]] = counts.GetValueOrDefault(png[x, y]) + 1;
        var total = counts.Values.Sum();
        Assert.True(counts.Count >= leastColours, $"only {counts.Count} distinct colours in the screenshot");
        Assert.True(counts.Values.Max() < total * 0.8, "one colour covers most of the screenshot");
    }

    /// <summary>The largest fully shown Japanese text of the title screen, as the headless stage lays it out.</summary>
    private static (UiText Text, RectF Rect) TitleText()
    {
        using var t = new TestStage(GameContent.CreateScenes());
        t.Stage.Load("Title");
        // Time passes before the layout is read, because text still below 0.99 alpha would be left
        // out.
        t.Stage.Advance(1f);
        // Characters from 0x3040 up, where hiragana begins, count as Japanese. The sort is stable,
        // so among equal font sizes the text drawn first wins.
        var texts = t.Stage.Picker.ScreenCanvasesInDrawOrder()
            .SelectMany(c => UiLayout.Nodes(c, t.Stage))
            .Where(n => n.Alpha >= 0.99f && n.Object.GetComponent<UiText>() is { } ui && ui.Text.Any(ch => ch >= 0x3040))
            .Select(n => (Text: n.Object.GetComponent<UiText>()!, n.Rect))
            .OrderByDescending(x => x.Text.FontSize)
            .ToList();
        Assert.True(texts.Count > 0, "the title screen shows no Japanese UI text");
        return texts[0];
    }

    /// <summary>Pixels of the text's colour cover part of its rectangle and spread across it as a line of glyphs would.</summary>
    private static void AssertTextShows(Png png, (UiText Text, RectF Rect) title)
    {
        var (text, rect) = title;
        // The layout is fitted whole and centred. A 720 × 960 picture would give min(0.667, 0.5) =
        // 0.5 and bars of 90 px at each side, so layout x 100 would land on pixel 140.
        var scale = MathF.Min(png.Width / 1080f, png.Height / 1920f);
        var origin = new Vector2((png.Width - 1080 * scale) / 2f, (png.Height - 1920 * scale) / 2f);
        int x0 = (int)(origin.X + rect.X * scale), y0 = (int)(origin.Y + rect.Y * scale);
        int x1 = Math.Min(png.Width, (int)(origin.X + rect.Right * scale)), y1 = Math.Min(png.Height, (int)(origin.Y + rect.Bottom * scale));
        int ink = 0, left = int.MaxValue, right = -1;
        for (int y = Math.Max(0, y0); y < y1; y++)
            for (int x = Math.Max(0, x0); x < x1; x++)
            {
                var (r, g, b) = png[x, y];
                // The three channel differences are summed: 16 off in each makes 48 and still
                // counts, while edge pixels blended far into the background drop out.
                if (Math.Abs(r - text.Color.R) + Math.Abs(g - text.Color.G) + Math.Abs(b - text.Color.B) > 48) continue;
                ink++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        // An area of at least 1 keeps the threshold above zero, so an empty rectangle cannot pass
        // without any ink.
        var area = Math.Max(1, (x1 - x0) * (y1 - y0));
        Assert.True(ink >= area * 0.02, $"\"{text.Text}\" is not visible: {ink} pixels of its colour in {area}");
        // A full-width glyph is about as wide as its font size, and half of that is asked for. Six
        // characters at size 80 in a rectangle 900 wide give min(900, 480) × 0.5 = 240 layout
        // units, or 120 px at scale 0.5.
        var expected = 0.5f * MathF.Min(rect.W, text.FontSize * text.Text.Length) * scale;
        Assert.True(right - left >= expected, $"\"{text.Text}\" is drawn {right - left} px wide, expected at least {expected:0}");
    }

    /// <summary>
    /// Run takes null as removal, so the child does not inherit the display of the session running
    /// the tests.
    /// </summary>
    private static Dictionary<string, string?> NoDisplay() => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
