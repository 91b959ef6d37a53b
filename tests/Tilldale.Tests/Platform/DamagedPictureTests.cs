/*
 * Feeds spoilt PNG bytes to the shared decoder, and then through the asset store to an interface
 * image and the software renderer. `Damages` names the kinds of damage and `Spoil` makes each from
 * a good picture, so both theories cover the same cases. The first expects a refusal with a
 * reason; the second expects a plain rectangle in place of the picture and a single log line. The
 * second also points the asset store at this test's temporary folder, and must put the old root
 * back before `Dispose` deletes it.
 */
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Host;
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Services;
using Tilldale.Engine.UI;

namespace Tilldale.Tests.Platform;

/// <summary>Pictures whose header is fine but whose body is not, or whose header claims an absurd size: drawn as missing, logged once.</summary>
public sealed class DamagedPictureTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-pictures-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// `Spoil` picks its case by these exact texts; a name without an arm there falls to the last
    /// one.
    /// </summary>
    public static TheoryData<string> Damages() => new() { "damaged body", "absurd header", "cut short", "no picture at all" };

    /// <summary>
    /// The 8-byte signature and the 25-byte header chunk of a PNG end at byte 33, so a cut at 60
    /// keeps the header whole and breaks off what follows.
    /// </summary>
    private static byte[] Spoil(string kind, byte[] png) => kind switch
    {
        "damaged body" => DamagedPng.DamagedBody(png),
        "absurd header" => DamagedPng.AbsurdHeader(png),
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
        // The unspoilt bytes must still decode, or a decoder that refused everything would pass.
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
        // Clears earlier messages, so the count at the end covers this test's lines.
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
            // Rendering follows the load and the draw, so a repeated message from any of the three
            // would break the single-line check below.
            SoftwareRenderer.Render(list, 120, 120);
            Assert.Single(Log.lines, l => l.Contains("Icons/Bad"));
            GameObject.Destroy(obj);
        }
        finally
        {
            AssetStore.SetRoot(before);
        }
    }
}
