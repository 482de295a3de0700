namespace ClosedHouse.Platform;

/// <summary>Captures the rendered screen to an image file.</summary>
public interface IScreenCapture { void Capture(string path); }

/// <summary>Headless stand-in: remembers the files it was asked to write.</summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    public List<string> Captured { get; } = new();
    public void Capture(string path) => Captured.Add(path);
}
