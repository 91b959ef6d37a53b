using SkiaSharp;

namespace ArtForge.Core;

/// <summary>One picture: its asset path (no extension), pixel size and painter.</summary>
public sealed record Picture(string Path, int Width, int Height, Action<SKCanvas> Draw)
{
    public byte[] Render()
    {
        using var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            Draw(canvas);
        }
        using var pix = bmp.PeekPixels();
        // Level 6 with adaptive filters keeps the whole set small without slowing the run much.
        using var data = pix.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6)) ?? throw new InvalidOperationException("PNG encoding failed for " + Path);
        return data.ToArray();
    }
}

/// <summary>One sound, written under assets/audio as a WAV, or a QOA file when it is minutes long.</summary>
public sealed record Sound(string Name, Func<byte[]> Render, string Extension = "wav")
{
    public string Path => "Audio/" + Name;
    public string FileName => Name + "." + Extension;
}
