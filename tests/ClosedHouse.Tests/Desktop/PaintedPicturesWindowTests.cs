/*
 * Starts the real program three times on one data folder and compares the screenshots of its first
 * frame. Shot runs the window under xvfb-run and reads the picture back, Log reads what the
 * program wrote to its log, and Same compares two pictures. The order matters: the first start
 * fills the folder, the second must load those files, and the third meets one that was damaged in
 * between.
 */
using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// The title's first frame in the real window, painted (first start), from the kept pictures
/// (second start) and with a kept file damaged (third): the three pictures are the same pixel
/// for pixel, since a kept file holds exactly what painting gave.
/// </summary>
[Collection(Serial.Name)]
public sealed class PaintedPicturesWindowTests
{
    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void The_first_title_frame_is_the_same_painted_kept_or_with_a_damaged_file(string language)
    {
        var data = TestStage.NewDataFolder();
        var first = Shot(data, language, "painted");
        var log = Log(data);
        Assert.Contains("picture cache: 0 of the first frame's pictures kept from an earlier start", log);
        var folder = Path.Combine(data, PaintedPictures.FolderName);
        var files = Directory.GetFiles(folder);
        Assert.NotEmpty(files);

        var second = Shot(data, language, "kept");
        // The first start's file count is the number expected here, so each file it left must be
        // used and nothing painted again.
        Assert.Contains($"picture cache: {files.Length} of the first frame's pictures kept from an earlier start, 0 painted", Log(data));
        Same(first, second, "kept");

        var largest = files.OrderByDescending(f => new FileInfo(f).Length).First();
        var bytes = File.ReadAllBytes(largest);
        // Flipping all bits of one byte is sure to change it and keeps the file's length. The
        // largest file is taken, and it must hold at least 100 bytes for this index.
        bytes[^100] ^= 0xFF;
        File.WriteAllBytes(largest, bytes);
        var third = Shot(data, language, "damaged");
        Assert.Contains("picture cache: ignoring", Log(data));
        Same(first, third, "with a damaged file");
        Assert.DoesNotContain("ERROR", Log(data));
    }

    private static string Log(string data) => File.ReadAllText(Path.Combine(data, "closed-house.log"));

    private static void Same(Png a, Png b, string what)
    {
        // PixelsDiffering also fails the test if the two sizes differ, so a count of 0 means equal
        // size and equal colours.
        var differ = Png.PixelsDiffering(a, b);
        Assert.True(differ == 0, $"{differ} pixels of the title differ between painted and {what}");
    }

    private static Png Shot(string data, string language, string name)
    {
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth)");
        // Makes ALSA's default output a null device, so the program can open sound on a machine
        // without a sound card. The file is handed over through ALSA_CONFIG_PATH below.
        var alsa = Path.Combine(data, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var shot = Path.Combine(data, name + ".png");
        // The -a switch lets xvfb-run pick a free display number, so a display already in use does
        // not stop the run.
        var r = DesktopProcess.Run(xvfb!,
            new[] { "-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.Executable(), "--data-dir", data, "--lang", language, "--frames", "1", "--screenshot", shot },
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.ToString());
        return Png.Read(shot);
    }
}
