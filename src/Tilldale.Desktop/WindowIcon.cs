using Raylib_cs;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Services;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Tilldale.Desktop;

/// <summary>Gives the window the program's icon in a few sizes, so the taskbar and the switcher pick a sharp one.</summary>
public static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    public static unsafe void Apply()
    {
        var images = new List<Image>();
        foreach (var size in Sizes)
        {
            var file = Path.Combine(AssetStore.artRoot, "App", $"Icon{size}.png");
            if (!File.Exists(file)) continue;
            var image = LoadImage(file);
            if (!IsImageValid(image)) continue;
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            Log.Once("no window icon under " + Path.Combine(AssetStore.artRoot, "App"));
            return;
        }
        var array = images.ToArray();
        // GLFW copies the pixels, so the images can go right away.
        fixed (Image* first = array) SetWindowIcons(first, array.Length);
        foreach (var image in array) UnloadImage(image);
    }
}
