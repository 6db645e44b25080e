using System.Diagnostics;
using System.Globalization;
using KozmikKod.Desktop;
using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Bench;

/// <summary>
/// Cores a still screen keeps busy in the window's own loop (which skips unchanged frames): the
/// hello window once its texts are typed out, and the first level waiting for the child, each
/// settled first and then measured by the process's CPU time over ten seconds.
/// </summary>
public sealed class StillBenchmark : IBenchmark
{
    private const double SettleSeconds = 8, MeasuredSeconds = 10, TargetCores = 0.25;

    public string Name => "still";
    public string Description => "cores used by a still hello window and a still level in a 1600 x 1000 window";

    public bool Run(TextWriter output)
    {
        var hello = Cores(game =>
        {
            GameStart.Open(game);
            LevelScenePlay.Run(game, 0.1f);
        }, typeOut: true);
        var level = Cores(game =>
        {
            LevelScenePlay.OpenLevel(game, BuiltInContent.English, 0);
            LevelScenePlay.CloseOpeningWindows(game);
        }, typeOut: false);
        var within = hello <= TargetCores && level <= TargetCores;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"still: a still hello window {hello:0.000} cores, a still level {level:0.000} cores; target at most {TargetCores:0.00}: {(within ? "within" : "OVER")}"));
        return within;
    }

    private static double Cores(Action<Game> open, bool typeOut)
    {
        using var host = DesktopHost.Open(DesktopOptions.Snapshot(LevelWindowBenchmark.Width, LevelWindowBenchmark.Height));
        if (host is null) return double.NaN;
        open(host.Game);
        var clock = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        TimeSpan? cpuAtStart = null;
        double wallAtStart = 0;
        host.Run(game =>
        {
            if (typeOut) LevelScenePlay.ShowTypedTexts(game);
            if (cpuAtStart is null && clock.Elapsed.TotalSeconds >= SettleSeconds)
            {
                process.Refresh();
                cpuAtStart = process.TotalProcessorTime;
                wallAtStart = clock.Elapsed.TotalSeconds;
            }
            if (clock.Elapsed.TotalSeconds >= SettleSeconds + MeasuredSeconds) game.Quit();
        });
        process.Refresh();
        return (process.TotalProcessorTime - cpuAtStart!.Value).TotalSeconds / (clock.Elapsed.TotalSeconds - wallAtStart);
    }
}
