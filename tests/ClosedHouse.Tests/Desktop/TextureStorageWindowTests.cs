using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// Pictures' textures made with all their levels at once show the same pixels as those raylib's
/// loader makes level by level, and packed in blocks they show the same picture within a few
/// levels at edges: views with pictures drawn smaller than painted and at a slant, which sample
/// the lower levels.
/// </summary>
[Collection(Serial.Name)]
public sealed class TextureStorageWindowTests
{
    [Theory]
    [InlineData("walk:1;right")]                       // the rug on the floor at a slant, the TV wall's pictures across the room
    [InlineData("walk:1;right;tap:Spot.SideTable")]    // the magazine on the side table, zoomed into
    public void Textures_stored_whole_show_what_raylibs_loader_shows(string view)
    {
        var data = TestStage.NewDataFolder();
        var stored = Shot(data, view, "stored", Loader("plain"));
        var loaded = Shot(data, view, "loaded", Loader("raylib"));
        var differ = Png.PixelsDiffering(stored, loaded);
        Assert.True(differ == 0, $"{differ} pixels differ between textures stored whole and loaded by raylib in {view}");
    }

    [Theory]
    [InlineData("walk:1;right")]
    [InlineData("walk:1;right;tap:Spot.SideTable")]
    public void Textures_packed_in_blocks_show_the_picture_plain_ones_show(string view)
    {
        var data = TestStage.NewDataFolder();
        var packed = Shot(data, view, "packed", new());
        var plain = Shot(data, view, "plain", Loader("plain"));
        // Blocks hold a soft edge in four steps, so edge pixels move by up to a sixth of the step
        // across the edge; flat colour comes within a level. A wrong format, order or orientation
        // moves most of the picture.
        int over = 0, total = packed.Width * packed.Height;
        for (int y = 0; y < packed.Height; y++)
            for (int x = 0; x < packed.Width; x++)
            {
                var (r, g, b) = packed[x, y];
                var (pr, pg, pb) = plain[x, y];
                if (Math.Max(Math.Abs(r - pr), Math.Max(Math.Abs(g - pg), Math.Abs(b - pb))) > 8) over++;
            }
        Assert.True(over < total / 200, $"{over} of {total} pixels differ by more than 8 levels between packed and plain textures in {view}");
    }

    [Theory]
    [InlineData("walk:1;right")]                                   // the TV wall's tall pictures and the rug, in several strips
    [InlineData("walk:2;slot:ScissorsLeft;slot:ScissorsLeft")]    // the close-up's card, 1024 rows
    public void Pictures_painted_in_strips_show_what_one_target_paints(string view)
    {
        var data = TestStage.NewDataFolder();
        var strips = Shot(data, view, "strips", new());
        var whole = Shot(data, view, "whole", new() { [PictureCache.StripVariable] = "100000" });
        // Each strip is the picture moved by whole rows, which the rasteriser may round a level
        // differently at a few edges; a strip in the wrong rows moves whole pictures.
        var differ = Png.PixelsDiffering(strips, whole);
        Assert.True(differ < strips.Width * strips.Height / 1000, $"{differ} pixels differ between pictures painted in strips and in one target in {view}");
    }

    private static Dictionary<string, string?> Loader(string loader) => new() { [ColourTarget.LoaderVariable] = loader };

    private static Png Shot(string data, string view, string name, Dictionary<string, string?> environment)
    {
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth)");
        var alsa = Path.Combine(data, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var shot = Path.Combine(data, name + ".png");
        // A data folder of its own each: no picture kept from the other run's first frame.
        var folder = Path.Combine(data, name);
        Directory.CreateDirectory(folder);
        var r = DesktopProcess.Run(xvfb!,
            new[] { "-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.Executable(), "--data-dir", folder, "--scene", "Main", "--ads", "fail", "--frames", "300", "--screenshot", shot },
            new Dictionary<string, string?>(environment) { ["ALSA_CONFIG_PATH"] = alsa, ["CLOSED_HOUSE_SHOT"] = view }, timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.ToString());
        return Png.Read(shot);
    }
}
