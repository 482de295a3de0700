using System.Text.RegularExpressions;
using ClosedHouse.Content.House;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// The window shows its last picture again while the stage says nothing changed. These runs use
/// <c>--frame-cache check</c>: on every frame that would show the kept picture the game also draws
/// a fresh one and compares the two pixel for pixel (the same renderer in the same state draws the
/// same pixels, so no tolerance is needed); a change that failed to mark the picture stale shows
/// up as a logged difference.
/// </summary>
[Collection(Serial.Name)]
public sealed class FrameCacheWindowTests
{
    [Theory]
    [InlineData("walk:5;right;tap:Spot.SideTable;back;left", 300)]
    // The wheel's press (a short tween) still moves when the view goes to the other lock: that
    // lock's face is first drawn in a frame of motion, with its pictures held at the size the
    // desk's view gave them, and the view at rest must show them grown, as a fresh picture does.
    [InlineData("tap:Spot.Desk;tap:Lock.DeskDrawer;tap:Lock.DeskDrawerWheel0;back;tap:Lock.DeskCase", 60)]
    public void Turning_zooming_and_still_views_in_the_house_never_keep_a_stale_picture(string script, int frames)
    {
        var data = TestStage.NewDataFolder();
        var r = Run(data, new Dictionary<string, string?> { ["CLOSED_HOUSE_SHOT"] = script },
            "--scene", "Main", "--ads", "instant", "--frames", frames.ToString(), "--frame-cache", "check");
        var (checkedCount, stale) = Checked(r, data);
        Assert.True(checkedCount >= frames / 6, $"only {checkedCount} kept pictures were checked\n{r}");
        Assert.Equal(0, stale);
    }

    [Fact]
    public void A_view_whose_frustum_takes_in_the_closed_garden_keeps_its_picture()
    {
        // From the TV corner the garden's fire lies in the view, behind the wall: its flicker must not redraw the room.
        var data = TestStage.NewDataFolder();
        var r = Run(data, new Dictionary<string, string?> { ["CLOSED_HOUSE_SHOT"] = "walk:1;right" },
            "--scene", "Main", "--ads", "instant", "--frames", "240", "--frame-cache", "check");
        var (checkedCount, _) = Checked(r, data);
        Assert.True(checkedCount >= 150, $"only {checkedCount} of 240 pictures were kept\n{r}");
    }

    [Fact]
    public void A_turn_is_composed_at_the_frame_rate_from_its_first_frame_and_ends_smooth()
    {
        // Each frame's kind goes to the trace: S a smooth picture on a change, M a motion frame, T the
        // smooth picture that replaces motion once the view rests, R the kept picture shown again.
        var data = TestStage.NewDataFolder();
        var trace = Path.Combine(data, "frames.txt");
        var r = Run(data, new Dictionary<string, string?> { ["CLOSED_HOUSE_SHOT"] = "right;right;left", ["CLOSED_HOUSE_FRAME_TRACE"] = trace },
            "--scene", "Main", "--ads", "instant", "--frames", "200", "--frame-cache", "check");
        var (_, stale) = Checked(r, data);
        Assert.Equal(0, stale);
        var kinds = string.Concat(File.ReadLines(trace).Select(l => l.Split(' ')[1]));
        // The window's first pictures are smooth (the scene's own changes as it starts); after them
        // each turn is motion from its first frame, and the view it comes to is smooth again.
        Assert.True(Regex.Matches(kinds, "M+T").Count == 3, $"expected three turns in {kinds}");
        Assert.True(kinds.LastIndexOf('S') < kinds.IndexOf('M'), $"a turn began with a smooth picture: {kinds}");
        Assert.Matches("T$", kinds.TrimEnd('R'));
        Assert.EndsWith("R", kinds);
    }

    [AutoplayRunFact]
    public void Across_the_whole_walkthrough_every_kept_picture_is_what_a_fresh_one_shows()
    {
        var data = TestStage.NewDataFolder();
        var r = Run(data, null, "--autoplay", "--autoplay-speed", "fast", "--ads", "instant", "--frame-cache", "check");
        Assert.Contains($"autoplay: reached \"Clear\" after {Walkthrough.Steps.Count} steps", r.Stdout);
        var (checkedCount, stale) = Checked(r, data);
        // How many still frames fall between the fast autoplay's clicks varies with the machine's
        // load (from about 70 on a busy machine to over 200 on a quiet one; each smooth picture a
        // movement comes to rest in is compared too); the floor only proves the comparison really
        // ran, every step's frames are compared whatever their number.
        Assert.True(checkedCount >= 30, $"only {checkedCount} kept pictures were checked\n{r}");
        Assert.Equal(0, stale);
    }

    private static (int Checked, int Stale) Checked(DesktopProcess.Result r, string data)
    {
        var log = File.ReadAllText(Path.Combine(data, "closed-house.log"));
        Assert.True(r.ExitCode == 0, r + "\n--- log\n" + string.Join("\n", log.Split('\n').TakeLast(30)));
        var m = Regex.Match(r.Stdout, @"frame cache: (\d+) kept pictures checked, (\d+) stale");
        Assert.True(m.Success, r.ToString());
        var stale = int.Parse(m.Groups[2].Value);
        Assert.True(stale == 0, string.Join("\n", log.Split('\n').Where(l => l.Contains("frame cache")).Take(10)));
        Assert.DoesNotContain("ERROR", log);
        // A tap the script could not make leaves the views it meant to compare unseen.
        Assert.DoesNotContain("DevShot:", log);
        return (int.Parse(m.Groups[1].Value), stale);
    }

    private static DesktopProcess.Result Run(string data, Dictionary<string, string?>? env, params string[] args)
    {
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth)");
        var alsa = Path.Combine(data, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var environment = new Dictionary<string, string?>(env ?? new()) { ["ALSA_CONFIG_PATH"] = alsa };
        return DesktopProcess.Run(xvfb!,
            new[] { "-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.Executable(), "--data-dir", data }.Concat(args),
            environment, timeoutSeconds: 600);
    }
}
