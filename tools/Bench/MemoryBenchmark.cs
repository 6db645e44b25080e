using System.Globalization;
using KozmikKod.Desktop;
using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Bench;

/// <summary>
/// Plays the first five levels of the first planet in a 1600 x 1000 window, each with its own
/// answer, every frame drawn, and prints the process's peak resident memory afterwards.
/// </summary>
public sealed class MemoryBenchmark : IBenchmark
{
    private const int Levels = 5;
    private const double TargetMegabytes = 200;
    private const float LevelSeconds = 60f;

    public string Name => "memory";
    public string Description => "the first five levels played in a 1600 x 1000 window: peak resident memory";

    public bool Run(TextWriter output)
    {
        using var host = DesktopHost.Open(DesktopOptions.Snapshot(LevelWindowBenchmark.Width, LevelWindowBenchmark.Height));
        if (host is null) return false;
        var game = host.Game;
        var solved = 0;
        for (var level = 0; level < Levels; level++)
        {
            var main = level == 0 ? LevelScenePlay.OpenLevel(game, BuiltInContent.English, 0) : OpenNext(game, level);
            LevelScenePlay.CloseOpeningWindows(game);
            LevelScenePlay.PlaceProgram(game);
            main.RunControlClicked();
            if (PlayUntilADialog(host)) solved++;
        }
        var peak = PeakMegabytes();
        var within = peak < TargetMegabytes;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory: peak {peak:0} MB resident after {Levels} levels played in a window ({solved} ended with a dialog); target under {TargetMegabytes:0} MB: {(within ? "within" : "OVER")}"));
        return within;
    }

    private static MainController OpenNext(Game game, int level)
    {
        game.Settings().GameIndex = level;
        game.Scenes.Require<IntroController>(Tags.IntroController)!.openPlanet(1);
        LevelScenePlay.Run(game, 2 * LevelScenePlay.FrameTime);
        return game.Scenes.Require<MainController>(Tags.MainController)!;
    }

    /// <summary>Draws frames until the run's outcome dialog shows; false when none did in time.</summary>
    private static bool PlayUntilADialog(DesktopHost host)
    {
        for (var t = 0f; t < LevelSeconds; t += LevelScenePlay.FrameTime)
        {
            host.RunFrame(LevelScenePlay.FrameTime);
            if (LevelScenePlay.Windows(host.Game).Any(w => w.GetComponent<DialogWindow>() is not null)) return true;
        }
        return false;
    }

    /// <summary>The most resident memory the process has had (VmHWM), in megabytes; 0 where the system does not tell.</summary>
    private static double PeakMegabytes()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return 0;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        var kilobytes = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
        return double.TryParse(kilobytes, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb / 1024 : 0;
    }
}
