using System.Text.Json.Serialization;

namespace ClosedHouse.Game;

/// <summary>
/// The record's serialisation, generated at compile time: public fields in declaration order,
/// compact, exactly the text the game has always stored.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
public sealed partial class SaveDataJson : JsonSerializerContext;
