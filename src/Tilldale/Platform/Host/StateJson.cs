using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tilldale.Platform;

/// <summary>Writes the game's state description as indented JSON (fields included, enumerations by name).</summary>
public static class StateJson
{
    private static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string Serialize(object state) => JsonSerializer.Serialize(state, state.GetType(), options);
}
