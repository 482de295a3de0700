using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// Pictures' textures made with all their levels at once show the same pixels as those raylib's
/// loader makes level by level: views with pictures drawn smaller than painted and at a slant,
/// which sample the lower levels, compared pixel for pixel.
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
        var stored = Shot(data, view, "stored", null);
        var loaded = Shot(data, view, "loaded", "raylib");
        var differ = Png.PixelsDiffering(stored, loaded);
        Assert.True(differ == 0, $"{differ} pixels differ between textures stored whole and loaded by raylib in {view}");
    }

    private static Png Shot(string data, string view, string name, string? loader)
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
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa, ["CLOSED_HOUSE_SHOT"] = view, [ColourTarget.LoaderVariable] = loader }, timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.ToString());
        return Png.Read(shot);
    }
}
