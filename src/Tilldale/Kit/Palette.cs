using Tilldale.Engine;

namespace Tilldale.Kit;

/// <summary>The interface's colours: text, dimmers, and the flat stand-ins of the skin pictures.</summary>
internal static class Palette
{
    /// <summary>Text on parchment plates and buttons.</summary>
    public static readonly Color Ink = new(0.22f, 0.15f, 0.09f, 1f);
    /// <summary>Captions and hints: a lighter brown than the ink.</summary>
    public static readonly Color Caption = new(0.45f, 0.3f, 0.15f, 1f);
    public static readonly Color Paper = new(0.96f, 0.91f, 0.80f, 1f);
    /// <summary>The dimmer behind a popup.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);
    /// <summary>Text on dark or green plates.</summary>
    public static readonly Color LightText = new(0.99f, 0.96f, 0.89f);
    /// <summary>The lasting notice's text on its dark strip.</summary>
    public static readonly Color NoticeText = new(1f, 0.86f, 0.6f, 1f);

    public static readonly Color Parchment = new(0.96f, 0.90f, 0.76f);
    public static readonly Color Wood = new(0.52f, 0.36f, 0.22f);
    public static readonly Color DarkWood = new(0.30f, 0.20f, 0.12f);
    public static readonly Color Green = new(0.38f, 0.62f, 0.29f);
    public static readonly Color DarkGreen = new(0.20f, 0.38f, 0.15f);
    public static readonly Color Gold = new(0.95f, 0.75f, 0.26f);
}
