using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>The least a durable replacement of a file takes: write a temp file, flush it to the disk, rename it over.</summary>
public sealed class RawWrite
{
    private readonly string folder, target, temp;
    private readonly byte[] bytes;

    public RawWrite(string folder, byte[] bytes)
    {
        this.folder = folder;
        this.bytes = bytes;
        Directory.CreateDirectory(folder);
        target = Path.Combine(folder, "prefs.json");
        temp = target + ".tmp";
    }

    public void Write()
    {
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
    }

    /// <summary>The same with the folder flushed after the rename, as the store does so that a power cut cannot undo it.</summary>
    public void WriteWithFolderFlush()
    {
        Write();
        RealFileLayer.Instance.FlushDirectory(folder);
    }
}
