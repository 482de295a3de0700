namespace ClosedHouse.Game;

/// <summary>
/// The persisted record. Field order is the order of the stored JSON text, and each array is
/// indexed by the ordinals of its vocabulary, so neither may change while saved games exist.
/// </summary>
public sealed class SaveData
{
    public const int ItemCount = 29;
    public const int GimmickCount = 28;
    public const int HintCount = 45;
    public const int FlagsCount = 38;

    public bool[] getItemFlag;
    public bool[] useItemFlag;
    public bool[] openflags;
    public bool[] hintflags;
    public bool[] flags;

    public SaveData()
    {
        getItemFlag = new bool[ItemCount];
        useItemFlag = new bool[ItemCount];
        openflags = new bool[GimmickCount];
        hintflags = new bool[HintCount];
        flags = new bool[FlagsCount];
    }
}
