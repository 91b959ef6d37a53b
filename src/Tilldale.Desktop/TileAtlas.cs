using System.Runtime.InteropServices;
using Raylib_cs;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Tiles;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>
/// Board pictures (terrain, buildings, paths, overlays: every picture of the tile size) packed at a quarter of their
/// size into a few large mipmapped pages, so a board frame switches texture a handful of times instead of at nearly
/// every tile. Pages hold premultiplied colour (see <see cref="BoxFilter"/>), so the GPU's mipmaps and filtering keep
/// a tile's edge its own colour; the renderer draws them with premultiplied blending. A tile drawn at up to a quarter
/// of its full width samples here; closer up the renderer uses the
/// full-size picture. Each tile sits in a slot aligned to 32 texels with 16 clear texels around it, so mipmapped
/// sampling down to tiles about 8 px wide never reaches a neighbour.
/// Any sprite of the tile size can be packed (an animation's frames too: each frame a sprite of its own, packed on
/// its first draw); a page takes columns × rows tiles (120 at 2048 texels) and a new page opens when one is full.
/// Drawn larger than a quarter size, the renderer uses its own close-up textures instead (half size up to half the
/// full width, else the full picture), so the atlas only ever holds the quarter-size copies.
/// </summary>
public sealed unsafe class TileAtlas
{
    public const int Shrink = 4;
    public const int TileWidth = (int)HexGrid.PicturePixels / Shrink;
    private const int FullHeight = 634;
    private const int TileRows = (FullHeight + Shrink - 1) / Shrink;
    private const int Pad = 16, Align = 32;
    private const int SlotWidth = (TileWidth + 2 * Pad + Align - 1) / Align * Align;
    private const int SlotHeight = (TileRows + 2 * Pad + Align - 1) / Align * Align;
    /// <summary>Pages larger than this hold more than any game shows and cost memory for nothing.</summary>
    public const int LargestPage = 2048;

    private readonly int pageSize, columns, rows;
    private readonly List<Texture2D> pages = new();
    private readonly HashSet<int> dirty = new();
    private readonly Dictionary<Sprite, Place> places = new(ReferenceEqualityComparer.Instance);

    /// <summary>Where a packed picture lies; the sprite carries it as its backend handle, so drawing needs no look-up.</summary>
    public sealed class Place(int page, Rectangle source)
    {
        public readonly int page = page;
        public readonly Rectangle source = source;
    }
    private readonly byte[] slot = new byte[SlotWidth * SlotHeight * 4];
    private int usedInLastPage;

    public TileAtlas(int maxTextureSize)
    {
        pageSize = Math.Clamp(maxTextureSize, Math.Max(SlotWidth, SlotHeight), LargestPage);
        columns = pageSize / SlotWidth;
        rows = pageSize / SlotHeight;
    }

    private readonly List<object> pageKeys = new();

    /// <summary>One object per page, standing for its texture.</summary>
    public object PageKey(int page) => pageKeys[page];

    /// <summary>The pages made so far.</summary>
    public int pageCount => pages.Count;

    /// <summary>Whether the sprite is a board picture, which the atlas can hold.</summary>
    public static bool Holds(Sprite sprite) => sprite.width == (int)HexGrid.PicturePixels && sprite.height == FullHeight;

    /// <summary>
    /// Packs the sprite (decoded once through the asset store) and hands it its place as its texture handle; its
    /// mipmaps follow in <see cref="Finish"/>. A sprite packed before only takes its place back.
    /// </summary>
    public void Add(Sprite sprite)
    {
        if (places.TryGetValue(sprite, out var known))
        {
            sprite.texture = known;
            return;
        }
        if (pages.Count == 0 || usedInLastPage == columns * rows) NewPage();
        int page = pages.Count - 1, index = usedInLastPage++;
        int x = index % columns * SlotWidth, y = index / columns * SlotHeight;
        Shrunk(sprite.Pixels, slot);
        sprite.ReleasePixels();
        fixed (byte* p = slot) UpdateTextureRec(pages[page], new Rectangle(x, y, SlotWidth, SlotHeight), p);
        dirty.Add(page);
        // The shrunk picture's last row holds only half a row's worth: the source keeps the exact quarter scale.
        var place = new Place(page, new Rectangle(x + Pad, y + Pad, TileWidth, FullHeight / (float)Shrink));
        places[sprite] = place;
        sprite.texture = place;
    }

    /// <summary>Remakes the mipmaps of pages that took tiles since the last call; call before drawing from them.</summary>
    public void Finish()
    {
        if (dirty.Count == 0) return;
        foreach (int i in dirty)
        {
            var t = pages[i];
            GenTextureMipmaps(ref t);
            pages[i] = t;
        }
        dirty.Clear();
    }

    /// <summary>The page texture and the part of it where a part of the picture (in its full-size pixels) lies.</summary>
    public (Texture2D texture, Rectangle source) Find(Place place, RectF part)
    {
        var whole = place.source;
        var page = place.page;
        if (part.width <= 0 || part.height <= 0) return (pages[page], whole);
        const float s = 1f / Shrink;
        return (pages[page], new Rectangle(whole.X + part.x * s, whole.Y + part.y * s, part.width * s, part.height * s));
    }

    public void Release()
    {
        foreach (var t in pages) UnloadTexture(t);
        pages.Clear();
        places.Clear();
        dirty.Clear();
        usedInLastPage = 0;
    }

    private void NewPage()
    {
        var blank = GenImageColor(pageSize, pageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var tex = LoadTextureFromImage(blank);
        UnloadImage(blank);
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        pages.Add(tex);
        if (pageKeys.Count < pages.Count) pageKeys.Add(new object());
        usedInLastPage = 0;
    }

    /// <summary>The picture averaged (premultiplied) over blocks of Shrink × Shrink pixels into the middle of a clear slot.</summary>
    internal static void Shrunk(Picture pic, byte[] into)
    {
        Array.Clear(into);
        BoxFilter.Shrink(pic, Shrink, TileWidth * Shrink, FullHeight, into, SlotWidth, Pad, Pad);
    }

    /// <summary>The GL limit on a texture's side, or a size every GL of our era allows when it cannot be asked.</summary>
    public static int MaxTextureSize()
    {
        const int GL_MAX_TEXTURE_SIZE = 0x0D33;
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var fn)) continue;
            int value = 0;
            ((delegate* unmanaged<int, int*, void>)fn)(GL_MAX_TEXTURE_SIZE, &value);
            if (value > 0) return value;
        }
        return LargestPage;
    }
}
