/*
 * Opens the built archives of each platform and checks what players would receive. The Linux test
 * unpacks its archive and starts the game in a stripped environment: once for its version, once
 * for a title screenshot and once for a full autoplay. The Windows and macOS tests stay in memory,
 * listing the zip's files and reading executable headers, icons and the property list straight
 * from the bytes through the helpers below. The two attributes at the end skip these tests when
 * the variable naming the archives' folder is unset or empty, which the archive paths depend on.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using ClosedHouse.Content.House;
using ClosedHouse.Desktop;
using ClosedHouse.Platform;
using ClosedHouse.Tests.Desktop;
using Xunit.Abstractions;

namespace ClosedHouse.Tests.Packaging;

/// <summary>
/// The players' archives that ./package wrote: the Linux one unpacked and run as a player would,
/// with no .NET anywhere it could be found, to the title screen and by a fast autoplay to the clear
/// scene; the Windows and macOS ones, which cannot run here, opened and their contents checked.
/// They run where CLOSED_HOUSE_PACKAGES names the folder of the archives (CI builds them first).
/// </summary>
[Collection(Serial.Name)]
public sealed class PackageTests(ITestOutputHelper output)
{
    /// <summary>
    /// The null-forgiving mark holds because the attributes skip each test when the variable is
    /// unset.
    /// </summary>
    private static string Dist => Environment.GetEnvironmentVariable(PackagesFactAttribute.Variable)!;
    /// <summary>
    /// The version and platform are part of the name, so an archive left from another version is
    /// not picked up by mistake.
    /// </summary>
    private static string Archive(string rid, string extension) =>
        Path.Combine(Dist, $"closed-house-{GameVersion.Text}-{rid}{extension}");

    [PackagesFact]
    public void The_linux_archive_runs_without_dotnet_to_the_title_and_through_the_game()
    {
        var root = TestStage.NewDataFolder();
        using (var file = File.OpenRead(Archive("linux-x64", ".tar.gz")))
        using (var gz = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, root, overwriteFiles: false);
        var folder = Path.Combine(root, $"closed-house-{GameVersion.Text}-linux-x64");
        // An exact list: a stray file beside these four fails the test just as a missing one does.
        Assert.Equal(new[] { "closed-house", "closed-house.desktop", "closed-house.png", "libraylib.so" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        var exe = Path.Combine(folder, "closed-house");
        // Unix modes cannot be read on Windows, so the platform test must come first and cut the
        // check short.
        Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(exe).HasFlag(UnixFileMode.UserExecute), "the executable lost its execute bit");
        // The ELF signature tells a native program from a script or a managed assembly under the
        // same name.
        Assert.True(File.ReadAllBytes(exe).AsSpan(0, 4).SequenceEqual(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F' }), "closed-house is not a native executable");
        var desktop = File.ReadAllText(Path.Combine(folder, "closed-house.desktop"));
        Assert.Contains("Name=閉ざされた家", desktop);
        Assert.Contains("Icon=closed-house", desktop);
        // The pattern matches whatever Read returns; it is there to name the picture inside the
        // expression, so that it is read only once.
        Assert.Equal((256, 256), (Png.Read(Path.Combine(folder, "closed-house.png")) is var icon ? (icon.Width, icon.Height) : default));

        // A PATH with only what the game itself may call, and no .NET on it or in the environment.
        var bin = Path.Combine(root, "bin");
        Directory.CreateDirectory(bin);
        // The link is made only where fc-match is installed; without it the folder stays empty and
        // the game must start all the same.
        if (DesktopProcess.OnPath("fc-match") is { } fcMatch) File.CreateSymbolicLink(Path.Combine(bin, "fc-match"), fcMatch);
        // Builds a command that drops the three .NET variables and narrows PATH for the game
        // alone. Since env makes the change itself, a wrapper such as xvfb-run still starts with
        // the full PATH.
        string[] Bare(params string[] args) =>
            new[] { "/usr/bin/env", "-u", "DOTNET_ROOT", "-u", "DOTNET_ROOT_X64", "-u", "DOTNET_HOST_PATH", "PATH=" + bin, exe }.Concat(args).ToArray();

        // Run takes the program apart from its arguments, so the leading /usr/bin/env is skipped
        // here; the xvfb runs below pass the command whole.
        var version = DesktopProcess.Run("/usr/bin/env", Bare("--version").Skip(1));
        Assert.True(version.ExitCode == 0, version.ToString());
        Assert.Equal("closed-house " + GameVersion.Text, version.Stdout.Trim());

        var xvfb = DesktopProcess.OnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is not installed; install the xvfb and xauth packages (apt-get install xvfb xauth)");
        var data = Path.Combine(root, "data");
        var shot = Path.Combine(root, "title.png");
        // The game draws 60 frames on a virtual display, saves the picture and must end by itself
        // with exit code 0.
        var title = DesktopProcess.Run(xvfb!, Xvfb(Bare("--data-dir", data, "--frames", "60", "--screenshot", shot)));
        Assert.True(title.ExitCode == 0, title.ToString());
        var png = Png.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        DesktopSmokeTests.AssertNotBlank(png);
        var log = File.ReadAllText(Path.Combine(data, "closed-house.log"));
        Assert.DoesNotContain("ERROR", log);
        // Compiled ahead of time, it has no JIT whose start-up it could record.
        Assert.False(File.Exists(Path.Combine(data, JitProfile.FileName)), "the Linux build runs on a JIT: it kept a start-up profile");

        // A data folder of its own keeps whatever the title run stored out of this playthrough.
        // The longer timeout leaves room for the whole walkthrough.
        var play = DesktopProcess.Run(xvfb!, Xvfb(Bare("--data-dir", Path.Combine(root, "play"), "--autoplay", "--autoplay-speed", "fast", "--ads", "instant")), timeoutSeconds: 600);
        output.WriteLine(play.Stdout);
        Assert.True(play.ExitCode == 0, play.ToString());
        // The step count comes from the walkthrough itself, so the expected text follows when
        // steps are added or removed.
        Assert.Contains($"autoplay: reached \"Clear\" after {Walkthrough.Steps.Count} steps", play.Stdout);
    }

    [PackagesFact]
    public void The_windows_archive_holds_a_windowed_exe_with_the_icon_and_raylibs_dll()
    {
        using var zip = ZipFile.OpenRead(Archive("win-x64", ".zip"));
        var top = $"closed-house-{GameVersion.Text}-win-x64/";
        Assert.Equal(new[] { top + "closed-house.exe", top + "raylib.dll" }, Files(zip));

        var exe = Read(zip, top + "closed-house.exe");
        using (var pe = new PEReader(new MemoryStream(exe)))
        {
            Assert.Equal(Machine.Amd64, pe.PEHeaders.CoffHeader.Machine);
            // The GUI subsystem keeps Windows from opening a console window beside the game.
            Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);
            var icons = WindowsResources(pe, exe, type: 3);
            Assert.True(WindowsResources(pe, exe, type: 14).Count == 1, "the exe has no icon group");
            // The icon in the repository is the reference, so the test needs the source tree as
            // well as the archives.
            var ours = IconFiles.ReadIco(File.ReadAllBytes(Path.Combine(DesktopProcess.RepositoryRoot(), "packaging", "closed-house.ico")));
            // Every picture of the .ico must be found byte for byte among the exe's icons; their
            // order does not matter.
            Assert.True(ours.Values.All(png => icons.Any(i => i.AsSpan().SequenceEqual(png))), "the exe's icons are not the game's");
        }
        using var dll = new PEReader(new MemoryStream(Read(zip, top + "raylib.dll")));
        Assert.Equal(Machine.Amd64, dll.PEHeaders.CoffHeader.Machine);
        Assert.True(dll.PEHeaders.IsDll, "raylib.dll is not a library");
    }

    /// <summary>
    /// The second value is the processor type expected in the Mach-O header of both the program and
    /// the library.
    /// </summary>
    [PackagesTheory]
    [InlineData("osx-arm64", 0x0100000C)]
    [InlineData("osx-x64", 0x01000007)]
    public void A_mac_archive_holds_the_app_bundle(string rid, int cpu)
    {
        using var zip = ZipFile.OpenRead(Archive(rid, ".zip"));
        var app = $"closed-house-{GameVersion.Text}-{rid}/ClosedHouse.app/Contents/";
        Assert.Equal(new[] { app + "Info.plist", app + "MacOS/closed-house", app + "MacOS/libraylib.dylib", app + "Resources/closed-house.icns" }, Files(zip));
        // The second number is the Mach-O file type, which differs between a program (2) and a
        // dynamic library (6).
        foreach (var (name, fileType) in new[] { ("MacOS/closed-house", 2), ("MacOS/libraylib.dylib", 6) })
        {
            var bytes = Read(zip, app + name);
            // Read as little-endian, the signature also settles the byte order for the fields at
            // offsets 4 and 12.
            Assert.True(BinaryPrimitives.ReadUInt32LittleEndian(bytes) == 0xFEEDFACF, $"{name} is not a 64-bit Mach-O file");
            Assert.Equal(cpu, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
            Assert.Equal(fileType, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12)));
        }
        // A zip made with Unix modes keeps them in the upper 16 bits of the external attributes.
        // The mask leaves the nine permission bits: mode 755 is 0x1ED, which contains the owner's
        // execute bit 0x40.
        var mode = (UnixFileMode)((zip.GetEntry(app + "MacOS/closed-house")!.ExternalAttributes >> 16) & 0x1FF);
        Assert.True(mode.HasFlag(UnixFileMode.UserExecute), "the bundle's executable lost its execute bit");

        var plist = Plist(Read(zip, app + "Info.plist"));
        Assert.Equal("閉ざされた家", plist["CFBundleDisplayName"]);
        Assert.Equal("closed-house", plist["CFBundleExecutable"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(GameVersion.Text, plist["CFBundleShortVersionString"]);
        Assert.Equal("closed-house.icns", plist["CFBundleIconFile"]);
        // The icon file is read as a set of typed entries, and the one named ic08 must be among
        // them.
        Assert.Contains("ic08", IconFiles.ReadIcns(Read(zip, app + "Resources/closed-house.icns")).Keys);
    }

    /// <summary>
    /// Arguments for xvfb-run: -a picks a free display number, so that a display already in use
    /// does not stop the run, and -s hands the screen size and depth to the server.
    /// </summary>
    private static IEnumerable<string> Xvfb(IEnumerable<string> command) =>
        new[] { "-a", "-s", "-screen 0 1280x1024x24" }.Concat(command);

    /// <summary>
    /// Folder entries end in a slash and are dropped, since archivers differ in whether they write
    /// them. Ordinal order keeps the expected lists the same under any culture.
    /// </summary>
    private static string[] Files(ZipArchive zip) =>
        zip.Entries.Where(e => !e.FullName.EndsWith('/')).Select(e => e.FullName).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Unpacks one entry into memory, because an entry's stream cannot seek while the header checks
    /// jump to offsets. A missing entry fails the test by name.
    /// </summary>
    private static byte[] Read(ZipArchive zip, string name)
    {
        var entry = zip.GetEntry(name);
        Assert.True(entry != null, $"the archive has no {name}");
        using var s = entry!.Open();
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    /// <summary>The string and boolean values of a property list's top dictionary.</summary>
    private static Dictionary<string, string> Plist(byte[] xml)
    {
        // Keys and values are siblings in a property list: each key element is followed by its
        // value.
        var dict = XDocument.Load(new MemoryStream(xml)).Root!.Element("dict")!.Elements().ToList();
        var result = new Dictionary<string, string>();
        // Steps over pairs, and a last key without a value is left out. A boolean is an empty
        // element, so its name is taken as the value: a key followed by <true/> gives "true".
        for (int i = 0; i + 1 < dict.Count; i += 2)
            result[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        return result;
    }

    /// <summary>The data of every resource of one type (3 icon, 14 icon group) in a PE file.</summary>
    private static List<byte[]> WindowsResources(PEReader pe, byte[] file, int type)
    {
        var directory = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        var found = new List<byte[]>();
        // An exe without resources gives an empty list, which then fails the caller's count
        // instead of throwing here.
        if (directory.Size == 0 || !pe.PEHeaders.TryGetDirectoryOffset(directory, out var root)) return found;
        // Turns an address in the loaded image into an offset in the file. With a section at
        // 0x3000 whose data starts at 0x1200, address 0x3010 becomes 0x1210. An address outside
        // all sections makes First throw.
        int Rva(int rva) => pe.PEHeaders.SectionHeaders.Where(s => rva >= s.VirtualAddress && rva < s.VirtualAddress + s.VirtualSize)
            .Select(s => rva - s.VirtualAddress + s.PointerToRawData).First();
        // Reads one resource table: a 16-byte header with the counts of named and numbered entries
        // at offsets 12 and 14, then 8 bytes for each entry.
        IEnumerable<(int Id, int Offset, bool Directory)> Entries(int table)
        {
            int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(table + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(table + 14));
            for (int i = 0; i < count; i++)
            {
                // A named entry has its top bit set and so reads as a negative number, which
                // cannot equal a resource type such as 3 or 14.
                var id = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(table + 16 + 8 * i));
                var to = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(table + 20 + 8 * i));
                // The top bit tells a further table from a data entry, and the rest is an offset
                // from the root table: 0x80000018 means a table at root + 0x18.
                yield return (id, root + (int)(to & 0x7FFFFFFF), (to & 0x80000000) != 0);
            }
        }
        // The tree has three levels: type, name and language. Only the first is filtered, so each
        // name and language of the wanted type is collected.
        foreach (var t in Entries(root).Where(e => e.Id == type && e.Directory))
            foreach (var name in Entries(t.Offset).Where(e => e.Directory))
                foreach (var language in Entries(name.Offset).Where(e => !e.Directory))
                {
                    // Unlike the table offsets, the data's position is an address in the loaded
                    // image and has to go through Rva.
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(language.Offset));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(language.Offset + 4));
                    found.Add(file.AsSpan(Rva(rva), size).ToArray());
                }
        return found;
    }
}

/// <summary>Checks of the built archives: only where CLOSED_HOUSE_PACKAGES names the folder ./package wrote them to.</summary>
public sealed class PackagesFactAttribute : FactAttribute
{
    public const string Variable = "CLOSED_HOUSE_PACKAGES";

    public PackagesFactAttribute()
    {
        // Skip is set while the attribute is built, so the test is reported as skipped with this
        // reason and its body does not run.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"checks the players' archives; run ./package, then the tests with {Variable}=dist (CI does)";
    }
}

/// <inheritdoc cref="PackagesFactAttribute"/>
public sealed class PackagesTheoryAttribute : TheoryAttribute
{
    public PackagesTheoryAttribute()
    {
        // The same condition again, because a theory needs an attribute derived from
        // TheoryAttribute and cannot share the fact's constructor.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(PackagesFactAttribute.Variable)))
            Skip = $"checks the players' archives; run ./package, then the tests with {PackagesFactAttribute.Variable}=dist (CI does)";
    }
}
