namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// Clicks sent to the real window under Xvfb by xdotool, as a touchpad's tap-to-click sends them:
/// the press and the release at once, with no hold in between.
/// </summary>
[Collection(Serial.Name)]
public sealed class QuickClickWindowTests
{
    /// <summary>
    /// A new game opens the how-to-play over the house; one click without hold on its 「はじめる」
    /// (540, 1490 on the 1080 × 1920 screen, so 270, 745 in the 540 × 960 window) closes it, and
    /// the house shows where the card was.
    /// </summary>
    [Fact]
    public void A_click_with_no_hold_closes_the_how_to_play()
    {
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth)");
        Assert.True(DesktopProcess.OnPath("xdotool") != null, "xdotool is not installed (apt-get install xdotool)");
        var data = TestStage.NewDataFolder();
        var shot = Path.Combine(data, "after-click.png");
        try
        {
            // The game runs in the background of one shell inside the display; once its window is
            // there and has drawn a while, the click goes in, and the last frame is kept.
            var script = $"\"$0\" --data-dir \"$1\" --scene Main --ads fail --lang ja --frames 900 --screenshot \"$2\" & " +
                "w=$(xdotool search --sync --onlyvisible --name . | head -1); sleep 3; " +
                "xdotool mousemove --window \"$w\" 270 745; sleep 0.3; xdotool click 1; wait";
            var r = DesktopProcess.Run(xvfb!, new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script, DesktopProcess.Executable(), data, shot },
                timeoutSeconds: 120);
            Assert.True(r.ExitCode == 0 && File.Exists(shot), r.ToString());
            // Where the card's cream face lay, the house's dark chest shows once the card is gone.
            var (red, green, blue) = Png.Read(shot)[100, 600];
            Assert.True(red + green + blue < 3 * 160, $"the how-to-play is still shown: ({red}, {green}, {blue}) at (100, 600)");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
