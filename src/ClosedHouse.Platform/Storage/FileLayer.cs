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
    /// <summary>
    /// Gives a file a second name, so that it can be kept while a new file takes its first name:
    /// a hard link where the system has them, else a flushed copy (the default).
    /// </summary>
    void Link(string existing, string newPath)
    {
        var bytes = ReadAll(existing);
        using var h = Create(newPath);
        h.Write(bytes);
        h.Flush();
    }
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
    /// <summary>Bounded by <see cref="MaxReadBytes"/>; a pipe or a device is refused unopened.</summary>
    public byte[] ReadAll(string path) => RegularFile.Read(path, MaxReadBytes);
    /// <summary>Of the file a link leads to; 0 for a pipe, a device or a socket.</summary>
    public long Length(string path) => RegularFile.SizeOf(path);

    /// <summary>Far above anything the store writes; it only keeps a hostile file from filling the memory.</summary>
    public const long MaxReadBytes = 64L << 20;

    public IWriteHandle Create(string path) => new Handle(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None));

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public void Link(string existing, string newPath)
    {
        if (!OperatingSystem.IsWindows())
        {
            if (File.Exists(newPath)) File.Delete(newPath);
            if (Posix.link(existing, newPath) == 0) return;
        }
        // No hard links here (Windows, or a file system without them): a flushed copy serves.
        File.Copy(existing, newPath, overwrite: true);
        using var copy = new FileStream(newPath, FileMode.Open, FileAccess.ReadWrite);
        copy.Flush(flushToDisk: true);
    }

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
        [DllImport("libc", SetLastError = true)] public static extern int link([MarshalAs(UnmanagedType.LPStr)] string existing, [MarshalAs(UnmanagedType.LPStr)] string newPath);
        [DllImport("libc", SetLastError = true)] public static extern int close(int fd);
    }
}
