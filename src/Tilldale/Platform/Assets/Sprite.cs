using System.Numerics;

namespace Tilldale.Platform;

/// <summary>A picture of the asset store: its name (last path component), size, nine-slice borders and lazily loaded pixels.</summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly string path;
    public readonly int width, height;
    /// <summary>Nine-slice borders in pixels (left, top, right, bottom); zero for plain pictures.</summary>
    public Vector4 border;
    private Func<Picture>? loader;
    private Picture? pixels;
    /// <summary>The backend's texture for this sprite, made on first draw.</summary>
    public object? texture;

    public Sprite(string name, string path, int width, int height, Func<Picture>? loader)
    {
        this.name = name;
        this.path = path;
        this.width = width;
        this.height = height;
        this.loader = loader;
    }

    /// <summary>Wraps a picture made in memory.</summary>
    public Sprite(string name, Picture picture) : this(name, name, picture.width, picture.height, null) => pixels = picture;

    /// <summary>The decoded pixels; loaded on first use.</summary>
    public Picture Pixels => pixels ??= loader?.Invoke() ?? new Picture(Math.Max(1, width), Math.Max(1, height));

    /// <summary>Whether the pixels are decoded and held now.</summary>
    public bool pixelsLoaded => pixels != null;

    /// <summary>Drops the decoded pixels once the backend has its texture; they reload on demand.</summary>
    public void ReleasePixels()
    {
        if (loader != null) pixels = null;
    }

    public override string ToString() => path;
}
