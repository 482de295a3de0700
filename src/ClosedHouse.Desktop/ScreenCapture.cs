using ClosedHouse.Platform;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Writes the window's picture to image files. A capture asked for during a frame is taken once
/// that frame is drawn; a relative path lands in the data folder. Files are written beside their
/// final name and renamed over it, so a reader never sees half an image, and a write that fails
/// leaves nothing behind and is remembered with its reason (<see cref="FailureOf"/>).
/// </summary>
public sealed class ScreenCapture : IScreenCapture
{
    private readonly string dataFolder;
    private readonly Log log;
    private readonly List<string> pending = new();
    private readonly Dictionary<string, string> failures = new();

    public ScreenCapture(string dataFolder, Log log)
    {
        this.dataFolder = dataFolder;
        this.log = log;
    }

    public bool HasPending => pending.Count > 0;

    public void Capture(string path) => pending.Add(Resolve(path));

    public string Resolve(string path) => Path.IsPathRooted(path) ? path : Path.Combine(dataFolder, path);

    /// <summary>Why the last capture to <paramref name="path"/> could not be written, or null when it was (or was never asked for).</summary>
    public string? FailureOf(string path) => failures.GetValueOrDefault(Resolve(path));

    /// <summary>Takes the pending captures from what has been drawn so far; call before the frame is shown.</summary>
    public void Flush()
    {
        if (pending.Count == 0) return;
        Rgl.Flush();
        var image = LoadImageFromScreen();
        try
        {
            foreach (var path in pending.Distinct()) Write(image, path);
        }
        finally
        {
            UnloadImage(image);
            pending.Clear();
        }
    }

    private void Write(Raylib_cs.Image image, string path)
    {
        string? temp = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path)) throw new IOException("it names a folder; give a file name such as shot.png");
            var folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            var extension = Path.GetExtension(path);
            if (extension.Length == 0) extension = ".png";
            temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}.tmp{extension}");
            if (!ExportImage(image, temp)) throw new IOException("the image could not be written there");
            File.Move(temp, full, overwrite: true);
            temp = null;
            failures.Remove(path);
            log.Write($"screenshot: {path} ({image.Width}x{image.Height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failures[path] = e.Message;
            log.Error($"screenshot: could not write {path}: {e.Message}");
        }
        finally
        {
            if (temp != null) try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
