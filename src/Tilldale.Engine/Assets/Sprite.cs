using System.Numerics;
using Tilldale.Engine.Services;
using Tilldale.Engine.Storage;

namespace Tilldale.Engine.Assets;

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
    /// <summary>What moves over this picture where it lies on a tile layer; none for a still picture.</summary>
    public Tiles.TileMotion? motion;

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

    /// <summary>
    /// True once the file turned out unusable when its pixels were first needed: from then on the sprite is drawn
    /// as a missing picture (nothing on the board, the fallback plate in the interface).
    /// </summary>
    public bool missing { get; private set; }

    /// <summary>The decoded pixels, loaded on first use; a damaged file gives one clear pixel and marks the sprite missing.</summary>
    public Picture Pixels => pixels ??= Load();

    /// <summary>Loads the pixels if need be; false when the file turned out unusable.</summary>
    public bool TryLoad()
    {
        _ = Pixels;
        return !missing;
    }

    private Picture Load()
    {
        if (loader == null) return new Picture(Math.Max(1, width), Math.Max(1, height));
        try
        {
            return loader();
        }
        catch (Exception e) when (e is InvalidDataException || SafeFile.IsFileFault(e))
        {
            Log.Once($"unusable picture: {path} ({e.Message}); drawn as missing");
            missing = true;
            loader = null;
            return new Picture(1, 1);
        }
    }

    /// <summary>Whether the pixels are decoded and held now.</summary>
    public bool pixelsLoaded => pixels != null;

    /// <summary>Drops the decoded pixels once the backend has its texture; they reload on demand.</summary>
    public void ReleasePixels()
    {
        if (loader != null) pixels = null;
    }

    public override string ToString() => path;
}
