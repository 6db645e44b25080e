using System.Runtime.InteropServices;

namespace KozmikKod.Bench;

/// <summary>
/// The calling thread's CPU time: work measured on it counts neither other processes on a busy
/// machine nor the runtime's own threads (the compiler, the collector's background work).
/// </summary>
public static partial class ThreadTime
{
    private const int LinuxThreadClock = 3, MacThreadClock = 16;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The thread's CPU time so far, in milliseconds (the process's where the system has no thread clock).</summary>
    public static double Now()
    {
        var clock = OperatingSystem.IsLinux() ? LinuxThreadClock : OperatingSystem.IsMacOS() ? MacThreadClock : -1;
        if (clock >= 0 && ClockGetTime(clock, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        return System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
    }

    public static double Milliseconds(Action work)
    {
        var before = Now();
        work();
        return Now() - before;
    }
}
