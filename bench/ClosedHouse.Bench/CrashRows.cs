using ClosedHouse.Game;

namespace ClosedHouse.Bench;

/// <summary>
/// Every progress row the game can set, each with its real setter. The crash run sets rows that
/// are still false, one per save, so that no two saved records are alike and the record found
/// after a kill tells exactly which save it came from.
/// </summary>
public static class CrashRows
{
    public static readonly string[] All =
        Enumerable.Range(0, SaveData.ItemCount).Select(i => $"got:{i}")
            .Concat(Enumerable.Range(0, SaveData.ItemCount).Select(i => $"used:{i}"))
            .Concat(Enumerable.Range(0, SaveData.GimmickCount).Select(i => $"open:{i}"))
            .Concat(Enumerable.Range(0, SaveData.HintCount).Select(i => $"hint:{i}"))
            .ToArray();

    public static void Set(SaveManager save, string row)
    {
        var (array, i) = Split(row);
        switch (array)
        {
            case "got": save.SetFlag((Item.Type)i, true); break;
            case "used": save.SetUsedFlag((Item.Type)i, true); break;
            case "open": save.SetGimmickFlag((SaveManager.Flag)i, true); break;
            case "hint": save.SetHintFlag(i, true); break;
            default: throw new ArgumentException($"no such row {row}");
        }
    }

    /// <summary>The rows that are true in a record (the bookkeeping array <c>flags</c> aside).</summary>
    public static HashSet<string> TrueIn(SaveData data)
    {
        var rows = new HashSet<string>(StringComparer.Ordinal);
        void Add(string name, bool[] a) { for (int i = 0; i < a.Length; i++) if (a[i]) rows.Add($"{name}:{i}"); }
        Add("got", data.getItemFlag);
        Add("used", data.useItemFlag);
        Add("open", data.openflags);
        Add("hint", data.hintflags);
        return rows;
    }

    private static (string Array, int Index) Split(string row)
    {
        var colon = row.IndexOf(':');
        return (row[..colon], int.Parse(row[(colon + 1)..]));
    }
}
