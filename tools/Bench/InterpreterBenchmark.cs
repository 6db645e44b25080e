using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod.Bench;

/// <summary>
/// Compiles a program of 200 blocks with nested repeats, whiles, ifs and formulas, and runs it
/// through the real executor in virtual time: every wait of the run is taken as over at once, so
/// what is measured is the interpreter's own work per command, not the frames in between. Both are
/// warmed up first and timed on the thread clock, so the figure is not the compiler's warm-up.
/// </summary>
public sealed class InterpreterBenchmark : IBenchmark
{
    private const int ProgramBlocks = 200;
    private const int CompileRounds = 200;
    private const int Runs = 20;
    private const double CommandTargetMicroseconds = 50;
    private const double CompileTargetMilliseconds = 5;

    public string Name => "interpreter";
    public string Description => "compile and run a 200-block program with nested loops, per command";

    public bool Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var level = new InterpreterLevel(host, ProgramBlocks);
        var blocks = level.Compile().Count > 0 ? level.Main.userAnswerCodeCount : 0;
        if (blocks != ProgramBlocks) throw new InvalidOperationException($"The program has {blocks} blocks, not {ProgramBlocks}");
        var (perCommandUs, compileMs, commandsPerRun) = level.Measure(CompileRounds, Runs);

        var within = perCommandUs < CommandTargetMicroseconds && compileMs < CompileTargetMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"interpreter: {perCommandUs:0.00} µs CPU per executed command ({commandsPerRun} commands a run, target {CommandTargetMicroseconds:0} µs); " +
            $"compile of {ProgramBlocks} blocks {compileMs:0.000} ms (target {CompileTargetMilliseconds:0} ms): {(within ? "within" : "OVER")}"));
        return within;
    }
}
