using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;
using Tilldale.Model;

namespace Tilldale.Saving;

/// <summary>
/// The daily challenge's companion of the save: which date the saved game plays and where its draws stand,
/// written with every save so the two always tell of the same moment. A file of its own, so the save keeps its
/// fixed fields and reads the same in any version; a save without it is a normal game.
/// </summary>
public static class ChallengeFile
{
    private sealed class State
    {
        public readonly LatestFileWriter writer = new(FileName, _ => { });
    }

    private static readonly PerContext<State> state = new();

    public const string FileName = "/daily-challenge.json";
    private const string Format = "tilldale-daily-challenge";

    private static LatestFileWriter writer => state.Value.writer;

    /// <summary>With each save of a daily challenge: its date and its source's state as they stand now.</summary>
    public static void Saved()
    {
        if (!GameDraws.isChallenge)
        {
            // A normal game's save: no challenge file of an earlier game may make it one on a continue.
            if (DataFolder.Exists(FileName)) Delete();
            return;
        }
        string date = GameDraws.challengeDate;
        ulong source = GameDraws.challengeState;
        int placements = Global.tilesPlaced;
        writer.Submit(output => Encode(output, date, source, placements));
    }

    /// <summary>The save went: its challenge goes with it, including a write still on its way.</summary>
    public static void Delete()
    {
        writer.Discard();
        DataFolder.Delete(FileName);
    }

    public static void Flush() => writer.Flush();

    /// <summary>
    /// A saved game is continued: a daily challenge when the file tells of the save's seed, its draws taken up where
    /// they stood; otherwise a normal game. A file that cannot be read is kept aside, and the game goes on unseeded.
    /// </summary>
    public static void TakeUp(SaveData save)
    {
        GameDraws.Reset();
        if (Read() is not var (date, source, placements)) return;
        if (date != save.seed)
        {
            Log.Warn($"the daily challenge file {DataFolder.PathOf(FileName)} tells of {EchoText.Of(date)}, not of the saved game; it is a normal game");
            return;
        }
        if (placements != save.tilesPlaced)
            Log.Warn($"the daily challenge file {DataFolder.PathOf(FileName)} was written at {placements} placements, the save at {save.tilesPlaced}");
        GameDraws.ContinueChallenge(date, source);
    }

    private static (string date, ulong source, int placements)? Read()
    {
        writer.Flush();
        if (!DataFolder.Exists(FileName)) return null;
        try
        {
            var bytes = DataFolder.ReadAllBytes(FileName);
            if (bytes.Length > 64 * 1024) throw new FormatException("it is far larger than it can be");
            if (JsonNode.Parse(bytes) is not JsonObject root || root["format"]?.GetValue<string>() != Format) throw new FormatException("it is not a daily challenge file");
            string date = root["date"]?.GetValue<string>() ?? throw new FormatException("\"date\" is missing");
            string text = root["state"]?.GetValue<string>() ?? throw new FormatException("\"state\" is missing");
            if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong source)) throw new FormatException("\"state\" is not a number");
            int placements = root["placements"]?.GetValue<int>() ?? throw new FormatException("\"placements\" is missing");
            return (date, source, placements);
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException or DecoderFallbackException || SafeFile.IsFileFault(e))
        {
            var aside = DataFolder.KeepAside(FileName);
            Log.Warn($"the daily challenge file {DataFolder.PathOf(FileName)} cannot be read ({e.Message}); kept aside as {aside ?? "(not movable)"}, the game goes on as a normal one");
            return null;
        }
    }

    private static void Encode(IBufferWriter<byte> output, string date, ulong source, int placements)
    {
        using var json = new Utf8JsonWriter(output);
        json.WriteStartObject();
        json.WriteString("format", Format);
        json.WriteString("date", date);
        // As text: a reader of JSON numbers as doubles would round a 64-bit state.
        json.WriteString("state", source.ToString(CultureInfo.InvariantCulture));
        json.WriteNumber("placements", placements);
        json.WriteEndObject();
    }
}
