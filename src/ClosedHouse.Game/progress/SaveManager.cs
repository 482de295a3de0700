using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The single owner of all progress. Loads the stored record when the scene loads, answers every
/// yes/no question, and writes the whole record after every single change.
/// </summary>
public sealed class SaveManager : Component
{
    /// <summary>Gimmick rows. Only seven are used; the others keep the stored ordinals in place.</summary>
    public enum Flag
    {
        Reserved0, Reserved1, Reserved2, Reserved3, Reserved4, Reserved5, Reserved6, Reserved7,
        Reserved8, Reserved9, Reserved10, Reserved11,
        OvenGimmick = 12,
        Reserved13, Reserved14, Reserved15, Reserved16, Reserved17, Reserved18, Reserved19, Reserved20, Reserved21,
        DoorBedRoomdNewGimmick = 22,
        DoorWashRoomNewGimmick = 23,
        DoorGardenNewGimmick = 24,
        KitchenBoardNewGimmick = 25,
        DoorGenkanNewGimmick = 26,
        RefriNewGimmick = 27,
        Max = 28,
    }

    public const string SAVE_KEY = "SAVE_DATA";

    [ThreadStatic] public static SaveManager instance;

    /// <summary>The how-to-play overlay: shown on a fresh record, hidden otherwise.</summary>
    public SceneObject HowToCanvas;

    private SaveData saveData = new();

    protected override void OnCreate()
    {
        instance = this;
        Load();
    }

    protected override void OnDestroyed() => Unpublish(ref instance, this);

    public void SetFlag(Item.Type flag, bool value) => Set(saveData.getItemFlag, (int)flag, value);
    public bool GetItemFlag(Item.Type flag) => saveData.getItemFlag[(int)flag];
    public void SetUsedFlag(Item.Type flag, bool value) => Set(saveData.useItemFlag, (int)flag, value);
    public bool GetUseItemFlag(Item.Type flag) => saveData.useItemFlag[(int)flag];
    public void SetGimmickFlag(Flag flag, bool value) => Set(saveData.openflags, (int)flag, value);
    public bool GetGimmickFlag(Flag flag) => saveData.openflags[(int)flag];
    public void SetHintFlag(int flag, bool value) => Set(saveData.hintflags, flag, value);
    public bool GetHintFlag(int flag) => saveData.hintflags[flag];

    // The record's text as last serialised, kept while no row changes. Continuing a game records
    // every reached checkpoint again, which changes no row: those saves log and store this text
    // instead of serialising the same record once per checkpoint.
    private string? text;

    private void Set(bool[] rows, int at, bool value)
    {
        if (rows[at] != value)
        {
            rows[at] = value;
            text = null;
        }
        Save();
    }

    private int heldWrites;
    private bool changedWhileHeld;

    /// <summary>
    /// Holds every write until the returned scope ends, then writes the record once. A checkpoint
    /// and the rows it stands for (a lock's open row, an item's got row) go into the same write
    /// this way, so a game killed between two writes never holds a reached checkpoint whose lock
    /// is still shut or whose item was never taken: the hint and a resumed play would go on from
    /// a step the house does not show done.
    /// </summary>
    public OneWriteScope OneWrite()
    {
        heldWrites++;
        return new OneWriteScope(this);
    }

    public readonly struct OneWriteScope(SaveManager owner) : IDisposable
    {
        public void Dispose() => owner.EndOneWrite();
    }

    private void EndOneWrite()
    {
        if (--heldWrites > 0) return;
        if (changedWhileHeld)
        {
            changedWhileHeld = false;
            Save();
        }
        if (besideRecord.Count == 0) return;
        var writes = besideRecord.ToArray();
        besideRecord.Clear();
        foreach (var write in writes) write();
    }

    // Writes of files kept beside the record, waiting for the end of the one write.
    private readonly List<Action> besideRecord = new();

    /// <summary>
    /// Writes a file that only guides how the progress is shown (the bar's order) once the record
    /// of the action is written: at once outside <see cref="OneWrite"/>, else at the scope's end,
    /// after the record, once however often it was asked for. A game killed between the two
    /// writes holds the new record and the order before it, which the reader checks against the
    /// progress: it costs the layout of the last change, never a row.
    /// </summary>
    public void WriteBeside(Action write)
    {
        if (heldWrites == 0) write();
        else if (!besideRecord.Contains(write)) besideRecord.Add(write);
    }

    public void Save()
    {
        if (heldWrites > 0)
        {
            changedWhileHeld = true;
            return;
        }
        if (!saveData.flags[1])
        {
            saveData.flags[1] = true;
            text = null;
        }
        text ??= Json.Serialize(saveData, SaveDataJson.Default.SaveData);
        Stage.Log.Write(text);
        Stage.Prefs.SetString(SAVE_KEY, text);
    }

    /// <summary>What the start made of a damaged store; the save notice tells the player.</summary>
    public enum Recovery { None, Recovered, PartlyLost }

