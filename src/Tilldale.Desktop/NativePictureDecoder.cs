using Raylib_cs;
using Tilldale.Engine.Assets;

namespace Tilldale.Desktop;

/// <summary>
/// Raylib's own PNG decoder, for the pictures shipped with the program: native code, so the first frame does not
/// wait for the managed decoder to be compiled, and quicker on every picture after. Anything it cannot read goes
/// back to the managed decoder, which names the fault.
/// </summary>
public static unsafe class NativePictureDecoder
{
    public static Picture? Decode(byte[] bytes)
    {
        if (Picture.PngSize(bytes) is not var (w, h) || w <= 0 || h <= 0 || (long)w * h > Picture.MaxDecodedPixels) return null;
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        try
        {
            if (image.Data == null || image.Width != w || image.Height != h) return null;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            var picture = new Picture(w, h);
            new ReadOnlySpan<byte>(image.Data, picture.data.Length).CopyTo(picture.data);
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
