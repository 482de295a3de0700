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

    private readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);
    private readonly IFileLayer files;
    private readonly Log log;
    private readonly Func<DateTime> clock;
    private bool toldCannotSave;

    public Prefs(string folder, Log log, IFileLayer? files = null, Func<DateTime>? clock = null)
    {
        Folder = folder;
        this.log = log;
        this.files = files ?? RealFileLayer.Instance;
        this.clock = clock ?? (() => DateTime.Now);
        Load();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    private string TempPath => FilePath + ".tmp";

    /// <summary>False after a write failed; true again after the next write succeeds.</summary>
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
        if (entries.Remove(key)) Persist();
    }

    /// <summary>
    /// Keeps a text that the game could not use in a file of its own beside the store, so that
    /// nothing the player had is lost. Returns the file's path, or null when it cannot be written.
    /// </summary>
    public string? KeepAside(string label, string content)
    {
        var path = Path.Combine(Folder, $"{label}.unreadable-{Stamp()}.txt");
        try
        {
            files.CreateDirectory(Folder);
            WriteDurably(path + ".tmp", path, Encoding.UTF8.GetBytes(content));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not keep the unreadable {label} aside: {e.Message}");
            return null;
        }
    }

    private string Stamp() => clock().ToString("yyyyMMdd-HHmmss-fff");

    private void Load()
    {
        string path = FilePath;
        try
        {
            if (files.DirectoryExists(path)) { MoveAside("it is a folder, not a file"); return; }
            if (!files.FileExists(path)) return;
            var bytes = files.ReadAll(path);
            if (!TryParse(bytes, out var parsed, out var why)) { MoveAside(why); return; }
            foreach (var (k, v) in parsed) entries[k] = v;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
        }
    }

    private static bool TryParse(byte[] bytes, out Dictionary<string, string> result, out string why)
    {
        result = new Dictionary<string, string>(StringComparer.Ordinal);
        why = "";
        try
        {
            var text = new UTF8Encoding(false, true).GetString(bytes);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { why = "it does not hold a JSON object"; return false; }
            foreach (var p in doc.RootElement.EnumerateObject())
                result[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            return true;
        }
        catch (DecoderFallbackException) { why = "it is not valid UTF-8 text"; return false; }
        catch (JsonException e) { why = "it is not valid JSON (" + e.Message + ")"; return false; }
    }

    private void MoveAside(string why)
    {
        var aside = $"{FilePath}.unreadable-{Stamp()}";
        try
        {
            files.MoveAside(FilePath, aside);
            log.Error($"the preference file {FilePath} could not be read ({why}); it was moved to {aside} and the game starts from empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"the preference file {FilePath} could not be read ({why}) nor moved aside ({e.Message}); it is left untouched and nothing will be saved over it");
            readOnlyBecauseUnreadable = true;
        }
    }

    private bool readOnlyBecauseUnreadable;

    private void Persist()
    {
        if (readOnlyBecauseUnreadable) { ReportCannotSave("the old preference file could not be moved aside"); return; }
        var bytes = JsonSerializer.SerializeToUtf8Bytes(entries);
        try
        {
            files.CreateDirectory(Folder);
            WriteDurably(TempPath, FilePath, bytes);
            LastWriteSucceeded = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteSucceeded = false;
            try { files.Delete(TempPath); } catch (Exception) { /* the next write replaces it anyway */ }
            ReportCannotSave(e.Message);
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
        log.Error($"progress could not be saved to {FilePath}: {why}");
        if (toldCannotSave) return;
        toldCannotSave = true;
        CannotSave?.Invoke(why);
    }
}
