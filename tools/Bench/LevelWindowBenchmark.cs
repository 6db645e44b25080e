using System.Diagnostics;
using System.Globalization;
using KozmikKod.Desktop;
using KozmikKod.Driver;

namespace KozmikKod.Bench;

/// <summary>
/// The level scene in a real window of 1600 x 1000 (under Xvfb on a server) while a program of
/// 30 blocks runs: the time of a whole frame of the loop (input, the game's frame, drawing),
/// as wall time without the wait for the next frame's turn and as CPU time of the process, and
/// the graphics a frame draws. When a run ends its dialog is closed and the program runs again.
/// </summary>
public sealed class LevelWindowBenchmark : IBenchmark
{
    public const int Width = 1600, Height = 1000;
    public const int WarmUpFrames = 120, MeasuredFrames = 1200;
    public const double TargetMilliseconds = 1000.0 / DesktopHost.FramesPerSecond;

    /// <summary>Thirty blocks that keep the robot busy on the first level without ending the run early.</summary>
    public static readonly string[] Program = TurningProgram(30);

    public string Name => "level-window";
    public string Description => "the level scene in a 1600 x 1000 window with a 30-block program running";

    /// <summary>Turns left and right, then two steps forward: a program of <paramref name="blocks"/> blocks that runs long on the first level.</summary>
    public static string[] TurningProgram(int blocks) =>
        [.. Enumerable.Repeat(new[] { "TURNLEFT", "TURNRIGHT" }, (blocks - 2) / 2).SelectMany(pair => pair), .. Enumerable.Repeat("FORWARD", blocks - (blocks - 2) / 2 * 2)];

    /// <summary>What frames of the running level cost: wall and process CPU time each, and the graphics drawn and objects walked in the last.</summary>
    public readonly record struct Frames(double WallMilliseconds, double CpuMilliseconds, int GraphicsDrawn, int ObjectsVisited);

    public bool Run(TextWriter output)
    {
        using var host = DesktopHost.Open(DesktopOptions.Snapshot(Width, Height));
        if (host is null) return false;
        var frames = Measure(host, Program, WarmUpFrames, MeasuredFrames);
        var within = frames.WallMilliseconds <= TargetMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {frames.WallMilliseconds:0.000} ms per frame ({frames.CpuMilliseconds:0.000} ms CPU, drawing included) over {MeasuredFrames} frames at {Width} x {Height}; " +
            $"{frames.GraphicsDrawn} graphics drawn and {frames.ObjectsVisited} objects walked a frame; the game's own part {GameFrameMilliseconds():0.000} ms; target {TargetMilliseconds:0.###} ms: {(within ? "within" : "OVER")}"));
        return within;
    }

    /// <summary>Opens the first level in the host's window with <paramref name="program"/> running and times <paramref name="frames"/> frames after a warm-up.</summary>
    public static Frames Measure(DesktopHost host, string[] program, int warmUp, int frames)
    {
        // Unpaced: the loop's wait for the next frame's turn would hide the frame's own time.
        Raylib_cs.Raylib.SetTargetFPS(0);
        var game = host.Game;
        var main = LevelScenePlay.OpenWithProgram(game, BuiltInContent.English, 0, program);
        main.RunControlClicked();
        for (var i = 0; i < warmUp; i++) Frame(host, main);
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var busy = TimeSpan.Zero;
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            Frame(host, main);
            busy += clock.Elapsed;
        }
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        return new Frames(busy.TotalMilliseconds / frames, cpu, host.GraphicsDrawn, host.ObjectsVisited);
    }

    /// <summary>The same run without a window: the time of the game's frame alone, to tell it from the drawing.</summary>
    private static double GameFrameMilliseconds()
    {
        using var headless = new KozmikKod.Platform.HeadlessHost();
        var main = LevelScenePlay.OpenLevel(headless.Game, BuiltInContent.English, 0);
        LevelScenePlay.CloseOpeningWindows(headless.Game);
        LevelScenePlay.PlaceProgram(headless.Game, Program);
        main.RunControlClicked();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            headless.Game.Frame(LevelScenePlay.FrameTime);
            Restart(headless.Game, main);
        }
        return clock.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    /// <summary>One frame of the window's loop without its wait.</summary>
    private static void Frame(DesktopHost host, MainController main)
    {
        host.RunFrame(LevelScenePlay.FrameTime);
        Restart(host.Game, main);
    }

    /// <summary>A finished run's dialog is closed and the program runs again.</summary>
    private static void Restart(KozmikKod.Platform.Game game, MainController main)
    {
        var dialog = LevelScenePlay.Windows(game).LastOrDefault(w => w.GetComponent<DialogWindow>() is not null);
        if (dialog?.GetChild(0).Child(1)?.GetComponent<KozmikKod.Platform.Button>() is { } ok) ok.OnClick?.Invoke();
        else if (main.isPlayable) main.RunControlClicked();
    }
}
