using System.Globalization;
using KozmikKod.Desktop;
using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Bench;

/// <summary>
/// How the costs grow with the program: for 30 to 5,000 blocks, the interpreter's time per command,
/// the editor's per edit (with undo and without), an idle frame of the level scene (its game frame and the check that the
/// picture is unchanged, as the window does when nothing moves, with the objects that check walks; with undo and without) and, where a display is open, a
/// drawn frame of the level scene in a 1600 x 1000 window while the program runs, with the
/// graphics it draws and the objects its walk enters. It reports; it has no target.
/// </summary>
public sealed class GrowthBenchmark : IBenchmark
{
    public static readonly int[] Sizes = [30, 50, 150, 500, 1500, 5000];
    private const int IdleFrames = 300, WindowWarmUp = 60, WindowFrames = 240;

    public string Name => "growth";
    public string Description => "30 to 5,000 blocks: interpreter per command, editor per edit, idle frame, level frame in a window";

    public bool Run(TextWriter output)
    {
        foreach (var blocks in Sizes)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"growth {blocks} blocks: interpreter {Interpreter(blocks):0.00} µs per command; editor {Editor(blocks, history: true):0.000} ms per edit ({Editor(blocks, history: false):0.000} ms without undo); " +
                $"idle frame {IdleFrame(blocks, history: true)}; without undo {IdleFrame(blocks, history: false)}; level frame {LevelFrame(blocks)}"));
        }
        return true;
    }

    private static double Interpreter(int blocks)
    {
        using var host = new HeadlessHost();
        return new InterpreterLevel(host, blocks).Measure(compileRounds: 10, runs: 3).CommandMicroseconds;
    }

    private static double Editor(int blocks, bool history)
    {
        using var host = new HeadlessHost();
        var scene = new EditingScene(host, blocks);
        SwitchUndo(host.Game, history);
        for (var i = 0; i < 5; i++) scene.EditCycle();
        return scene.Measure(cycles: Math.Clamp(30_000 / blocks, 10, 200)).PerEdit;
    }

    /// <summary>
    /// The level scene waiting for the child with the program in its panel: thread time of a game
    /// frame and its fingerprint; without <paramref name="history"/>, with undo switched off.
    /// </summary>
    private static string IdleFrame(int blocks, bool history)
    {
        using var host = new HeadlessHost();
        LevelScenePlay.OpenWithProgram(host.Game, BuiltInContent.English, 0, LevelWindowBenchmark.TurningProgram(blocks));
        SwitchUndo(host.Game, history);
        var fingerprint = new FrameFingerprint();
        void Frame()
        {
            host.Game.Frame(LevelScenePlay.FrameTime);
            fingerprint.Of(host.Game);
        }
        for (var i = 0; i < IdleFrames / 3; i++) Frame();
        var milliseconds = ThreadTime.Milliseconds(() =>
        {
            for (var i = 0; i < IdleFrames; i++) Frame();
        }) / IdleFrames;
        return string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.000} ms ({fingerprint.Visited} objects walked)");
    }

    private static void SwitchUndo(Game game, bool on) => game.Scenes.FindWithTag(Tags.DropPanel)!.GetComponent<ProgramHistory>()!.Enabled = on;

    private static string LevelFrame(int blocks)
    {
        using var host = DesktopHost.Open(DesktopOptions.Snapshot(LevelWindowBenchmark.Width, LevelWindowBenchmark.Height));
        if (host is null) return "not measured (no display)";
        var frames = LevelWindowBenchmark.Measure(host, LevelWindowBenchmark.TurningProgram(blocks), WindowWarmUp, WindowFrames);
        return string.Create(CultureInfo.InvariantCulture, $"{frames.CpuMilliseconds:0.000} ms CPU ({frames.WallMilliseconds:0.000} ms wall), {frames.GraphicsDrawn} graphics drawn, {frames.ObjectsVisited} objects walked");
    }
}
