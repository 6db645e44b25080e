using System.Diagnostics;
using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod.Bench;

/// <summary>
/// Measures the CPU time of the game's frame in the headless host: a warm-up, then many frames timed
/// by the process's CPU clock (so a busy machine does not count against the game).
/// </summary>
public abstract class FrameBenchmark : IBenchmark
{
    public const int WarmUpFrames = 300;
    public const int MeasuredFrames = 2000;

    public abstract string Name { get; }
    public abstract string Description { get; }

    /// <summary>The most CPU time one frame may take, in milliseconds.</summary>
    public virtual double TargetMilliseconds => 2.0;

    public bool Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        Open(host);
        for (var i = 0; i < WarmUpFrames; i++) Frame(host, i);
        var wall = Stopwatch.StartNew();
        var cpu = CpuTime.Milliseconds(() =>
        {
            for (var i = 0; i < MeasuredFrames; i++) Frame(host, WarmUpFrames + i);
        }) / MeasuredFrames;
        wall.Stop();
        var within = cpu <= TargetMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {cpu:0.000} ms CPU per frame ({wall.Elapsed.TotalMilliseconds / MeasuredFrames:0.000} ms wall) over {MeasuredFrames} frames; target {TargetMilliseconds:0.###} ms: {(within ? "within" : "OVER")}"));
        return within;
    }

    /// <summary>Builds what is measured.</summary>
    protected abstract void Open(HeadlessHost host);

    /// <summary>Feeds frame number <paramref name="index"/> (input, then the game's frame).</summary>
    protected abstract void Frame(HeadlessHost host, int index);
}
