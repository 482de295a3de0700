using System.Text;

namespace ClosedHouse.Platform;

/// <summary>
/// The debug log: one line per call, kept in memory for tests, appended to a log file in the data
/// folder, and echoed to the console when asked. Safe to call from any thread.
/// The file is bounded: past <see cref="MaxFileBytes"/> it becomes the one older file
/// (<c>closed-house.log.1</c>; the one before is removed on a worker thread) and a new file
/// begins, so the two never hold much more than twice that. It is never kept at the cost of a
/// save: a disk that is full for the log stops the file there, and <see cref="GiveWay"/> hands its
/// space to the store.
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
            // An older file a closed game had not finished removing.
            if (File.Exists(DroppedFilePath)) Drop();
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
            dropping.Wait();
            var freed = false;
            foreach (var path in new[] { DroppedFilePath, OlderFilePath!, filePath })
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
        try
        {
            var from = waitingBytes;
            var length = Encode(line);
            // A line that would take the file past its bound begins the next file; the lines
            // waiting before it still end the old one, as they would have one by one.
            if (fileBytes + from > 0 && fileBytes + from + length > MaxFileBytes)
            {
                waitingBytes = from;
                WriteWaiting();
                Rotate();
                if (file == null) return;
                buffer.AsSpan(from, length).CopyTo(buffer);
                waitingBytes = length;
            }
            if (togetherDepth == 0 || togetherThread != Environment.CurrentManagedThreadId) WriteWaiting();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk (or a late line from a worker thread after the stage has closed): the
            // file stops here and the lines go on in memory; nothing is left for the exit to flush.
            Close();
        }
    }

    // The file's lines as bytes, one buffer for all (written under the lock): a save logs the
    // whole record. Lines written together wait in it until their scope ends.
    private byte[] buffer = new byte[2048];
    private int waitingBytes;
    private int togetherDepth;
    private int togetherThread;

    /// <summary>
    /// Until the returned scope ends, the lines this thread writes reach the file in one write at
    /// its end instead of one write each; memory, the console and <see cref="Written"/> still see
    /// each line as it comes, and the file's bytes are the same. Only for lines that tell of what
    /// is already on the disk (a start going over the record it read): a game killed before the
    /// scope ends loses them. A line from another thread meanwhile is written at once, after
    /// the ones waiting, so the file keeps the order the lines came in.
    /// </summary>
    public TogetherScope Together()
    {
        lock (lines)
        {
            if (togetherDepth > 0 && togetherThread != Environment.CurrentManagedThreadId) return default;
            togetherThread = Environment.CurrentManagedThreadId;
            togetherDepth++;
            return new TogetherScope(this);
        }
    }

    public readonly struct TogetherScope : IDisposable
    {
        private readonly Log? log;
        internal TogetherScope(Log log) { this.log = log; }
        public void Dispose() => log?.EndTogether();
    }

    private void EndTogether()
    {
        lock (lines)
        {
            if (--togetherDepth > 0) return;
            try { WriteWaiting(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Close(); }
        }
    }

    private void WriteWaiting()
    {
        if (waitingBytes == 0 || file == null) return;
        var n = waitingBytes;
        waitingBytes = 0;
        file.Write(buffer, 0, n);
        fileBytes += n;
    }

    /// <summary>Puts the line as the file has it (the time, the line, a line feed) after the waiting bytes; returns its length.</summary>
    private int Encode(string line)
    {
        var most = waitingBytes + StampLength + Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (buffer.Length < most) Array.Resize(ref buffer, Math.Max(most, buffer.Length * 2));
        var at = buffer.AsSpan(waitingBytes);
        // A culture whose time does not fit the room kept for it gives the line without one.
        if (!DateTime.Now.TryFormat(at[..StampLength], out var n, "HH:mm:ss.fff ", System.Globalization.CultureInfo.CurrentCulture)) n = 0;
        n += Encoding.UTF8.GetBytes(line, at[n..]);
        at[n++] = (byte)'\n';
        waitingBytes += n;
        return n;
    }

    private const int StampLength = 64;

    private void Open()
    {
        // A pipe, a device or a link to one in the log's place would block the open or swallow
        // the log: what is there with no size is replaced by a file (an empty log loses nothing).
        if (File.Exists(filePath) && RegularFile.SizeOf(filePath!) == 0) File.Delete(filePath!);
        // Unbuffered: each line goes to the system as it is written (lines written together, at
        // the end of their scope), so a line is never left waiting in memory for a flush that a
        // full disk would fail at exit.
        file = new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
        fileBytes = file.Length;
    }

    private void Rotate()
    {
        Close();
        // Replacing the older file would free its blocks on the spot, which takes the file system
        // the better part of a millisecond: it is renamed out of the way and removed on a worker.
        if (File.Exists(OlderFilePath))
        {
            File.Move(OlderFilePath!, DroppedFilePath, overwrite: true);
            Drop();
        }
        File.Move(filePath!, OlderFilePath!, overwrite: true);
        Open();
    }

    /// <summary>Where the older file waits to be removed.</summary>
    private string DroppedFilePath => filePath + ".2";
    private Task dropping = Task.CompletedTask;

    private void Drop()
    {
        var path = DroppedFilePath;
        dropping = dropping.ContinueWith(_ =>
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }, TaskScheduler.Default);
    }

    private void Close()
    {
        waitingBytes = 0;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    public void Dispose()
    {
        lock (lines)
        {
            try { WriteWaiting(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
            Close();
        }
        Task left;
        lock (lines) left = dropping;
        left.Wait();
    }
}
