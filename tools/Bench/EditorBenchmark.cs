using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod.Bench;

/// <summary>
/// Edits a program of 150 blocks (loops holding branches, plain blocks between) the way a child
/// does, each edit a whole drag: a block dropped from the palette into a loop, moved out of it to
/// the top level, and dropped on the trash. An edit's cost is the thread time of the frames that
/// carry it less that of as many idle frames taken in turn with them, so the figure is the editing
/// work itself.
/// </summary>
public sealed class EditorBenchmark : IBenchmark
{
    private const int ProgramBlocks = 150;
    private const int WarmUpCycles = 30;
    private const int Cycles = 400;
    private const double TargetMilliseconds = 1.0;
    private const int FramesPerEdit = EditingScene.FramesPerEdit;

    public string Name => "editor";
    public string Description => "drop, move and delete blocks in a 150-block program, CPU per edit";

    public bool Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var bench = new EditingScene(host, ProgramBlocks);
        if (bench.BlockCount != ProgramBlocks) throw new InvalidOperationException($"The program has {bench.BlockCount} blocks, not {ProgramBlocks}");
        for (var i = 0; i < WarmUpCycles; i++) bench.EditCycle();
        if (bench.BlockCount != ProgramBlocks) throw new InvalidOperationException("An edit cycle did not leave the program as it was");

        var (perEdit, edits, idle) = bench.Measure(Cycles);
        var within = perEdit < TargetMilliseconds && bench.BlockCount == ProgramBlocks;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"editor: {perEdit:0.000} ms CPU per edit of a {ProgramBlocks}-block program (its {FramesPerEdit} frames {edits:0.000} ms, {FramesPerEdit} idle frames {idle:0.000} ms); " +
            $"target {TargetMilliseconds:0.###} ms: {(within ? "within" : "OVER")}"));
        return within;
    }
}
