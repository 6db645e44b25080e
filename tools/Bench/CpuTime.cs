using System.Diagnostics;

namespace KozmikKod.Bench;

/// <summary>The process's CPU time spent on a piece of work, which is steadier than wall time on a busy machine.</summary>
public static class CpuTime
{
    public static double Milliseconds(Action work)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var before = process.TotalProcessorTime;
        work();
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalMilliseconds;
    }
}