    /// <summary>Set by <see cref="Load"/>.</summary>
    public Recovery recovery { get; private set; }

    public void Load()
    {
        var prefs = Stage.Prefs;
        var stored = prefs.GetString(SAVE_KEY) ?? Misnamed(prefs);
        var read = stored != null ? SaveDataReader.Read(stored) : null;
        if (stored != null) Stage.Log.Write(stored);
        recovery = Recovery.None;
        text = null;
        var damaged = prefs.Recovered || read != null && (!read.Exact || !prefs.HasKey(SAVE_KEY));
        if (!damaged)
        {
            saveData = read?.Data ?? new SaveData();
            HowToCanvas?.SetActive(read == null);
            return;
        }
        // Damaged: every copy the store still has is read, and every row any of them saved true is
        // kept. Rows only ever go from false to true within a game, and the store drops its older
        // copy when a new game deletes the record, so together they are the newest state there is.
        var others = prefs.OtherCopies(SAVE_KEY).Select(SaveDataReader.Read).ToList();
        var copies = read != null ? others.Prepend(read).ToList() : others;
        saveData = Merge(copies);
        var fresh = !copies.Any(c => c.Parsed);
        HowToCanvas?.SetActive(fresh);
        var kept = read == null || read.Exact || KeepAside(stored!, read);
        if (!prefs.HasKey(SAVE_KEY) && read != null) Stage.Log.Error("the stored record was found under a damaged name; it is saved under its own again");
        // A damaged record with nothing else to go on is what it was before: its rows are used.
        if (others.Count == 0 && !prefs.Recovered && prefs.HasKey(SAVE_KEY)) return;
        recovery = copies.Any(c => c.Exact) ? Recovery.Recovered : Recovery.PartlyLost;
        Stage.Log.Write($"progress: the record was rebuilt from {copies.Count} cop{(copies.Count == 1 ? "y" : "ies")}; {(recovery == Recovery.Recovered ? "at most the last change is missing" : "rows after the damage could not be recovered")}");
        // Written back at once, so that what was put together does not depend on the copies again.
        // Never while the damaged text is the only copy of itself.
        if (kept && !fresh) Save();
    }

    /// <summary>
    /// Whether the store holds progress that <see cref="Load"/> would bring back: the record under
    /// its name, under a damaged name, or in a copy the store kept of it.
    /// </summary>
    public static bool HasStoredProgress(Prefs prefs) =>
        prefs.HasKey(SAVE_KEY) || Misnamed(prefs) != null || prefs.OtherCopies(SAVE_KEY).Any(c => SaveDataReader.Read(c).Parsed);

    /// <summary>
    /// Deletes everything <see cref="Load"/> would bring back: the record, its copies under damaged
    /// names, and the store's other copies of it, so that a new game starts from a fresh record.
    /// What was kept aside as unreadable stays where it is.
    /// </summary>
    public static void DeleteStoredProgress(Prefs prefs)
    {
        foreach (var key in MisnamedKeys(prefs).ToList()) prefs.DeleteKey(key);
        prefs.DeleteKey(SAVE_KEY);
    }

    /// <summary>A whole record under a name one damaged byte away from its own, as a flipped bit leaves it.</summary>
    private static string? Misnamed(Prefs prefs) => MisnamedKeys(prefs).Select(prefs.GetString).FirstOrDefault();

    private static IEnumerable<string> MisnamedKeys(Prefs prefs) =>
        prefs.Keys.Where(k => k.Length == SAVE_KEY.Length && k.Zip(SAVE_KEY).Count(p => p.First != p.Second) == 1
            && prefs.GetString(k) is { } v && SaveDataReader.Read(v).Exact);

    private static SaveData Merge(List<SaveDataReader.Result> copies)
    {
        var merged = new SaveData();
        foreach (var c in copies)
        {
            Or(merged.getItemFlag, c.Data.getItemFlag);
            Or(merged.useItemFlag, c.Data.useItemFlag);
            Or(merged.openflags, c.Data.openflags);
            Or(merged.hintflags, c.Data.hintflags);
            Or(merged.flags, c.Data.flags);
        }
        return merged;
    }

    private static void Or(bool[] into, bool[] from)
    {
        for (int i = 0; i < into.Length; i++) into[i] |= from[i];
    }

    private bool KeepAside(string text, SaveDataReader.Result read)
    {
        // The text stays on the disk beside the preferences until a person decides about it.
        var kept = Stage.Prefs.KeepAside(SAVE_KEY, text);
        var where = kept != null ? $"kept in {Path.GetFileName(kept)}" : "could not be kept aside";
        var outcome = read.Parsed ? "the readable rows were kept" : "the game starts from a fresh record";
        Stage.Log.Error($"the stored record could not be read as it is ({read.Problem}); the original text was {where}, and {outcome}");
        return kept != null;
    }
}
