namespace ClosedHouse.Platform;

/// <summary>
/// Reads files that the player's folder or the command line names, without trusting them to be
/// files: a pipe would block the read for good and a device (a link to one included) would fill
/// the memory. Those report no size, so only a file that has one is opened, and no more than a
/// bound is read from it.
/// </summary>
public static class RegularFile
{
    /// <summary>The size of what <paramref name="path"/> names, links followed; 0 for an empty file, a pipe, a device or a socket.</summary>
    public static long SizeOf(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (info is not FileInfo file || !file.Exists) throw new FileNotFoundException($"{path} is not a file", path);
        return file.Length;
    }

    /// <summary>
    /// The whole content, or an <see cref="IOException"/> without opening the file when it is empty
    /// or not a plain file, or after reading <paramref name="maxBytes"/> when it holds more.
    /// </summary>
    public static byte[] Read(string path, long maxBytes)
    {
        var size = SizeOf(path);
        if (size == 0) throw new NotAPlainFileException(path);
        if (size > maxBytes) throw new IOException($"{path} holds {size} bytes, more than the {maxBytes} that are read");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        // The size was read before the file was opened: it may have grown since.
        var buffer = new byte[size];
        int total = 0, n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total == buffer.Length && stream.ReadByte() >= 0) throw new IOException($"{path} grew while it was read");
        return total == buffer.Length ? buffer : buffer[..total];
    }
}

/// <summary>A file that is empty or is a pipe, a device or a socket, and was not opened.</summary>
public sealed class NotAPlainFileException : IOException
{
    public NotAPlainFileException(string path)
        : base($"{path} is empty or is not a plain file (a pipe, a device or a socket) and is not opened") { }
}
