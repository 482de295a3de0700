using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace ClosedHouse.Platform;

/// <summary>
/// The persistent key-value store of strings. All entries live in one JSON file in the data
/// folder, rewritten in full on every change: written to a temporary file and flushed to the disk,
/// the file before it kept under a second name as the previous copy, the new one renamed into place
/// and the folder flushed, so that a crash leaves either the old or the new file, and a file damaged on
/// the disk still has the one before it. A damaged file is moved aside with a timestamp and a log
/// line, never overwritten; whatever of it can still be read is kept, and the previous copy fills
/// in the rest (<see cref="Recovered"/>, <see cref="OtherCopies"/>).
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
    // Texts of keys cut off in a damaged file, and the previous copy's entries once read.
    private readonly Dictionary<string, string> fragments = new(StringComparer.Ordinal);
    private Dictionary<string, string>? previous;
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
    // The bytes this store last made durable, while nothing has gone wrong since: the same bytes
    // again (continuing a game records every reached checkpoint once more) need no new write.
    private byte[]? durableBytes;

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
    /// <summary>The file as it was before the last save.</summary>
    public string PreviousPath => FilePath + ".previous";
    private string TempPath => FilePath + ".tmp";
    private string PreviousTempPath => PreviousPath + ".tmp";
    private string AsideTempPath => FilePath + ".aside.tmp";

    /// <summary>False after a write failed (the file then holds less than memory); true again after the next write succeeds.</summary>
    public bool LastWriteSucceeded { get; private set; } = true;

    /// <summary>The file could not be read whole at the start: the entries are what was rebuilt from it and from the previous copy.</summary>
    public bool Recovered { get; private set; }

    /// <summary>How many times the bytes were durably written (a write of bytes already on the disk is not made).</summary>
    public int DurableWrites { get; private set; }

    /// <summary>Raised once, the first time a change cannot be written (for example a read-only folder).</summary>
    public event Action<string>? CannotSave;

    public IReadOnlyCollection<string> Keys => entries.Keys;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public string? GetString(string key) => entries.TryGetValue(key, out var v) ? v : null;

    public string GetString(string key, string fallback) => entries.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>
    /// Other texts of <paramref name="key"/> that may hold more than <see cref="GetString(string)"/>
    /// when that one is damaged: the part of a damaged file's text before the damage, and the value
    /// in the previous copy. Only what was saved is ever in them, so what they agree on was saved.
    /// </summary>
    public IReadOnlyList<string> OtherCopies(string key)
    {
        var copies = new List<string>();
        if (fragments.TryGetValue(key, out var cut)) copies.Add(cut);
        if (Previous().TryGetValue(key, out var before) && before != GetString(key)) copies.Add(before);
        return copies;
    }

    public void SetString(string key, string value)
    {
        // The same text under the same key while the file holds what memory does: the bytes would
        // come out the same as the durable ones, so they are not made again only to be compared.
        if (!dirty && durableBytes != null && entries.TryGetValue(key, out var held) && held == value) return;
        entries[key] = value;
        Persist();
    }

    public void DeleteKey(string key)
    {
        // What a damaged file held of the key goes too, or it would be read back as a copy of it.
        var cut = fragments.Remove(key);
        // After a failed write the file may still hold the key, so even a key gone from memory is written.
        if (!entries.Remove(key) && !dirty && !cut) return;
        Persist();
        // The previous copy still holds the key: it must not bring it back if this file is damaged later.
        if (LastWriteSucceeded) DropPrevious();
    }

    /// <summary>
    /// Keeps a text that the game could not use in a file of its own beside the store, so that
    /// nothing the player had is lost. The file is named after its content, so the same text is
    /// kept once however often it is met. Returns the file's path, or null when it cannot be written.
    /// </summary>
    public string? KeepAside(string label, string content)
    {
        try
        {
            files.CreateDirectory(Folder);
            var bytes = Encoding.UTF8.GetBytes(content);
            var path = Path.Combine(Folder, $"{label}.unreadable-{Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 8)}.txt");
            if (files.FileExists(path)) return path;
            Retrying(() => WriteDurably(AsideTempPath, path, bytes, keepPrevious: false), _ => TryDelete(AsideTempPath));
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
            catch (IOException e) when (attempt < Attempts && e is not (FileNotFoundException or DirectoryNotFoundException or NotAPlainFileException))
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

    // ---- reading ----

    /// <summary>What one file gave: its entries read whole, the text of an entry cut off, and why it is not whole (null when it is, or is not there).</summary>
    private sealed record StoreFile(Dictionary<string, string> Entries, Dictionary<string, string> Cut, string? Damage, bool Exists)
    {
        /// <summary>The file's bytes as read, when it was read whole.</summary>
        public byte[]? Bytes { get; init; }
    }

    private void Load()
    {
        // A temporary file is what a crash or a power cut left half written: the write it belonged
        // to never returned, so the file it was to replace is the one to read.
        foreach (var leftover in new[] { TempPath, AsideTempPath, PreviousTempPath })
        {
            try { if (files.FileExists(leftover)) files.Delete(leftover); }
            catch (Exception e) when (IsFileError(e)) { }
        }

        var current = Read(FilePath, movable: true);
        if (current.Damage == null)
        {
            Take(current.Entries);
            // A file read whole at the start is on the disk already: when the same entries would be
            // written back byte for byte (a late game records its reached checkpoints once more),
            // there is nothing to make durable. A file in another layout is written anew as before.
            if (current.Bytes is { } read && entries.Count > 0)
            {
                var same = Json.SerializeEntries(entries);
                if (same.AsSpan().SequenceEqual(read)) durableBytes = same;
            }
            return;
        }
        var before = Read(PreviousPath, movable: false);
        previous = before.Entries;
        // The file was damaged: the previous copy, then every entry of the damaged file read whole
        // (they are newer), and the texts cut off by the damage for the game to salvage from.
        Recovered = true;
        Take(before.Entries);
        Take(current.Entries);
        foreach (var (k, v) in before.Cut.Concat(current.Cut)) fragments.TryAdd(k, v);
        if (readOnlyBecauseUnreadable) return;
        log.Write($"the preference file was rebuilt from {current.Entries.Count} entries read whole{(before.Exists ? " and the copy from the save before" : "")}");
        if (entries.Count > 0) Persist();
    }

    private void Take(Dictionary<string, string> read)
    {
        foreach (var (k, v) in read) entries[k] = v;
    }

    /// <summary>Reads one store file as far as it can be read; a damaged current file is moved aside.</summary>
    private StoreFile Read(string path, bool movable)
    {
        var none = new Dictionary<string, string>();
        string? why = null;
        byte[] bytes = [];
        try
        {
            if (files.DirectoryExists(path)) why = "it is a folder, not a file";
            else if (!files.FileExists(path)) return new StoreFile(none, new(), null, false);
            else
            {
                var length = Retrying(() => files.Length(path));
                if (length == 0) why = "it is empty, or it is not a plain file (a pipe, a device or a socket) and was not opened";
                else if (length > MaxFileBytes)
                    why = $"it holds {length / (1024.0 * 1024.0):F1} MB, while the game writes a few kilobytes; files above {MaxFileBytes >> 20} MB are not read";
                else bytes = Retrying(() => files.ReadAll(path));
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return new StoreFile(none, new(), null, false); }
        catch (Exception e) when (IsFileError(e)) { why = e.Message; }
        var parsed = why == null ? Parse(bytes) with { Bytes = bytes } : new StoreFile(none, new(), why, true);
        if (parsed.Damage != null)
        {
            if (movable) MoveAside(parsed.Damage);
            else log.Write($"the previous copy {path} is damaged too ({parsed.Damage}); what of it could be read is used");
        }
        return parsed;
    }

    /// <summary>The entries of a store file; where the file is damaged, those read whole before the damage and the text of the one it cut off.</summary>
    private static StoreFile Parse(byte[] bytes)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var cut = new Dictionary<string, string>(StringComparer.Ordinal);
        // A byte-order mark is what some editors put before UTF-8 text; the content after it is intact.
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        string? damage = null;
        var valid = ValidUtf8Length(span);
        if (valid < span.Length)
        {
            damage = "it is not valid UTF-8 text";
            span = span[..valid];
        }
        string? pending = null;
        int valueFrom = 0;
        try
        {
            var reader = new Utf8JsonReader(span);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return new StoreFile(result, cut, damage ?? "it does not hold a JSON object", true);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                pending = Text(ref reader);
                valueFrom = (int)reader.BytesConsumed;
                reader.Read();
                if (reader.TokenType == JsonTokenType.String) result[pending] = Text(ref reader);
                else
                {
                    var start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    result[pending] = Encoding.UTF8.GetString(span[start..(int)reader.BytesConsumed]);
                }
                pending = null;
            }
            if (reader.TokenType != JsonTokenType.EndObject) damage ??= "it is not valid JSON (the object does not end)";
            else if (reader.Read()) damage ??= "it holds more than one JSON value";
        }
        catch (JsonException e)
        {
            damage ??= "it is not valid JSON (" + e.Message + ")";
            if (pending != null && CutValue(span, valueFrom) is { } text) cut[pending] = text;
        }
        return new StoreFile(result, cut, damage, true);
    }

    private static int ValidUtf8Length(ReadOnlySpan<byte> span)
    {
        var chars = new char[span.Length];
        System.Text.Unicode.Utf8.ToUtf16(span, chars, out var read, out _, replaceInvalidSequences: false);
        return read;
    }

    /// <summary>The text of a value that the damage broke off: a string as far as it goes, anything else as its raw text.</summary>
    private static string? CutValue(ReadOnlySpan<byte> span, int from)
    {
        var rest = Encoding.UTF8.GetString(span[from..]).TrimStart(' ', '\t', '\r', '\n', ':').TrimStart();
        if (rest.Length == 0) return null;
        if (rest[0] != '"') return rest;
        var o = new StringBuilder(rest.Length);
        for (int i = 1; i < rest.Length; i++)
        {
            char c = rest[i];
            if (c == '"') break;
            if (c != '\\') { o.Append(c); continue; }
            if (++i >= rest.Length) break;
            c = rest[i];
            if (c == 'u')
            {
                if (i + 4 < rest.Length && int.TryParse(rest.AsSpan(i + 1, 4), System.Globalization.NumberStyles.HexNumber, null, out var code)) o.Append((char)code);
                i += 4;
                continue;
            }
            o.Append(c switch { 'b' => '\b', 'f' => '\f', 'n' => '\n', 'r' => '\r', 't' => '\t', _ => c });
        }
        return NoLoneSurrogates(o);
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
        return NoLoneSurrogates(o);
    }

    private static string NoLoneSurrogates(StringBuilder o)
    {
        for (int i = 0; i < o.Length; i++)
        {
            if (char.IsHighSurrogate(o[i]) && i + 1 < o.Length && char.IsLowSurrogate(o[i + 1])) i++;
            else if (char.IsSurrogate(o[i])) o[i] = '\uFFFD';
        }
        return o.ToString();
    }

    /// <summary>The previous copy's entries, read the first time they are asked for.</summary>
    private Dictionary<string, string> Previous()
    {
        if (previous != null) return previous;
        var before = Read(PreviousPath, movable: false);
        previous = before.Entries;
        foreach (var (k, v) in before.Cut) fragments.TryAdd(k, v);
        return previous;
    }

    private void MoveAside(string why)
    {
        try
        {
            var aside = FreeName($"{FilePath}.unreadable-{Stamp()}", "");
            Retrying(() => files.MoveAside(FilePath, aside));
            log.Error($"the preference file {FilePath} could not be read ({why}); it was moved to {aside}, and what could be read of it and of the copy before it is used");
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Error($"the preference file {FilePath} could not be read ({why}) nor moved aside ({e.Message}); it is left untouched and nothing will be saved over it");
            readOnlyBecauseUnreadable = true;
        }
    }

    // ---- writing ----

    private void Persist()
    {
        var bytes = Json.SerializeEntries(entries);
        if (!dirty && durableBytes != null && bytes.AsSpan().SequenceEqual(durableBytes)) return;
        dirty = true;
        durableBytes = null;
        if (readOnlyBecauseUnreadable)
        {
            LastWriteSucceeded = false;
            ReportCannotSave("the old preference file can be neither read nor moved aside, and it is never saved over");
            return;
        }
        var failures = new List<string>();
        for (bool logGaveWay = false; ; logGaveWay = true)
        {
            try
            {
                Retrying(() =>
                {
                    files.CreateDirectory(Folder);
                    WriteDurably(TempPath, FilePath, bytes, keepPrevious: true);
                }, e => { failures.Add(e.Message); TryDelete(TempPath); });
                break;
            }
            catch (Exception e) when (IsFileError(e))
            {
                // The log gives way to the save: its files go, and the save is tried once more.
                if (!logGaveWay && e is IOException && log.GiveWay()) continue;
                LastWriteSucceeded = false;
                ReportCannotSave(e.Message);
                return;
            }
        }
        dirty = false;
        durableBytes = bytes;
        DurableWrites++;
        LastWriteSucceeded = true;
        // A disk that fails now and then is worth knowing about before it fails for good.
        if (failures.Count > 0) log.Write($"saving to {FilePath} worked at attempt {failures.Count + 1}, after: {string.Join("; ", failures)}");
        if (failing)
        {
            failing = false;
            log.Write($"progress is saved to {FilePath} again");
        }
    }

    private void WriteDurably(string temp, string target, byte[] bytes, bool keepPrevious)
    {
        using (var h = files.Create(temp))
        {
            h.Write(bytes);
            h.Flush();
        }
        // The file being replaced stays as the previous copy; its name never leaves the folder, so
        // a crash at any point finds one file or the other under it.
        if (keepPrevious && files.FileExists(target))
        {
            files.Link(target, PreviousTempPath);
            files.Rename(PreviousTempPath, PreviousPath);
            previous = null;
        }
        files.Rename(temp, target);
        files.FlushDirectory(Folder);
    }

    private void DropPrevious()
    {
        try
        {
            if (!files.FileExists(PreviousPath)) return;
            files.Delete(PreviousPath);
            files.FlushDirectory(Folder);
            previous = new Dictionary<string, string>();
        }
        catch (Exception e) when (IsFileError(e)) { /* the next save replaces it */ }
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
