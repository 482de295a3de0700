namespace ClosedHouse.Platform;

/// <summary>Opens an address outside the game (the system's browser or store).</summary>
public interface IUrlOpener { void Open(string url); }

/// <summary>Headless stand-in: remembers the addresses it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
