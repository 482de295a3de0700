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

    public static SaveManager instance = null!;

    /// <summary>The how-to-play overlay: shown on a fresh record, hidden otherwise.</summary>
    public SceneObject HowToCanvas;

    private SaveData saveData = new();

    protected override void OnCreate()
    {
        instance = this;
        Load();
    }

    protected override void OnDestroyed() => Unpublish(ref instance, this);

    public void SetFlag(Item.Type flag, bool value) { saveData.getItemFlag[(int)flag] = value; Save(); }
    public bool GetItemFlag(Item.Type flag) => saveData.getItemFlag[(int)flag];
    public void SetUsedFlag(Item.Type flag, bool value) { saveData.useItemFlag[(int)flag] = value; Save(); }
    public bool GetUseItemFlag(Item.Type flag) => saveData.useItemFlag[(int)flag];
    public void SetGimmickFlag(Flag flag, bool value) { saveData.openflags[(int)flag] = value; Save(); }
    public bool GetGimmickFlag(Flag flag) => saveData.openflags[(int)flag];
    public void SetHintFlag(int flag, bool value) { saveData.hintflags[flag] = value; Save(); }
    public bool GetHintFlag(int flag) => saveData.hintflags[flag];

    public void Save()
    {
        saveData.flags[1] = true;
        var text = Json.Serialize(saveData, SaveDataJson.Default.SaveData);
        Stage.Log.Write(text);
        Stage.Prefs.SetString(SAVE_KEY, text);
    }

    public void Load()
    {
        var prefs = Stage.Prefs;
        bool fresh;
        if (prefs.HasKey(SAVE_KEY))
        {
            var text = prefs.GetString(SAVE_KEY)!;
            Stage.Log.Write(text);
            var read = SaveDataReader.Read(text);
            saveData = read.Data;
            fresh = !read.Parsed;
            if (!read.Exact) KeepAside(text, read);
        }
        else
        {
            saveData = new SaveData();
            fresh = true;
        }
        HowToCanvas?.SetActive(fresh);
    }

    private void KeepAside(string text, SaveDataReader.Result read)
    {
        // The text stays on the disk beside the preferences until a person decides about it.
        var kept = Stage.Prefs.KeepAside(SAVE_KEY, text);
        var where = kept != null ? $"kept in {Path.GetFileName(kept)}" : "could not be kept aside";
        var outcome = read.Parsed ? "the readable rows were kept" : "the game starts from a fresh record";
        Stage.Log.Error($"the stored record could not be read as it is ({read.Problem}); the original text was {where}, and {outcome}");
    }
}
