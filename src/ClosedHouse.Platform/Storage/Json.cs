using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace ClosedHouse.Platform;

/// <summary>
/// The JSON serialiser for plain records: compact output, with the serialisation code made by the
/// compiler (each record's assembly has its own source-generated context), so nothing depends on
/// reflection and a build compiled ahead of time writes the very same bytes.
/// </summary>
public static class Json
{
    public static string Serialize<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    /// <summary>The preference file's text: one object of string members, in the order they were first set.</summary>
    public static byte[] SerializeEntries(Dictionary<string, string> entries) =>
        JsonSerializer.SerializeToUtf8Bytes(entries, PlatformJson.Default.DictionaryStringString);
}

[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PlatformJson : JsonSerializerContext;
