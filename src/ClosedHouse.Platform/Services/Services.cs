namespace ClosedHouse.Platform;

/// <summary>Opens an address outside the game (the system's browser or store).</summary>
public interface IUrlOpener { void Open(string url); }

/// <summary>Captures the rendered screen to an image file.</summary>
public interface IScreenCapture { void Capture(string path); }

/// <summary>Headless stand-in: remembers the addresses it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}

/// <summary>Headless stand-in: remembers the files it was asked to write.</summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    public List<string> Captured { get; } = new();
    public void Capture(string path) => Captured.Add(path);
}

/// <summary>The services a stage offers to components besides the engine itself.</summary>
public sealed partial class Services
{
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();
    public IScreenCapture ScreenCapture { get; set; } = new RecordingScreenCapture();
}
