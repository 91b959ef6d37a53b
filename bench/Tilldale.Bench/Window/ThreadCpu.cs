using System.Runtime.InteropServices;

namespace Tilldale.Bench.Window;

/// <summary>CPU time of the calling thread (the frame thread), in milliseconds; Linux only.</summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long seconds, nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec time);

    public static double Milliseconds()
    {
        ClockGetTime(ClockThreadCpuTime, out var t);
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }
}
