/*
 * Checks the icons in packaging/ in two steps. The first test works on the files alone: it unpacks
 * the .ico and .icns, ties their 256 px pictures to the PNG and packs them again. The second has
 * the game paint its icons under Xvfb and compares only the PNG, allowing a small difference.
 */
using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// The icon files in packaging/ are what the game paints from its own art, in every size the
/// packages need. CLOSED_HOUSE_WRITE_DOCS=1 writes them again after a change of the art.
/// </summary>
[Collection(Serial.Name)]
public sealed class IconTests
{
    private static string Packaging => Path.Combine(DesktopProcess.RepositoryRoot(), "packaging");

    [Fact]
    public void The_containers_hold_a_png_of_every_size_and_read_back_as_written()
    {
        var ico = File.ReadAllBytes(Path.Combine(Packaging, "closed-house.ico"));
        var icns = File.ReadAllBytes(Path.Combine(Packaging, "closed-house.icns"));
        var png = File.ReadAllBytes(Path.Combine(Packaging, "closed-house.png"));

        var icoImages = IconFiles.ReadIco(ico);
        // Only the keys are sorted, so IcoSizes itself must be listed in ascending order. The
        // .icns check below sorts both sides, since its keys are type names and not sizes.
        Assert.Equal(IconFiles.IcoSizes, icoImages.Keys.Order());
        var icnsImages = IconFiles.ReadIcns(icns);
        Assert.Equal(IconFiles.IcnsSizes.Select(IconFiles.IcnsType).Order(), icnsImages.Keys.Order());
        foreach (var size in IconFiles.IcoSizes)
        {
            var image = Png.Decode(icoImages[size], $"the .ico's {size} px picture");
            Assert.Equal((size, size), (image.Width, image.Height));
        }
        foreach (var size in IconFiles.IcnsSizes)
            Assert.Equal(size, Png.Decode(icnsImages[IconFiles.IcnsType(size)], $"the .icns's {size} px picture").Width);
        // The encoded bytes are compared, not the pixels, so the PNG and both containers must hold
        // the very same 256 px file.
        Assert.Equal(png, icoImages[256]);
        Assert.Equal(png, icnsImages["ic08"]);

        // Written again from the pictures they hold, they are the same bytes.
        Assert.Equal(ico, IconFiles.Ico(icoImages));
        // ReadIcns keys its pictures by type while Icns wants them by size, so the dictionary is
        // built again through IcnsType.
        Assert.Equal(icns, IconFiles.Icns(IconFiles.IcnsSizes.ToDictionary(s => s, s => icnsImages[IconFiles.IcnsType(s)])));
    }

    [Fact]
    public void The_committed_icon_is_the_one_the_game_paints_now()
    {
        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth)");
        var data = TestStage.NewDataFolder();
        var folder = Path.Combine(data, "icons");
        var r = DesktopProcess.Run(xvfb!, new[] { "-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.Executable(), "--data-dir", data, "--write-icons", folder });
        Assert.True(r.ExitCode == 0, r.ToString());
        // The copy comes before the comparison, so a writing run compares the new picture with
        // itself.
        if (Environment.GetEnvironmentVariable("CLOSED_HOUSE_WRITE_DOCS") == "1")
            foreach (var f in Directory.GetFiles(folder)) File.Copy(f, Path.Combine(Packaging, Path.GetFileName(f)), overwrite: true);

        var fresh = Png.Read(Path.Combine(folder, "closed-house.png"));
        var kept = Png.Read(Path.Combine(Packaging, "closed-house.png"));
        Assert.Equal((256, 256), (fresh.Width, fresh.Height));
        Assert.Equal((fresh.Width, fresh.Height), (kept.Width, kept.Height));
        // The floor is lower than for a screenshot: a 256 px icon gives only 16,384 samples.
        DesktopSmokeTests.AssertNotBlank(fresh, leastColours: 100);
        // Another graphics driver may round an edge differently; a change of the art moves far more.
        double difference = 0;
        for (int y = 0; y < fresh.Height; y++)
            for (int x = 0; x < fresh.Width; x++)
            {
                var (a, b) = (fresh[x, y], kept[x, y]);
                difference += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        // The mean is taken over 256 × 256 × 3 = 196,608 channel values, so the differences must
        // add up to less than 393,216.
        var mean = difference / (fresh.Width * fresh.Height * 3);
        Assert.True(mean < 2, $"packaging/closed-house.png differs from the icon the game paints (mean difference {mean:0.00} a channel); run the tests with CLOSED_HOUSE_WRITE_DOCS=1 to write it again");
    }
}
