using System.Text.RegularExpressions;
using Tilldale.Engine;
using Tilldale.Engine.Assets;
using Tilldale.Tests.Export;

namespace Tilldale.WindowTests;

/// <summary>The export button of the real window writes the whole start board into the gallery folder.</summary>
public sealed class ExportWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tilldale-export-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void ExportButtonSavesTheStartBoardAndSaysSo()
    {
        string script = Path.Combine(dir, "export.txt"), pictures = Path.Combine(dir, "pictures");
        File.WriteAllLines(script, new[]
        {
            "frames 40", "click TutorialCloseButton", "click ExportButton", "frames 90",
            "expect ActionButton Open folder", $"screenshot {Path.Combine(dir, "exported.png")}", "quit",
        });
        // Given to the program alone: the process's own environment is shared by the tests running beside this one.
        var r = DesktopBinary.RunOnScreen(new Dictionary<string, string> { ["TILLDALE_PICTURES_DIR"] = pictures },
            "--data-dir", Path.Combine(dir, "data"), "--window", "1600x900", "--seed", "abc", "--random-seed", "1", "--script", script);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");

        var file = Assert.Single(Directory.GetFiles(pictures, "*", SearchOption.AllDirectories));
        Assert.Equal(Path.Combine(pictures, "Villages"), Path.GetDirectoryName(file));
        Assert.Matches(new Regex(@"^\d{4}-\d{2}-\d{2}-\d{2}-\d{2}-\d{2}-0\.png$"), Path.GetFileName(file));

        // The start board is cells 247..251 both ways: five columns from an odd one, five rows.
        var picture = Picture.Decode(File.ReadAllBytes(file));
        Assert.Equal((2048, 1658), (picture.width, picture.height));
        Color At(int column, int row) => picture.GetPixel(column, picture.height - 1 - row);
        Assert.Equal(1f, At(766 + 256, 640 + 192).a);   // face centre of the raised cell (249, 249)
        Assert.Equal(1f, At(383 + 256, 512 + 192).a);   // face centre of (249, 248)
        Assert.Equal(0f, At(5, 124).a);                 // below the raised first column, above the caption strip
        Assert.True(At(5, 5).a > 0.5f);                 // the caption strip along the bottom
        var texts = PngFile.Texts(File.ReadAllBytes(file));
        Assert.Equal(("abc", "0", "1"), (texts["Seed"], texts["Population"], texts["Level"]));
    }
}
