using System.Numerics;
using System.Text.Json;
using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.Tiles;
using Tilldale.Model;

namespace Tilldale.Board;

/// <summary>
/// The living village: reads the motion table the art generator writes (art/Anim/motion.json) and hands each picture
/// that moves its loops, in the roof colour in force; keeps the entrances a placed building and a bought cell make.
/// Without a usable table the village stays still and the log says why, naming the file.
/// </summary>
public static class VillageMotion
{
    private sealed class State
    {
        public TileEntrance? settle;
        public TileLoop? flapping;
    }

    private static readonly PerContext<State> state = new();

    public const string TablePath = "Anim/motion.json";

    private static ref TileEntrance? settle => ref state.Value.settle;
    /// <summary>The flapping of a bird, for the birds over the map; none without the table.</summary>
    public static TileLoop? flapping
    {
        get => state.Value.flapping;
        private set => state.Value.flapping = value;
    }

    /// <summary>Gives the pictures of the current roof colour their loops; call as the game scene is built.</summary>
    public static void Attach()
    {
        settle = null;
        flapping = null;
        var file = Path.Combine(AssetStore.artRoot, TablePath);
        if (!File.Exists(file))
        {
            Log.Once($"no motion table at {file}: the village is drawn still");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            Read(doc.RootElement, Global.GetBuildingColor());
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException or IOException or FormatException or IndexOutOfRangeException)
        {
            Log.Once($"motion table {file} is malformed ({EchoText.Of(e.Message)}): the village is drawn still");
        }
    }

    /// <summary>A building just placed settles in with a pop and a puff of dust.</summary>
    public static void Settle(TileLayer layer, Cell cell) => layer.Enter(cell, settle ?? TileEntrance.Pop(null));

    /// <summary>A cell just bought rises into place.</summary>
    public static void Rise(TileLayer layer, Cell cell) => layer.Enter(cell, risen);

    private static readonly TileEntrance risen = TileEntrance.Rise();

    private static void Read(JsonElement root, string colour)
    {
        if (root.GetProperty("ticksPerSecond").GetInt32() != TileMotion.TicksPerSecond)
            throw new InvalidDataException($"ticksPerSecond is not {TileMotion.TicksPerSecond}");
        int sheetCount = root.GetProperty("sheets").GetInt32();
        var sheets = new Sprite[sheetCount];
        for (int i = 0; i < sheetCount; i++)
            sheets[i] = AssetStore.LoadSprite(ArtNames.MotionSheet(colour, i)) ?? throw new InvalidDataException($"sheet {i} of {colour} is missing");
        var frames = root.GetProperty("frames").EnumerateArray().Select(f =>
        {
            var n = f.EnumerateArray().Select(v => v.GetInt32()).ToArray();
            if (n.Length != 5 || n[0] < 0 || n[0] >= sheetCount) throw new InvalidDataException("a frame is not [sheet, x, y, width, height]");
            return new MotionFrame(sheets[n[0]], new RectF(n[1], n[2], n[3], n[4]));
        }).ToArray();
        // Read whole before anything is handed out: a fault halfway leaves the village still, not half moving.
        var motions = new List<(Sprite sprite, TileMotion motion)>();
        foreach (var picture in root.GetProperty("pictures").EnumerateObject())
        {
            var sprite = PictureOf(picture.Name, colour);
            if (sprite == null) continue;
            var loops = picture.Value.GetProperty("loops").EnumerateArray().Select(l => Loop(l, frames)).ToArray();
            var moving = picture.Value.GetProperty("moving").GetBoolean() ? AssetStore.LoadSprite(ArtNames.MotionBase(colour, picture.Name)) : null;
            motions.Add((sprite, new TileMotion(loops, moving)));
        }
        var named = root.GetProperty("named");
        var dust = Loop(named.GetProperty("dust"), frames);
        var flap = Loop(named.GetProperty("bird"), frames);
        foreach (var (sprite, motion) in motions) sprite.motion = motion;
        settle = TileEntrance.Pop(dust);
        flapping = flap;
    }

    // A building's picture when the name is a building's, else the terrain's.
    private static Sprite? PictureOf(string name, string colour) =>
        AssetStore.TryLoadSprite(ArtNames.Building(colour, name)) ?? AssetStore.TryLoadSprite(ArtNames.Ground(name));

    private static TileLoop Loop(JsonElement loop, MotionFrame[] frames)
    {
        var steps = loop.GetProperty("steps").EnumerateArray().Select(s =>
        {
            var n = s.EnumerateArray().Select(v => v.GetInt32()).ToArray();
            if (n.Length != 3 || n[0] < -1 || n[0] >= frames.Length) throw new InvalidDataException("a step is not [frame, x, y]");
            return new LoopStep(n[0], new Vector2(n[1], n[2]));
        }).ToArray();
        if (steps.Length == 0) throw new InvalidDataException("a loop has no steps");
        return new TileLoop(frames, steps, loop.GetProperty("phase").GetInt32());
    }
}
