using System.Runtime.InteropServices;

namespace Tilldale.Desktop;

/// <summary>CPU time of the calling thread (the frame thread), in milliseconds; NaN where the system gives none (it is read on Linux).</summary>
public static partial class ThreadCpu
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
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return double.NaN;
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }
}
