using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tilldale.Engine.Storage;

namespace Tilldale.Desktop;

/// <summary>
/// What each presented frame cost (--frame-stats), kept in memory and written at exit as tab-separated lines: the
/// loop's frame number (the frames not drawn again are the gaps), the frame thread's CPU and the wall time from
/// reading input to presenting, the time since the last frame presented, the renderer's draw calls and quads, and
/// the script line the frame ran under (0: none).
/// </summary>
public sealed class FrameStats(string path)
{
    public const string Header = "frame\tcpu_ms\twall_ms\tinterval_ms\tdraw_calls\tquads\tscript_line";

    public readonly record struct Row(long frame, double cpuMs, double wallMs, double intervalMs, int drawCalls, int quads, int scriptLine);

    private readonly List<Row> rows = new();
    private long frameStart, lastPresented;
    private double cpuStart;

    public IReadOnlyList<Row> frames => rows;

    /// <summary>Marks the start of a frame: its input is about to be read.</summary>
    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        cpuStart = ThreadCpu.Milliseconds();
    }

    /// <summary>Keeps the frame just presented.</summary>
    public void Presented(long frame, int drawCalls, int quads, int scriptLine)
    {
        long now = Stopwatch.GetTimestamp();
        double interval = lastPresented == 0 ? 0 : Stopwatch.GetElapsedTime(lastPresented, now).TotalMilliseconds;
        lastPresented = now;
        rows.Add(new Row(frame, ThreadCpu.Milliseconds() - cpuStart, Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds, interval, drawCalls, quads, scriptLine));
    }

    /// <summary>The rows as text, a header first.</summary>
    public static string Format(IEnumerable<Row> rows)
    {
        var sb = new StringBuilder(Header).Append('\n');
        var inv = CultureInfo.InvariantCulture;
        foreach (var r in rows)
            sb.Append(inv, $"{r.frame}\t{r.cpuMs:F3}\t{r.wallMs:F3}\t{r.intervalMs:F3}\t{r.drawCalls}\t{r.quads}\t{r.scriptLine}\n");
        return sb.ToString();
    }

    /// <summary>Reads rows written by Format (the bench reads the program's file); throws FormatException on another text.</summary>
    public static List<Row> Parse(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != Header) throw new FormatException("not a frame statistics file: its first line is not the header");
        var inv = CultureInfo.InvariantCulture;
        var rows = new List<Row>(lines.Length - 1);
        for (int i = 1; i < lines.Length; i++)
        {
            var f = lines[i].Split('\t');
            if (f.Length != 7) throw new FormatException($"frame statistics line {i + 1} has {f.Length} fields, not 7");
            rows.Add(new Row(long.Parse(f[0], inv), double.Parse(f[1], inv), double.Parse(f[2], inv), double.Parse(f[3], inv),
                int.Parse(f[4], inv), int.Parse(f[5], inv), int.Parse(f[6], inv)));
        }
        return rows;
    }

    /// <summary>Writes the rows to the file, or to standard output for "-"; a file that cannot be written is said on standard error.</summary>
    public void Write()
    {
        var text = Format(rows);
        if (path == "-")
        {
            Console.Out.Write(text);
            Console.Out.Flush();
            return;
        }
        var written = SafeFile.WriteAtomic(path, Encoding.UTF8.GetBytes(text));
        if (!written.ok) Console.Error.WriteLine($"cannot write the frame statistics to {path}: {written.error}");
    }
}
