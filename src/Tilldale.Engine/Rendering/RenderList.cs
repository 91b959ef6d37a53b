using System.Numerics;
using Tilldale.Engine.Assets;

namespace Tilldale.Engine.Rendering;

public enum DrawKind { Sprite, NineSlice, Rect, Text, ClipBegin, ClipEnd, Kept }

public enum TextAlign { Left, Center, Right }

/// <summary>One drawing command in screen pixels (y down); the backend runs them in list order.</summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Sprite? sprite;
    /// <summary>Destination in screen pixels.</summary>
    public RectF dest;
    /// <summary>Part of the sprite in its pixels (y down); empty means the whole sprite.</summary>
    public RectF source;
    public Color tint;
    public string? text;
    public float fontSize;
    /// <summary>Nine-slice borders in sprite pixels (left, top, right, bottom) and their scale on screen.</summary>
    public Vector4 border;
    public float borderScale;
    /// <summary>A kept picture (DrawKind.Kept) covering dest, and the stamp of what it shows.</summary>
    public IKeptPicture? kept;
    public long stamp;
}

/// <summary>The frame's drawing, in painter's order.</summary>
public sealed class RenderList
{
    public readonly List<DrawCommand> commands = new(4096);
    public Color clearColor = new(0.42f, 0.62f, 0.80f, 1f);
    public Vector2 screenSize;
    /// <summary>Set by a renderer that keeps pictures between frames: a layer may then add a part of itself as one kept command.</summary>
    public bool keepsPictures;

    public void Clear() => commands.Clear();

    /// <summary>Whether the other list draws exactly the same: same commands, pictures, places, tints and texts.</summary>
    public bool SameAs(RenderList other)
    {
        if (other.commands.Count != commands.Count || other.clearColor != clearColor || other.screenSize != screenSize) return false;
        var a = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands);
        var b = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(other.commands);
        for (int i = 0; i < a.Length; i++)
            if (!Same(a[i], b[i])) return false;
        return true;
    }

    /// <summary>Makes this list a copy of the other.</summary>
    public void CopyFrom(RenderList other)
    {
        commands.Clear();
        commands.AddRange(other.commands);
        clearColor = other.clearColor;
        screenSize = other.screenSize;
    }

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.kind == b.kind && ReferenceEquals(a.sprite, b.sprite) && a.dest == b.dest && a.source == b.source && a.tint == b.tint &&
        a.fontSize == b.fontSize && a.border == b.border && a.borderScale == b.borderScale && string.Equals(a.text, b.text) &&
        ReferenceEquals(a.kept, b.kept) && a.stamp == b.stamp;

    public void Sprite(Sprite sprite, RectF dest, Color tint) =>
        commands.Add(new DrawCommand { kind = DrawKind.Sprite, sprite = sprite, dest = dest, tint = tint });

    public void SpritePart(Sprite sprite, RectF source, RectF dest, Color tint) =>
        commands.Add(new DrawCommand { kind = DrawKind.Sprite, sprite = sprite, source = source, dest = dest, tint = tint });

    public void NineSlice(Sprite sprite, RectF dest, Vector4 border, float borderScale, Color tint) =>
        commands.Add(new DrawCommand { kind = DrawKind.NineSlice, sprite = sprite, dest = dest, border = border, borderScale = borderScale, tint = tint });

    public void Rect(RectF dest, Color color) =>
        commands.Add(new DrawCommand { kind = DrawKind.Rect, dest = dest, tint = color });

    /// <summary>One line of text whose top-left corner is at dest.x, dest.y.</summary>
    public void Text(string text, Vector2 topLeft, float fontSize, Color color) =>
        commands.Add(new DrawCommand { kind = DrawKind.Text, text = text, dest = new RectF(topLeft.X, topLeft.Y, 0, 0), fontSize = fontSize, tint = color });

    /// <summary>A kept picture on the rectangle; the stamp changes whenever what it shows does.</summary>
    public void Kept(IKeptPicture picture, long stamp, RectF dest) =>
        commands.Add(new DrawCommand { kind = DrawKind.Kept, kept = picture, stamp = stamp, dest = dest });

    public void ClipBegin(RectF area) => commands.Add(new DrawCommand { kind = DrawKind.ClipBegin, dest = area });
    public void ClipEnd() => commands.Add(new DrawCommand { kind = DrawKind.ClipEnd });
}
