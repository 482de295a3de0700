namespace ClosedHouse.Platform;

/// <summary>
/// The debug log: one line per call, kept in memory for tests, appended to a log file in the data
/// folder, and echoed to the console when asked. Safe to call from any thread.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeepInMemory = 20000;
    private readonly List<string> lines = new();
    private readonly StreamWriter? file;

    public Log(string? filePath = null, bool echo = false)
    {
        Echo = echo;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"closed-house: cannot write the log file {filePath}: {e.Message}");
        }
    }

    public bool Echo { get; set; }

    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }

    /// <summary>Raised after each line, on the thread that wrote it (a long run watches for errors without copying <see cref="Lines"/>).</summary>
    public event Action<string>? Written;

    public void Write(string line)
    {
        lock (lines)
        {
            if (lines.Count >= KeepInMemory) lines.RemoveRange(0, KeepInMemory / 2);
            lines.Add(line);
            // A late line from a worker thread after the stage has closed goes to memory only.
            try { file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
        if (Echo) Console.WriteLine(line);
        Written?.Invoke(line);
    }

    public void Error(string line) => Write("ERROR: " + line);

    public int Count(string line) { lock (lines) return lines.Count(l => l == line); }

    public void Dispose() => file?.Dispose();
}
