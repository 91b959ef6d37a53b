using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tilldale.Engine.Assets;

namespace Tilldale.Bench;

/// <summary>
/// A bundled picture decoded to RGBA by the managed decoder every picture goes through, beside raylib's native
/// one: a board picture (512 × 634) and an interface picture.
/// </summary>
public class DecodeBench
{
    [Params("Buildings/Blue/House1", "UI/Panel")]
    public string picture = "";

    private byte[] bytes = [];

    [GlobalSetup]
    public void Setup()
    {
        AssetStore.SetRoot(AssetStore.Locate());
        bytes = File.ReadAllBytes(Path.Combine(AssetStore.artRoot, picture + ".png"));
    }

    [Benchmark(Baseline = true)]
    public int Managed() => Picture.Decode(bytes).width;

    [Benchmark]
    public int Native()
    {
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        int width = image.Width;
        Raylib.UnloadImage(image);
        return width;
    }
}
