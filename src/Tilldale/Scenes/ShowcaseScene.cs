using System.Numerics;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;

namespace Tilldale.Scenes;

/// <summary>A scene that exercises every widget and a small tile layer, for checking the engine by eye and by test.</summary>
public static class ShowcaseScene
{
    private sealed class State
    {
        public Sprite[]? sprites;
    }

    private static readonly PerContext<State> state = new();

    public const string Name = "Showcase";
    /// <summary>The land: cells (x, y) with x in 0..Rows-1 (south to north) and y in 0..Columns-1 (west to east).</summary>
    public const int Rows = 6, Columns = 8;
    /// <summary>A tapped cell takes this tint; a second tap takes it away.</summary>
    public static readonly Color TapTint = new(1f, 0.55f, 0.55f, 1f);
    public static readonly Color PanelColor = new(0.16f, 0.18f, 0.22f, 1f);

    private static readonly (string name, Color face)[] looks =
    [
        ("Grass", new(0.47f, 0.71f, 0.31f)),
        ("Sand", new(0.89f, 0.80f, 0.55f)),
        ("Water", new(0.30f, 0.56f, 0.86f)),
        ("Stone", new(0.62f, 0.62f, 0.64f)),
    ];

    private static ref Sprite[]? sprites => ref state.Value.sprites;

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Which look a cell gets: north and south neighbours always differ, so overlaps show in pictures.</summary>
    public static int LookOf(Cell c) => ((c.x + 2 * c.y) % looks.Length + looks.Length) % looks.Length;

    /// <summary>The face colour of a look, as drawn at the face centre.</summary>
    public static Color FaceColor(int look) => looks[look].face;

    /// <summary>The world rectangle the land's faces cover.</summary>
    public static RectF LandRect()
    {
        var min = HexGrid.CellToWorld(new Cell(0, 0));
        var max = HexGrid.CellToWorld(new Cell(Rows - 1, Columns - 1));
        return RectF.FromMinMax(min.X - HexGrid.HalfWidth, min.Y - HexGrid.HalfHeight, max.X + HexGrid.HalfWidth, max.Y + HexGrid.HalfHeight + 0.25f);
    }

    private static void Build()
    {
        var camObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        var controller = camObject.AddComponent<CameraController>();

        var grid = new GameObject("Grid");
        var layer = new GameObject("Tilemap", grid).AddComponent<TileLayer>();
        var pictures = sprites ??= MakeSprites();
        for (int x = 0; x < Rows; x++)
            for (int y = 0; y < Columns; y++)
            {
                var cell = new Cell(x, y);
                layer.SetTile(cell, new Tile(pictures[LookOf(cell)]) { flags = TileFlags.None });
            }

        var land = LandRect();
        controller.bounds = land;
        controller.Frame(land, new CameraController.Insets(0, CaptionHeight(FrameLoop.screenSize.Y), FrameLoop.screenSize.X / 2, 0));
        controller.onTap += screen =>
        {
            var cell = layer.WorldToCell(cam.ScreenToWorld(screen));
            if (!layer.HasTile(cell)) return;
            layer.SetColor(cell, layer.GetColor(cell) == TapTint ? Color.White : TapTint);
        };

        new GameObject("ShowcasePanel").AddComponent<Backdrop>();
        ShowcaseWidgets.Build();
    }

    /// <summary>Height of the caption band over the land, in pixels, for a screen height.</summary>
    public static float CaptionHeight(float screenHeight) => MathF.Max(14f, screenHeight / 30f) * 3f;

    /// <summary>The right half's panel under the widgets, and a caption over the land to judge the text by.</summary>
    private sealed class Backdrop : Component, IDrawLayer
    {
        public int drawPass => 1;
        public int sortingOrder => -1000;

        public void Draw(RenderList list)
        {
            var size = FrameLoop.screenSize;
            list.Rect(new RectF(size.X / 2, 0, size.X / 2, size.Y), PanelColor);
            float h = CaptionHeight(size.Y) / 3f;
            list.Text("Tilldale showcase", new Vector2(h, h * 0.6f), h * 1.2f, Color.White);
            list.Text("Tiles, widgets and text: Ää Öö Üü ß é ñ 0123456789 +12 −3", new Vector2(h, h * 2.2f), h * 0.7f, new Color(0.95f, 0.96f, 0.98f));
        }
    }

    private static Sprite[] MakeSprites()
    {
        var result = new Sprite[looks.Length];
        for (int i = 0; i < looks.Length; i++) result[i] = new Sprite("Showcase" + looks[i].name, HexPicture.Draw(looks[i].face));
        return result;
    }

    /// <summary>Draws a plain tile picture: a flat-topped hexagon face over its side wall, in the board's 512 × 634 frame.</summary>
    public static class HexPicture
    {
        public const int Width = 512, Height = 634;
        /// <summary>The face centre, from the top-left corner.</summary>
        public const float CentreX = 256f, CentreY = Height - 192f;
        private const float HalfW = 256f, HalfH = 128f, Wall = 64f;
        private const int Samples = 4;

        public static Picture Draw(Color face)
        {
            var pic = new Picture(Width, Height);
            var wall = new Color(face.r * 0.62f, face.g * 0.58f, face.b * 0.56f);
            var rim = new Color(face.r * 0.8f, face.g * 0.8f, face.b * 0.8f);
            for (int py = 0; py < Height; py++)
                for (int px = 0; px < Width; px++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    for (int sy = 0; sy < Samples; sy++)
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            float dx = px + (sx + 0.5f) / Samples - CentreX, dy = py + (sy + 0.5f) / Samples - CentreY;
                            var c = Sample(dx, dy, face, wall, rim);
                            if (c is not { } col) continue;
                            r += col.r; g += col.g; b += col.b; a += 1;
                        }
                    // Transparent pixels keep the wall colour so filtered edges do not darken.
                    pic.SetPixel(px, py, a == 0 ? wall.WithAlpha(0) : new Color(r / a, g / a, b / a, a / (Samples * Samples)));
                }
            return pic;
        }

        private static Color? Sample(float dx, float dy, Color face, Color wall, Color rim)
        {
            float ax = MathF.Abs(dx);
            if (ax > HalfW) return null;
            float half = MathF.Min(HalfH, HalfW - ax);
            float m = MathF.Max(MathF.Abs(dy) / HalfH, (ax + MathF.Abs(dy)) / HalfW);
            if (m <= 1f)
            {
                // Light from the north-west: a soft gradient across the face, a darker rim at its edge.
                float light = 1.06f - 0.12f * ((dx / HalfW + dy / HalfH) * 0.5f + 0.5f);
                var lit = new Color(MathF.Min(1, face.r * light), MathF.Min(1, face.g * light), MathF.Min(1, face.b * light));
                return m > 0.95f ? rim : lit;
            }
            if (dy > 0 && dy <= half + Wall) return wall;
            return null;
        }
    }
}
