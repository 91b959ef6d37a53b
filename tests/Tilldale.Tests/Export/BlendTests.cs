using Tilldale.Export;

namespace Tilldale.Tests.Export;

public class BlendTests
{
    [Theory]
    // an empty target takes the source as it is, even a clear one with colour
    [InlineData(10, 20, 30, 0, 0, 0, 0, 0, 10, 20, 30, 0)]
    [InlineData(10, 20, 30, 100, 200, 200, 200, 0, 10, 20, 30, 100)]
    // a clear source leaves a partly opaque target alone
    [InlineData(255, 255, 255, 0, 40, 80, 120, 128, 40, 80, 120, 128)]
    // an opaque source replaces
    [InlineData(1, 2, 3, 255, 40, 80, 120, 128, 1, 2, 3, 255)]
    // half over opaque: the mean, fully opaque
    [InlineData(255, 0, 0, 128, 0, 0, 255, 255, 128, 0, 127, 255)]
    // half over half: alpha 0.75, source weighted 2 to 1
    [InlineData(255, 0, 0, 128, 0, 0, 255, 128, 170, 0, 85, 192)]
    public void SourceOverTarget(int sr, int sg, int sb, int sa, int dr, int dg, int db, int da, int r, int g, int b, int a)
    {
        byte[] src = [(byte)sr, (byte)sg, (byte)sb, (byte)sa];
        byte[] dst = [(byte)dr, (byte)dg, (byte)db, (byte)da];

        VillageCanvas.Blend(src, 0, dst, 0);

        Assert.Equal(new byte[] { (byte)r, (byte)g, (byte)b, (byte)a }, dst);
    }
}
