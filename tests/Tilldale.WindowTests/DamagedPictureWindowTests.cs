/*
 * Starts the desktop program on an asset folder made of links to the real one, with two pictures
 * replaced by broken copies, and checks the exit code, the log and the screenshot.
 * LinkAssetsExcept has to run before the broken pictures are written, because it creates the
 * folders they go into.
 */
using Tilldale.Engine.Assets;
using Tilldale.Tests.Platform;

namespace Tilldale.WindowTests;

/// <summary>The real program with a damaged panel and an absurd building picture: it draws the menu and logs each once.</summary>
public sealed class DamagedPictureWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-pictures-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_window_draws_the_menu_with_a_damaged_panel_and_an_absurd_building_picture()
    {
        var assets = Path.Combine(dir, "assets");
        // These two paths get no link, since writing through a link would overwrite the real
        // picture.
        LinkAssetsExcept(assets, "art/UI/Panel.png", "art/Buildings/Blue/Market0.png");
        var real = AssetStore.Locate();
        File.WriteAllBytes(Path.Combine(assets, "art/UI/Panel.png"), DamagedPng.DamagedBody(File.ReadAllBytes(Path.Combine(real, "art/UI/Panel.png"))));
        File.WriteAllBytes(Path.Combine(assets, "art/Buildings/Blue/Market0.png"), DamagedPng.AbsurdHeader(File.ReadAllBytes(Path.Combine(real, "art/Buildings/Blue/Market0.png"))));
        var shot = Path.Combine(dir, "menu.png");
        var env = new Dictionary<string, string?> { ["TILLDALE_ASSETS"] = assets, ["TILLDALE_DATA_DIR"] = null };
        var r = DesktopBinary.RunWith(env, true, [], "--data-dir", Path.Combine(dir, "data"), "--window", "1600x900", "--frames", "20", "--screenshot", shot);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        // Lines of a .NET stack trace begin this way, so none may have been printed.
        Assert.DoesNotContain("   at ", r.stderr);
        // Assert.Single fails on a second matching line too, so a repeated log entry is caught.
        Assert.Single(r.stderr.Split('\n'), l => l.Contains("unusable picture: UI/Panel"));
        Assert.Single(r.stderr.Split('\n'), l => l.Contains("unusable picture: Buildings/Blue/Market0"));
        var picture = Picture.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1600, 900), (picture.width, picture.height));
    }

    /// <summary>A copy of the real asset folder made of links, with real (writable) files at the given paths.</summary>
    private static void LinkAssetsExcept(string target, params string[] except)
    {
        var real = AssetStore.Locate();
        foreach (var file in Directory.EnumerateFiles(real, "*", SearchOption.AllDirectories))
        {
            // Forward slashes let the path match the given exceptions on Windows as well.
            var rel = Path.GetRelativePath(real, file).Replace('\\', '/');
            var to = Path.Combine(target, rel);
            // Comes before the skip below, so that an excepted file's folder exists for the caller
            // to write into.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            if (except.Contains(rel)) continue;
            File.CreateSymbolicLink(to, file);
        }
    }
}
