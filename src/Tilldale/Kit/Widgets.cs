using Tilldale.Art;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Kit;

/// <summary>
/// The game's widget kit: every screen and popup builds its nodes, pictures, labels, buttons and controls here,
/// on the engine's builder dressed in the game's skin, so they look and sound alike.
/// </summary>
internal static partial class Widgets
{
    private static UiFactory Factory => GameSkin.Factory;

    /// <summary>An empty interface object, to place and to hold others.</summary>
    public static GameObject Node(string name, GameObject parent) => new(name, parent, ui: true);

    /// <summary>A picture by path keeping its proportions (nothing while the path is null or the picture missing).</summary>
    public static Image Picture(GameObject parent, string name, string? spritePath) =>
        UiFactory.Image(parent, name, spritePath == null ? null : AssetStore.LoadSprite(spritePath));

    /// <summary>A skinned plate stretched to its rectangle (the parchment panel unless named); it takes clicks.</summary>
    public static Image Panel(GameObject parent, string name, string picture = ArtNames.Panel) => Factory.Panel(parent, name, picture);

    /// <summary>A plain rectangle of one colour.</summary>
    public static Image Tint(GameObject parent, string name, Color color) => UiFactory.Tint(parent, name, color);

    /// <summary>A label in ink unless coloured; it lets the pointer through.</summary>
    public static Text Label(GameObject parent, string name, string text, float size, TextAnchor alignment, Color? color = null)
    {
        var label = Factory.Label(parent, name, text, size, alignment);
        if (color is { } c) label.color = c;
        return label;
    }
}
