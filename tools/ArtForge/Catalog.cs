using ArtForge.Core;

namespace ArtForge;

/// <summary>Every asset the game looks up, by asset path.</summary>
public static class Catalog
{
    public static IEnumerable<Picture> Pictures()
    {
        foreach (var t in Terrain.Terrains.Names)
            yield return Board("Paths/" + t, c => Terrain.Terrains.Draw(c, t));
        for (var mask = 0; mask < 64; mask++)
        {
            var m = mask;
            yield return Board("Paths/" + Paths.PathTiles.Name(m), c => Paths.PathTiles.Draw(c, m));
        }
        foreach (var (colour, roof) in Palette.Roofs)
            foreach (var kind in Buildings.BuildingTiles.Kinds)
                for (var v = 0; v < 5; v++)
                {
                    var (k, r, n) = (kind, roof, v);
                    yield return Board($"Buildings/{colour}/{kind}{v}", c => Buildings.BuildingTiles.Draw(c, k, r, n));
                }
    }

    public static IEnumerable<Sound> Sounds()
    {
        yield break;
    }

    private static Picture Board(string path, Action<SkiaSharp.SKCanvas> draw) => new(path, Hex.Width, Hex.Height, draw);
}
