using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tilldale.Engine.Host;

/// <summary>Writes the game's state description as indented JSON.</summary>
public static class StateJson
{
    private static readonly JsonSerializerOptions options = new() { WriteIndented = true };

    // A tree of JSON nodes needs no reflection, so the dump works in a trimmed build too.
    public static string Serialize(JsonNode state) => state.ToJsonString(options);
}
