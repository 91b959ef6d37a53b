namespace Tilldale.Tests.Platform;

/// <summary>Real PNGs spoilt in the ways a damaged art folder shows: the in-process and the window tests both draw them.</summary>
public static class DamagedPng
{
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
}
