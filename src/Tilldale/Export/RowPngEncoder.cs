using System.IO.Compression;
using Tilldale.Engine.Assets;

namespace Tilldale.Export;

/// <summary>
/// Encodes an RGBA picture as PNG a band of rows at a time, so the export can spread it over frames and hold only
/// a few rows besides the compressed output (a whole-picture filter buffer would double the peak for big villages);
/// written into a file, it holds no copy of the output either.
/// </summary>
public sealed class RowPngEncoder : IDisposable
{
    private readonly Picture? picture;
    private readonly int width, height;
    private readonly Stream output;
    private readonly bool inMemory;
    private readonly ChunkStream idat;
    private readonly ZLibStream z;
    private readonly byte[][] candidates = new byte[5][];
    private readonly byte[] previous;
    private int nextRow;
    private byte[]? result;

    /// <summary>Encodes into memory; <see cref="Finish"/> gives the bytes.</summary>
    public RowPngEncoder(Picture picture, CompressionLevel level = CompressionLevel.Fastest) : this(picture, new MemoryStream(), level) => inMemory = true;

    /// <summary>Encodes into the stream as rows come (a file: the export then holds no copy of the PNG); <see cref="Complete"/> ends it.</summary>
    public RowPngEncoder(Picture picture, Stream output, CompressionLevel level = CompressionLevel.Fastest)
        : this(picture.width, picture.height, output, level) => this.picture = picture;

    /// <summary>Encodes rows handed in one at a time with <see cref="Write"/>, top row first, into the stream.</summary>
    /// <remarks>The texts (keyword, value) go into the file before the pixels, where viewers look for them.</remarks>
    public RowPngEncoder(int width, int height, Stream output, CompressionLevel level = CompressionLevel.Fastest, IEnumerable<KeyValuePair<string, string>>? texts = null)
    {
        this.width = width;
        this.height = height;
        this.output = output;
        output.Write(PngChunks.Signature);
        PngChunks.WriteHeader(output, width, height);
        PngChunks.WriteTexts(output, texts);
        idat = new ChunkStream(output, "IDAT"u8);
        z = new ZLibStream(idat, level, leaveOpen: true);
        for (int f = 0; f < 5; f++) candidates[f] = new byte[width * 4 + 1];
        previous = new byte[width * 4];
    }

    /// <summary>Encodes up to count more rows of the picture given; true once every row is in.</summary>
    public bool WriteRows(int count)
    {
        if (picture == null) throw new InvalidOperationException("this encoder takes its rows through Write");
        int stride = width * 4;
        int end = Math.Min(height, nextRow + count);
        while (nextRow < end) Write(picture.data.AsSpan(nextRow * stride, stride));
        return nextRow >= height;
    }

    /// <summary>Encodes the next row (width × 4 bytes of RGBA).</summary>
    public void Write(ReadOnlySpan<byte> row)
    {
        if (row.Length != width * 4) throw new ArgumentException("a row holds width × 4 bytes", nameof(row));
        if (nextRow >= height) throw new InvalidOperationException("every row is in already");
        WriteRow(row, nextRow == 0 ? ReadOnlySpan<byte>.Empty : previous);
        // The next row's filters look at this one, which its owner may reuse at once.
        row.CopyTo(previous);
        nextRow++;
    }

    /// <summary>The PNG bytes, once every row is written (encoding into memory).</summary>
    public byte[] Finish()
    {
        if (result != null) return result;
        if (!inMemory) throw new InvalidOperationException("the PNG went to a stream; Complete ends it");
        Complete();
        result = ((MemoryStream)output).ToArray();
        output.Dispose();
        return result;
    }

    /// <summary>Writes the remaining rows and the end of the file.</summary>
    public void Complete()
    {
        if (completed) return;
        completed = true;
        if (picture != null) WriteRows(int.MaxValue);
        else if (nextRow < height) throw new InvalidOperationException($"only {nextRow} of {height} rows were written");
        z.Dispose();
        idat.Dispose();
        PngChunks.Write(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        output.Flush();
    }

    private bool completed;

    public static byte[] Encode(Picture picture, CompressionLevel level = CompressionLevel.Fastest)
    {
        using var encoder = new RowPngEncoder(picture, level);
        return encoder.Finish();
    }

    public void Dispose()
    {
        z.Dispose();
        idat.Dispose();
        if (inMemory) output.Dispose();
    }

    // Each row takes the filter whose output has the smallest sum of magnitudes, the usual cheap heuristic.
    private void WriteRow(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above)
    {
        int best = 0;
        long bestCost = long.MaxValue;
        for (int f = 0; f < 5; f++)
        {
            var line = candidates[f];
            line[0] = (byte)f;
            long cost = Filter(f, row, above, line.AsSpan(1));
            if (cost < bestCost) { bestCost = cost; best = f; }
        }
        z.Write(candidates[best]);
    }

    private static long Filter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> line)
    {
        int n = row.Length;
        if (above.IsEmpty) above = Zeros(n);
        switch (filter)
        {
            case 0:
                row.CopyTo(line);
                break;
            case 1:
                for (int i = 0; i < 4; i++) line[i] = row[i];
                for (int i = 4; i < n; i++) line[i] = (byte)(row[i] - row[i - 4]);
                break;
            case 2:
                for (int i = 0; i < n; i++) line[i] = (byte)(row[i] - above[i]);
                break;
            case 3:
                for (int i = 0; i < 4; i++) line[i] = (byte)(row[i] - (above[i] >> 1));
                for (int i = 4; i < n; i++) line[i] = (byte)(row[i] - ((row[i - 4] + above[i]) >> 1));
                break;
            default:
                for (int i = 0; i < 4; i++) line[i] = (byte)(row[i] - above[i]);
                for (int i = 4; i < n; i++) line[i] = (byte)(row[i] - Paeth(row[i - 4], above[i], above[i - 4]));
                break;
        }
        long cost = 0;
        for (int i = 0; i < n; i++) cost += (sbyte)line[i] < 0 ? -(sbyte)line[i] : (sbyte)line[i];
        return cost;
    }

    // Scratch for each thread: pictures may be encoded by games running side by side.
    [ThreadStatic]
    private static byte[]? zeros;
    private static byte[] Zeros(int n) => zeros != null && zeros.Length >= n ? zeros : zeros = new byte[n];

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>Cuts the compressed stream into IDAT chunks of a fixed size.</summary>
    private sealed class ChunkStream(Stream output, ReadOnlySpan<byte> type) : Stream
    {
        private readonly byte[] chunkType = type.ToArray();
        private readonly byte[] buffer = new byte[1 << 16];
        private int used;

        public override void Write(byte[] data, int offset, int count) => Write(data.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> data)
        {
            while (!data.IsEmpty)
            {
                int n = Math.Min(buffer.Length - used, data.Length);
                data[..n].CopyTo(buffer.AsSpan(used));
                used += n;
                data = data[n..];
                if (used == buffer.Length) Flush();
            }
        }

        public override void Flush()
        {
            if (used == 0) return;
            PngChunks.Write(output, chunkType, buffer.AsSpan(0, used));
            used = 0;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) Flush();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
