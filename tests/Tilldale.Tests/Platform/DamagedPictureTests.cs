using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;
using Tilldale.Tests.E2E;
using Tilldale.Tests.Host;

namespace Tilldale.Tests.Platform;

/// <summary>Pictures whose header is fine but whose body is not, or whose header claims an absurd size: drawn as missing, logged once.</summary>
[Collection(EngineCollection.Name)]
public sealed class DamagedPictureTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-pictures-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A real PNG with its body overwritten after the header (valid signature and size, garbage data).</summary>
    public static byte[] DamagedBody(byte[] png)
    {
        var bytes = (byte[])png.Clone();
        new Random(3).NextBytes(bytes.AsSpan(40));
        return bytes;
    }

    /// <summary>A real PNG whose header claims 100000 × 100000 pixels.</summary>
    public static byte[] AbsurdHeader(byte[] png)
    {
        var bytes = (byte[])png.Clone();
        foreach (int at in new[] { 16, 20 })
        {
            bytes[at] = 0; bytes[at + 1] = 0x01; bytes[at + 2] = 0x86; bytes[at + 3] = 0xA0;
        }
        return bytes;
    }

    public static TheoryData<string> Damages() => new() { "damaged body", "absurd header", "cut short", "no picture at all" };

    private static byte[] Spoil(string kind, byte[] png) => kind switch
    {
        "damaged body" => DamagedBody(png),
        "absurd header" => AbsurdHeader(png),
        "cut short" => png[..60],
        _ => [0x89, (byte)'P', (byte)'N', (byte)'G', .. new byte[40]],
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_shared_decoder_refuses_it_with_a_reason_instead_of_throwing_anything_else(string kind)
    {
        var png = new Picture(64, 48).EncodePng();
        var bad = Spoil(kind, png);
        Assert.Null(Picture.TryDecode(bad, out var why));
        Assert.False(string.IsNullOrEmpty(why));
        Assert.Throws<InvalidDataException>(() => Picture.Decode(bad));
        Assert.NotNull(Picture.TryDecode(png, out _));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void In_the_interface_and_on_the_board_it_is_drawn_as_a_missing_picture_and_logged_once(string kind)
    {
        var png = new Picture(64, 48).EncodePng();
        var art = Path.Combine(dir, "art", "Icons");
        Directory.CreateDirectory(art);
        File.WriteAllBytes(Path.Combine(art, "Bad.png"), Spoil(kind, png));
        var before = AssetStore.dataRoot;
        Log.Reset();
        try
        {
            AssetStore.SetRoot(dir);
            var sprite = AssetStore.LoadSprite("Icons/Bad");
            // Either refused at once (its header) or found out at its first use (its body); never a crash.
            Assert.True(sprite == null || !sprite.TryLoad());
            Assert.True(sprite == null || sprite.missing);
            var list = new RenderList();
            var obj = new GameObject("Probe", null, ui: true);
            var image = obj.AddComponent<Image>();
            image.sprite = sprite;
            image.fallbackBorder = Color.White;
            image.color = Color.White;
            list.Clear();
            image.Draw(list, new RectF(0, 0, 100, 100), 1);
            Assert.DoesNotContain(list.commands, c => c.kind is DrawKind.Sprite or DrawKind.NineSlice);
            Assert.Contains(list.commands, c => c.kind == DrawKind.Rect);
            SoftwareRenderer.Render(list, 120, 120);
            Assert.Single(Log.lines, l => l.Contains("Icons/Bad"));
            GameObject.Destroy(obj);
            SceneManager.EndOfFrame();
        }
        finally
        {
            AssetStore.SetRoot(before);
        }
    }

    [Fact]
    public void The_window_draws_the_menu_with_a_damaged_panel_and_an_absurd_building_picture()
    {
        var assets = Path.Combine(dir, "assets");
        LinkAssetsExcept(assets, "art/UI/Panel.png", "art/Buildings/Blue/Market0.png");
        var real = AssetStore.Locate();
        File.WriteAllBytes(Path.Combine(assets, "art/UI/Panel.png"), DamagedBody(File.ReadAllBytes(Path.Combine(real, "art/UI/Panel.png"))));
        File.WriteAllBytes(Path.Combine(assets, "art/Buildings/Blue/Market0.png"), AbsurdHeader(File.ReadAllBytes(Path.Combine(real, "art/Buildings/Blue/Market0.png"))));
        var shot = Path.Combine(dir, "menu.png");
        var env = new Dictionary<string, string?> { ["TILLDALE_ASSETS"] = assets, ["TILLDALE_DATA_DIR"] = null };
        var r = DesktopBinary.RunWith(env, true, [], "--data-dir", Path.Combine(dir, "data"), "--window", "1600x900", "--frames", "20", "--screenshot", shot);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        Assert.DoesNotContain("   at ", r.stderr);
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
            var rel = Path.GetRelativePath(real, file).Replace('\\', '/');
            var to = Path.Combine(target, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            if (except.Contains(rel)) continue;
            File.CreateSymbolicLink(to, file);
        }
    }
}
