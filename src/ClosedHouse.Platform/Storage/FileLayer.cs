using System.Runtime.InteropServices;

namespace ClosedHouse.Platform;

/// <summary>A file being written: bytes go in, <see cref="Flush"/> puts them on the disk.</summary>
public interface IWriteHandle : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);
    /// <summary>Flushes to the storage device, not only to the operating system.</summary>
    void Flush();
}

/// <summary>
/// The file operations the preference store needs, one call each, so that tests can replace
/// them with a layer that fails at any chosen operation.
/// </summary>
public interface IFileLayer
{
    bool FileExists(string path);
    bool DirectoryExists(string path);
    byte[] ReadAll(string path);
    long Length(string path);
    IWriteHandle Create(string path);
    /// <summary>Replaces <paramref name="to"/> by <paramref name="from"/> in one step.</summary>
    void Rename(string from, string to);
    /// <summary>Makes a rename or creation inside the folder durable.</summary>
    void FlushDirectory(string path);
    void Delete(string path);
    /// <summary>Moves a file or a folder aside (used for unreadable stores).</summary>
    void MoveAside(string path, string to);
    void CreateDirectory(string path);
}

/// <summary>The real file system.</summary>
public sealed class RealFileLayer : IFileLayer
{
    public static readonly RealFileLayer Instance = new();

    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public byte[] ReadAll(string path) => File.ReadAllBytes(path);
    public long Length(string path) => new FileInfo(path).Length;

    public IWriteHandle Create(string path) => new Handle(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None));

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public void FlushDirectory(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var fd = Posix.open(path, 0 /* O_RDONLY */);
        if (fd < 0) throw new IOException($"cannot open folder {path} to flush it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Posix.fsync(fd) != 0) throw new IOException($"cannot flush folder {path} (errno {Marshal.GetLastPInvokeError()})");
        }
        finally { Posix.close(fd); }
    }

    public void Delete(string path) { if (File.Exists(path)) File.Delete(path); }

    public void MoveAside(string path, string to)
    {
        if (Directory.Exists(path)) Directory.Move(path, to);
        else File.Move(path, to);
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    private sealed class Handle : IWriteHandle
    {
        private readonly FileStream stream;
        public Handle(FileStream s) { stream = s; }
        public void Write(ReadOnlySpan<byte> bytes) => stream.Write(bytes);
        public void Flush() => stream.Flush(flushToDisk: true);
        public void Dispose() => stream.Dispose();
    }

    private static class Posix
    {
        [DllImport("libc", SetLastError = true)] public static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
        [DllImport("libc", SetLastError = true)] public static extern int fsync(int fd);
        [DllImport("libc", SetLastError = true)] public static extern int close(int fd);
    }
}
