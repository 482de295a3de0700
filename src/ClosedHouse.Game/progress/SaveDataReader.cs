using System.Text.Json;

namespace ClosedHouse.Game;

/// <summary>
/// Reads a stored record as far as it can be read. The game only ever writes full records, but a
/// text damaged on the disk or written by another version must not cost the player the rows that
/// are still readable: short arrays are padded with false, long ones cut, missing or unreadable
/// ones start fresh, and any element that is not a boolean counts as false.
/// </summary>
public static class SaveDataReader
{
    public sealed record Result(SaveData Data, bool Parsed, bool Exact, string Problem);

    public static Result Read(string text)
    {
        var data = new SaveData();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { return new Result(data, false, false, "the text is not valid JSON: " + e.Message); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return new Result(data, false, false, "the text is not a JSON object");
            var problems = new List<string>();
            var known = new HashSet<string>(StringComparer.Ordinal);
            void Take(string name, bool[] into)
            {
                known.Add(name);
                if (!doc.RootElement.TryGetProperty(name, out var arr)) { problems.Add($"{name} is missing"); return; }
                if (arr.ValueKind != JsonValueKind.Array) { problems.Add($"{name} is not an array"); return; }
                var n = arr.GetArrayLength();
                if (n != into.Length) problems.Add($"{name} has {n} entries instead of {into.Length}");
                int i = 0;
                foreach (var e in arr.EnumerateArray())
                {
                    if (i >= into.Length) break;
                    if (e.ValueKind == JsonValueKind.True) into[i] = true;
                    else if (e.ValueKind != JsonValueKind.False) problems.Add($"{name}[{i}] is not true or false");
                    i++;
                }
            }
            Take(nameof(SaveData.getItemFlag), data.getItemFlag);
            Take(nameof(SaveData.useItemFlag), data.useItemFlag);
            Take(nameof(SaveData.openflags), data.openflags);
            Take(nameof(SaveData.hintflags), data.hintflags);
            Take(nameof(SaveData.flags), data.flags);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (!known.Contains(p.Name)) problems.Add($"unknown member {p.Name}");
            return new Result(data, true, problems.Count == 0, string.Join("; ", problems));
        }
    }
}
