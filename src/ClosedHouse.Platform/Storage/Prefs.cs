using System.Text;
using System.Text.Json;

namespace ClosedHouse.Platform;

/// <summary>
/// The persistent key-value store of strings. All entries live in one JSON file in the data
/// folder, rewritten in full on every change: written to a temporary file, flushed to the disk,
/// renamed over the old file, and the folder flushed, so that a crash leaves either the old or the
/// new file, never a torn one. A file that cannot be read is moved aside with a timestamp and a log
/// line, never overwritten.
/// </summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Files larger than this are moved aside unread. The game's own file holds a few kilobytes; one
    /// of many megabytes is not ours to trust, and reading it would stall the start and hold its
    /// whole size (several times over, as text) in memory.
    /// </summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>How often one read, write or move is tried before it counts as failed: a passing I/O error costs no save.</summary>
    private const int Attempts = 3;

    private readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);
    private readonly string fileName;
    private readonly IFileLayer files;
    private readonly Log log;
    private readonly Func<DateTime> clock;
    private bool toldCannotSave;
    // The entries in memory are ahead of the file: the last write failed.
    private bool dirty;
    // A failure has been logged and no write has succeeded since, so further failures stay quiet.
    private bool failing;
    // The file could be read neither nor moved aside: it is never saved over.
    private bool readOnlyBecauseUnreadable;

    public Prefs(string folder, Log log, IFileLayer? files = null, Func<DateTime>? clock = null)
        : this(folder, FileName, log, files, clock) { }

    /// <summary>A store of its own in the same folder, kept the same way under another file name (the player's settings beside the progress).</summary>
    public Prefs(string folder, string fileName, Log log, IFileLayer? files = null, Func<DateTime>? clock = null)
    {
        Folder = folder;
        this.fileName = fileName;
        this.log = log;
        this.files = files ?? RealFileLayer.Instance;
        this.clock = clock ?? (() => DateTime.Now);
        Load();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, fileName);
    private string TempPath => FilePath + ".tmp";
    private string AsideTempPath => FilePath + ".aside.tmp";

    /// <summary>False after a write failed (the file then holds less than memory); true again after the next write succeeds.</summary>
    public bool LastWriteSucceeded { get; private set; } = true;

    /// <summary>Raised once, the first time a change cannot be written (for example a read-only folder).</summary>
    public event Action<string>? CannotSave;

    public IReadOnlyCollection<string> Keys => entries.Keys;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public string? GetString(string key) => entries.TryGetValue(key, out var v) ? v : null;

    public string GetString(string key, string fallback) => entries.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        entries[key] = value;
        Persist();
    }

    public void DeleteKey(string key)
    {
        // After a failed write the file may still hold the key, so even a key gone from memory is written.
        if (entries.Remove(key) || dirty) Persist();
    }

    /// <summary>
    /// Keeps a text that the game could not use in a file of its own beside the store, so that
    /// nothing the player had is lost. Returns the file's path, or null when it cannot be written.
    /// </summary>
    public string? KeepAside(string label, string content)
    {
        try
        {
            files.CreateDirectory(Folder);
            var path = FreeName(Path.Combine(Folder, $"{label}.unreadable-{Stamp()}"), ".txt");
            var bytes = Encoding.UTF8.GetBytes(content);
            Retrying(() => WriteDurably(AsideTempPath, path, bytes), _ => TryDelete(AsideTempPath));
            return path;
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Error($"could not keep the unreadable {label} aside: {e.Message}");
            return null;
        }
    }

    private string Stamp() => clock().ToString("yyyyMMdd-HHmmss-fff");

    private static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>Runs a file operation again after an I/O error; a refusal (no permission) or a missing file is final at once.</summary>
    private static void Retrying(Action operation, Action<Exception>? afterFailure = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            try { operation(); return; }
            catch (IOException e) when (attempt < Attempts && e is not (FileNotFoundException or DirectoryNotFoundException))
            {
                afterFailure?.Invoke(e);
            }
            catch (Exception e) when (IsFileError(e))
            {
                afterFailure?.Invoke(e);
                throw;
            }
        }
    }

    private static T Retrying<T>(Func<T> operation)
    {
        T result = default!;
        Retrying(() => { result = operation(); });
        return result;
    }

    /// <summary><paramref name="stem"/> + <paramref name="extension"/>, or with a number added when that is taken.</summary>
    private string FreeName(string stem, string extension)
    {
        var path = stem + extension;
        for (int n = 2; files.FileExists(path) || files.DirectoryExists(path); n++) path = $"{stem}-{n}{extension}";
        return path;
    }

    private void TryDelete(string path)
    {
        try { files.Delete(path); }
        catch (Exception e) when (IsFileError(e)) { /* the next write replaces it, the next start removes it */ }
    }

    private void Load()
    {
        // A temporary file is what a crash or a power cut left half written: the write it belonged
        // to never returned, so the file it was to replace is the one to read.
        foreach (var leftover in new[] { TempPath, AsideTempPath })
        {
            try { if (files.FileExists(leftover)) files.Delete(leftover); }
            catch (Exception e) when (IsFileError(e)) { }
        }

        string path = FilePath;
        byte[] bytes;
        try
        {
            if (files.DirectoryExists(path)) { MoveAside("it is a folder, not a file"); return; }
            if (!files.FileExists(path)) return;
            var length = Retrying(() => files.Length(path));
            if (length > MaxFileBytes)
            {
                MoveAside($"it holds {length / (1024.0 * 1024.0):F1} MB, while the game writes a few kilobytes; files above {MaxFileBytes >> 20} MB are not read");
                return;
            }
            bytes = Retrying(() => files.ReadAll(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return; }
        catch (Exception e) when (IsFileError(e)) { MoveAside(e.Message); return; }
        if (!TryParse(bytes, out var parsed, out var why)) { MoveAside(why); return; }
        foreach (var (k, v) in parsed) entries[k] = v;
    }

    private static bool TryParse(byte[] bytes, out Dictionary<string, string> result, out string why)
    {
        result = new Dictionary<string, string>(StringComparer.Ordinal);
        why = "";
        // A byte-order mark is what some editors put before UTF-8 text; the content after it is intact.
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        try
        {
            new UTF8Encoding(false, true).GetCharCount(span);
        }
        catch (DecoderFallbackException) { why = "it is not valid UTF-8 text"; return false; }
        try
        {
            var reader = new Utf8JsonReader(span);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) { why = "it does not hold a JSON object"; return false; }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = Text(ref reader);
                reader.Read();
                if (reader.TokenType == JsonTokenType.String) { result[name] = Text(ref reader); continue; }
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                result[name] = Encoding.UTF8.GetString(span[start..(int)reader.BytesConsumed]);
            }
            if (reader.Read()) { why = "it holds more than one JSON value"; return false; }
            return true;
        }
        catch (JsonException e) { why = "it is not valid JSON (" + e.Message + ")"; return false; }
    }

    /// <summary>
    /// A string token as text. Escapes that stand for half a character (a damaged file can hold
    /// them) become U+FFFD instead of failing, so that the rest of the file still reads.
    /// </summary>
    private static string Text(ref Utf8JsonReader reader)
    {
        var raw = Encoding.UTF8.GetString(reader.ValueSpan);
        return reader.ValueIsEscaped ? Unescape(raw) : raw;
    }

    private static string Unescape(string s)
    {
        var o = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { o.Append(c); continue; }
            c = s[++i];
            switch (c)
            {
                case 'b': o.Append('\b'); break;
                case 'f': o.Append('\f'); break;
                case 'n': o.Append('\n'); break;
                case 'r': o.Append('\r'); break;
                case 't': o.Append('\t'); break;
                case 'u': o.Append((char)Convert.ToInt32(s.Substring(i + 1, 4), 16)); i += 4; break;
                default: o.Append(c); break;
            }
        }
        for (int i = 0; i < o.Length; i++)
        {
            if (char.IsHighSurrogate(o[i]) && i + 1 < o.Length && char.IsLowSurrogate(o[i + 1])) i++;
            else if (char.IsSurrogate(o[i])) o[i] = '\uFFFD';
        }
        return o.ToString();
    }

    private void MoveAside(string why)
    {
        try
        {
            var aside = FreeName($"{FilePath}.unreadable-{Stamp()}", "");
            Retrying(() => files.MoveAside(FilePath, aside));
            log.Error($"the preference file {FilePath} could not be read ({why}); it was moved to {aside} and the game starts from empty preferences");
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Error($"the preference file {FilePath} could not be read ({why}) nor moved aside ({e.Message}); it is left untouched and nothing will be saved over it");
            readOnlyBecauseUnreadable = true;
        }
    }

    private void Persist()
    {
        dirty = true;
        if (readOnlyBecauseUnreadable)
        {
            LastWriteSucceeded = false;
            ReportCannotSave("the old preference file can be neither read nor moved aside, and it is never saved over");
            return;
        }
        var bytes = Json.SerializeEntries(entries);
        var failures = new List<string>();
        try
        {
            Retrying(() =>
            {
                files.CreateDirectory(Folder);
                WriteDurably(TempPath, FilePath, bytes);
            }, e => { failures.Add(e.Message); TryDelete(TempPath); });
        }
        catch (Exception e) when (IsFileError(e))
        {
            LastWriteSucceeded = false;
            ReportCannotSave(e.Message);
            return;
        }
        dirty = false;
        LastWriteSucceeded = true;
        // A disk that fails now and then is worth knowing about before it fails for good.
        if (failures.Count > 0) log.Write($"saving to {FilePath} worked at attempt {failures.Count + 1}, after: {string.Join("; ", failures)}");
        if (failing)
        {
            failing = false;
            log.Write($"progress is saved to {FilePath} again");
        }
    }

    private void WriteDurably(string temp, string target, byte[] bytes)
    {
        using (var h = files.Create(temp))
        {
            h.Write(bytes);
            h.Flush();
        }
        files.Rename(temp, target);
        files.FlushDirectory(Folder);
    }

    private void ReportCannotSave(string why)
    {
        if (!failing)
        {
            failing = true;
            log.Error($"progress could not be saved to {FilePath}: {why}; the game goes on and tries again at every change");
        }
        if (toldCannotSave) return;
        toldCannotSave = true;
        CannotSave?.Invoke(why);
    }
}
