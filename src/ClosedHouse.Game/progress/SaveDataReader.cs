using System.Text;
using System.Text.Json;

namespace ClosedHouse.Game;

/// <summary>
/// Reads a stored record as far as it can be read. The game only ever writes full records, but a
/// text damaged on the disk or written by another version must not cost the player the rows that
/// are still readable: the text is read token by token, and where it breaks off or goes wrong
/// every row read before that point is kept. Short arrays are padded with false, long ones cut,
/// missing or unreadable ones start fresh, and any element that is not the literal true counts as
/// false, so that no row is ever true that was not saved true.
/// </summary>
public static class SaveDataReader
{
    /// <param name="Parsed">The text is a record (a JSON object), whole or in part; false when nothing of it could be used.</param>
    /// <param name="Exact">The text is a full record exactly as the game writes it.</param>
    public sealed record Result(SaveData Data, bool Parsed, bool Exact, string Problem);

    public static Result Read(string text)
    {
        var data = new SaveData();
        var problems = new List<string>();
        if (text.StartsWith('\uFEFF'))
        {
            problems.Add("the text starts with a byte-order mark");
            text = text[1..];
        }
        // Half characters (which a damaged text can hold) become U+FFFD here, and then a token error.
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool parsed = false, complete = false;
        try
        {
            if (!reader.Read()) return new Result(data, false, false, "the text is empty");
            if (reader.TokenType != JsonTokenType.StartObject) return new Result(data, false, false, "the text is not a JSON object");
            parsed = true;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                var into = Array(data, name);
                if (into == null) { problems.Add($"unknown member {name}"); reader.Skip(); continue; }
                if (!seen.Add(name)) { problems.Add($"{name} appears twice; the first is used"); reader.Skip(); continue; }
                if (reader.TokenType != JsonTokenType.StartArray)
                {
                    problems.Add($"{name} is {(reader.TokenType == JsonTokenType.Null ? "null" : "not an array")}");
                    reader.Skip();
                    continue;
                }
                int n = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (n < into.Length)
                    {
                        if (reader.TokenType == JsonTokenType.True) into[n] = true;
                        else if (reader.TokenType != JsonTokenType.False) problems.Add($"{name}[{n}] is not true or false");
                    }
                    reader.Skip();
                    n++;
                }
                if (n != into.Length) problems.Add($"{name} has {n} entries instead of {into.Length}");
            }
            complete = true;
            if (reader.Read()) problems.Add("there is more after the record");
        }
        catch (JsonException e)
        {
            problems.Add($"the text {(complete ? "goes on after the record" : "breaks off or is damaged")}: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            // A member name standing for half a character.
            problems.Add($"the text is damaged after byte {reader.BytesConsumed}: {e.Message}");
        }
        foreach (var name in Names)
            if (!seen.Contains(name) && complete) problems.Add($"{name} is missing");
        return new Result(data, parsed, problems.Count == 0, string.Join("; ", problems));
    }

    private static readonly string[] Names =
        [nameof(SaveData.getItemFlag), nameof(SaveData.useItemFlag), nameof(SaveData.openflags), nameof(SaveData.hintflags), nameof(SaveData.flags)];

    private static bool[]? Array(SaveData data, string name) => name switch
    {
        nameof(SaveData.getItemFlag) => data.getItemFlag,
        nameof(SaveData.useItemFlag) => data.useItemFlag,
        nameof(SaveData.openflags) => data.openflags,
        nameof(SaveData.hintflags) => data.hintflags,
        nameof(SaveData.flags) => data.flags,
        _ => null,
    };
}
