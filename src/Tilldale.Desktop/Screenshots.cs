using Raylib_cs;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Storage;
using static Raylib_cs.Raylib;

namespace Tilldale.Desktop;

/// <summary>The screenshots a script or the command line asks for, each written from the next frame drawn.</summary>
internal sealed class Screenshots(string? scriptPath, string? commandLineShot)
{
    private (string path, string? where)? pending;

    /// <summary>True when the next frame drawn is to be written.</summary>
    public bool due => pending != null;

    /// <summary>Why the last screenshot could not be written, naming the script's line or the option; null when it was.</summary>
    public string? failure { get; private set; }

    /// <summary>Asks for the next frame; where names the script's line that asked, null for the command line's.</summary>
    public void Request(string path, string? where) => pending = (path, where);

    /// <summary>Writes the frame due from the back buffer: call after drawing and before the swap, so it is exactly this frame.</summary>
    public void Capture()
    {
        if (pending is not { } shot) return;
        pending = null;
        var error = Write(shot.path);
        if (error == null) return;
        failure = shot.where != null ? $"script {scriptPath}: {shot.where}: {error}" : $"--screenshot {commandLineShot}: {error}";
    }

    // Through the guarded writes, so a failed write leaves no half picture behind.
    private static unsafe string? Write(string path)
    {
        var img = LoadImageFromScreen();
        try
        {
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var picture = new Picture(img.Width, img.Height);
            new ReadOnlySpan<byte>(img.Data, picture.data.Length).CopyTo(picture.data);
            var written = SafeFile.WriteAtomic(path, picture.EncodePng());
            return written.ok ? null : $"cannot write screenshot {path}: {written.error}";
        }
        finally
        {
            UnloadImage(img);
        }
    }
}
