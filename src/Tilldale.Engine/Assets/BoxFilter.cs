namespace Tilldale.Engine.Assets;

/// <summary>
/// Pictures made smaller on the CPU by averaging blocks of pixels (what a mipmap level is), written with their
/// colour premultiplied by alpha. Averaging straight colour lets the black of clear pixels darken an edge; weighted
/// by alpha, a clear pixel adds nothing, and the premultiplied result also stays right under the GPU's own
/// filtering and mipmaps. Draw the result with premultiplied blending.
/// </summary>
public static class BoxFilter
{
    /// <summary>
    /// The picture (at most `width` × `height` of it) averaged over blocks of factor × factor pixels, written
    /// premultiplied into `into` (RGBA rows `stride` pixels long) from (x, y); a last block cut by the edge averages
    /// what it holds.
    /// </summary>
    public static void Shrink(Picture pic, int factor, int width, int height, byte[] into, int stride, int x, int y)
    {
        var src = pic.data;
        int w = Math.Min(pic.width, width), h = Math.Min(pic.height, height);
        for (int oy = 0; oy * factor < h; oy++)
        {
            int y0 = oy * factor, y1 = Math.Min(h, y0 + factor);
            int dst = ((oy + y) * stride + x) * 4;
            for (int ox = 0; ox * factor < w; ox++, dst += 4)
            {
                int x0 = ox * factor, x1 = Math.Min(w, x0 + factor);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int i = (sy * pic.width + x0) * 4;
                    for (int sx = x0; sx < x1; sx++, i += 4)
                    {
                        int alpha = src[i + 3];
                        r += src[i] * alpha; g += src[i + 1] * alpha; b += src[i + 2] * alpha; a += alpha;
                        n++;
                    }
                }
                int d = 255 * n;
                into[dst] = (byte)((r + d / 2) / d);
                into[dst + 1] = (byte)((g + d / 2) / d);
                into[dst + 2] = (byte)((b + d / 2) / d);
                into[dst + 3] = (byte)((a + n / 2) / n);
            }
        }
    }

    /// <summary>The picture at half its size (odd sides rounded up), premultiplied.</summary>
    public static Picture Half(Picture pic)
    {
        var half = new Picture((pic.width + 1) / 2, (pic.height + 1) / 2);
        Shrink(pic, 2, pic.width, pic.height, half.data, half.width, 0, 0);
        return half;
    }

    /// <summary>A premultiplied copy of the picture at its own size.</summary>
    public static Picture Premultiplied(Picture pic)
    {
        var copy = new Picture(pic.width, pic.height);
        Shrink(pic, 1, pic.width, pic.height, copy.data, copy.width, 0, 0);
        return copy;
    }
}
