/*
 * Pairs asset paths with delegates that paint or render them, so listing a picture does not paint
 * it; that happens when Picture.Render runs. Both lists are lazy iterators and are built anew on
 * each enumeration. BuildingSheet looks its tiles up by the same Buildings/colour/kind-and-variant
 * pattern, so a change to those paths must be made there too.
 */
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
            // A for loop shares one variable among its lambdas, and Draw runs later: without this
            // copy, pictures listed first and painted afterwards would all see mask 64.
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
        foreach (var (colour, roof) in Palette.Roofs)
        {
            for (var sheet = 0; sheet < Motion.MotionSheets.SheetCount; sheet++)
            {
                var (n, r) = (sheet, roof);
                yield return Board($"Anim/{colour}/Sheet{n}", c => Motion.MotionSheets.Draw(c, n, r));
            }
            foreach (var kind in Motion.MotionTable.WithMovingPicture)
                for (var v = 0; v < 5; v++)
                {
                    var (k, r, n) = (kind, roof, v);
                    // Reruns the still tile's drawing inside a Marks collector, so pieces that
                    // check Marks.Leaving, such as the flagpole's pennant, can stay out of the
                    // picture.
                    yield return Board($"Anim/{colour}/{kind}{v}", c => new Motion.Marks { LeaveMoving = true }.Collect(() => Buildings.BuildingTiles.Draw(c, k, r, n)));
                }
        }
        foreach (var name in Overlays.OverlayTiles.Names)
        {
            var o = name;
            yield return Board("Overlays/" + o, c => Overlays.OverlayTiles.Draw(c, o));
        }
        foreach (var (path, make) in Icons.IconSet.All)
        {
            var m = make;
            // The icon itself is built only on painting, when m() is called.
            yield return new Picture(path, 128, 128, c => m().Paint(c));
        }
        foreach (var size in App.AppIcon.Sizes)
        {
            var n = size;
            yield return new Picture(App.AppIcon.PathOf(n), n, n, c => App.AppIcon.Draw(c, n));
        }
        foreach (var piece in Ui.Skin.All)
        {
            var p = piece;
            yield return new Picture(p.Path, p.W, p.H, c => p.Draw(c, p.W, p.H));
        }
    }

    public static IEnumerable<Sound> Sounds()
    {
        // The extension only names the file; Sound converts nothing, so it has to match the bytes
        // render returns. Effects keep the default, wav.
        foreach (var (name, render) in Audio.Music.All()) yield return new Sound(name, render, "qoa");
        foreach (var (name, render) in Audio.Ambience.All()) yield return new Sound(name, render, "qoa");
        foreach (var (name, render) in Audio.Sfx.All()) yield return new Sound(name, render);
    }

    private static Picture Board(string path, Action<SkiaSharp.SKCanvas> draw) => new(path, Hex.Width, Hex.Height, draw);
}
