using Tilldale.Audio;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.Board;

/// <summary>
/// The game scene's ambience: a few times a second it counts what the view shows of the village (kinds of
/// land, buildings, and the open water around the land), asks <see cref="AmbienceMix"/> how loud each bed is, and hands the levels to the audio
/// device, which glides to them. Leaving the scene silences the beds.
/// </summary>
public sealed class VillageAmbience : Component
{
    private const float Every = 0.25f;
    // The world area one cell covers: its column spacing by its row spacing.
    private const float CellArea = HexGrid.ColumnSpacing * HexGrid.RowSpacing;
    public CameraController controller = null!;
    private float nextAt;
    private readonly Dictionary<AmbienceBed, float> sent = new();
    private readonly Dictionary<AmbienceBed, AudioClip?> clips = new();

    public override void Update()
    {
        if (Time.time < nextAt) return;
        nextAt = Time.time + Every;
        var levels = AmbienceMix.Levels(View(), Preferences.AmbienceVolume.Read(), Popup.Topmost() != null);
        foreach (var (bed, level) in levels) Send(bed, level);
    }

    public override void OnDestroy()
    {
        foreach (var bed in sent.Keys.ToList()) Send(bed, 0f);
    }

    private void Send(AmbienceBed bed, float level)
    {
        if (sent.TryGetValue(bed, out var was) && MathF.Abs(was - level) < 0.01f) return;
        if (!clips.TryGetValue(bed, out var clip)) clips[bed] = clip = AssetStore.LoadClip(AmbienceMix.Files[bed]);
        sent[bed] = level;
        if (clip != null) AudioOut.device.SetAmbience(clip, level);
    }

    private AmbienceView View()
    {
        var cam = Camera.main;
        int population = ResourceManager.GetResourceAmount(ResourceType.Population);
        if (cam == null) return new AmbienceView(0, 0, 0, 0, 0, population, 1f);
        var view = cam.visibleWorld;
        int cells = 0, greenery = 0, water = 0, hills = 0, buildings = 0;
        foreach (var tile in Global.tilesData)
        {
            var at = HexGrid.CellToWorld(tile.mapPosition);
            if (at.X < view.x || at.X > view.xMax || at.Y < view.y || at.Y > view.yMax) continue;
            cells++;
            switch (tile.type)
            {
                case TileType.Grass or TileType.GrassForest: greenery++; break;
                case TileType.Water or TileType.WaterRocks: water++; break;
                case TileType.GrassHill or TileType.StoneHill or TileType.StoneMountain: hills++; break;
                default: buildings++; break;
            }
        }
        // The land floats on open water: what the view shows past the owned cells is sea, heard fainter than a shore at hand.
        int sea = Math.Max(0, (int)(view.width * view.height / CellArea) - cells);
        return new AmbienceView(cells + sea, greenery, water + sea / 4, hills, buildings, population, Nearness(cam.pixelsPerUnit));
    }

    // Where the zoom sits between the controller's limits, on the log scale the wheel steps on.
    private float Nearness(float zoom)
    {
        float min = controller.minZoom, max = controller.maxZoom;
        if (!(max > min)) return 1f;
        return Math.Clamp(MathF.Log(zoom / min) / MathF.Log(max / min), 0f, 1f);
    }
}
