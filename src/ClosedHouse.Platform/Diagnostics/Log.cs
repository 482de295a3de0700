using System.Text;

namespace ClosedHouse.Platform;

/// <summary>
/// The debug log: one line per call, kept in memory for tests, appended to a log file in the data
/// folder, and echoed to the console when asked. Safe to call from any thread.
/// The file is bounded: past <see cref="MaxFileBytes"/> it becomes the one older file
/// (<c>closed-house.log.1</c>, replacing the one before) and a new file begins, so the two never
/// hold much more than twice that. It is never kept at the cost of a save: a disk that is full for
/// the log stops the file there, and <see cref="GiveWay"/> hands its space to the store.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeepInMemory = 20000;
    /// <summary>How large the log file grows before it is rotated.</summary>
    public const long MaxFileBytes = 128 * 1024;

    private readonly List<string> lines = new();
    private readonly string? filePath;
    private FileStream? file;
    private long fileBytes;
    private bool gaveWay;

    public Log(string? filePath = null, bool echo = false)
    {
        Echo = echo;
        this.filePath = filePath;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            Open();
            if (fileBytes >= MaxFileBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            Console.Error.WriteLine($"closed-house: cannot write the log file {filePath}: {e.Message}");
        }
    }

    public bool Echo { get; set; }

    public string? FilePath => filePath;
    public string? OlderFilePath => filePath == null ? null : filePath + ".1";

    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }

    /// <summary>Raised after each line, on the thread that wrote it (a long run watches for errors without copying <see cref="Lines"/>).</summary>
    public event Action<string>? Written;

    public void Write(string line)
    {
        lock (lines)
        {
            if (lines.Count >= KeepInMemory) lines.RemoveRange(0, KeepInMemory / 2);
            lines.Add(line);
            ToFile(line);
        }
        if (Echo) Console.WriteLine(line);
        Written?.Invoke(line);
    }

    public void Error(string line) => Write("ERROR: " + line);

    public int Count(string line) { lock (lines) return lines.Count(l => l == line); }

    /// <summary>
    /// Frees the disk space the log files take and writes no more of them in this run; the store
    /// calls it when a save could not be written. True when there was a file to give up.
    /// </summary>
    public bool GiveWay()
    {
        lock (lines)
        {
            if (filePath == null || gaveWay) return false;
            gaveWay = true;
            Close();
            var freed = false;
            foreach (var path in new[] { OlderFilePath!, filePath })
            {
                try
                {
                    if (!File.Exists(path)) continue;
                    File.Delete(path);
                    freed = true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            lines.Add("log: the log file gave up its space so that progress can be saved; the rest of this run is not written to it");
            return freed;
        }
    }

    private void ToFile(string line)
    {
        if (file == null) return;
        var bytes = Encoded(line);
        try
        {
            if (fileBytes > 0 && fileBytes + bytes.Length > MaxFileBytes) Rotate();
            if (file == null) return;
            file.Write(bytes);
            fileBytes += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk (or a late line from a worker thread after the stage has closed): the
            // file stops here and the lines go on in memory; nothing is left for the exit to flush.
            Close();
        }
    }

    // One buffer for the file's lines (written under the lock): a save logs the whole record, and
    // a start that records every reached checkpoint again logs it once per checkpoint.
    private byte[] lineBytes = new byte[2048];

    /// <summary>The line as the file has it: the time, the line, a line feed.</summary>
    private ReadOnlySpan<byte> Encoded(string line)
    {
        var most = StampLength + Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (lineBytes.Length < most) lineBytes = new byte[Math.Max(most, lineBytes.Length * 2)];
        var now = DateTime.Now;
        if (!now.TryFormat(lineBytes, out var n, "HH:mm:ss.fff ", System.Globalization.CultureInfo.CurrentCulture))
            return Encoding.UTF8.GetBytes($"{now:HH:mm:ss.fff} {line}\n");
        n += Encoding.UTF8.GetBytes(line, lineBytes.AsSpan(n));
        lineBytes[n++] = (byte)'\n';
        return lineBytes.AsSpan(0, n);
    }

    private const int StampLength = 64;

    private void Open()
    {
        // A pipe, a device or a link to one in the log's place would block the open or swallow
        // the log: what is there with no size is replaced by a file (an empty log loses nothing).
        if (File.Exists(filePath) && RegularFile.SizeOf(filePath!) == 0) File.Delete(filePath!);
        // Unbuffered: each line goes to the system as it is written, so a line is never left
        // waiting in memory for a flush that a full disk would fail at exit.
        file = new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
        fileBytes = file.Length;
    }

    private void Rotate()
    {
        Close();
        File.Move(filePath!, OlderFilePath!, overwrite: true);
        Open();
    }

    private void Close()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    public void Dispose()
    {
        lock (lines) Close();
    }
}
