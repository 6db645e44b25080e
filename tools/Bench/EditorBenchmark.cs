using System.Globalization;
using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Screens;

namespace KozmikKod.Bench;

/// <summary>
/// Edits a program of 150 blocks (loops holding branches, plain blocks between) the way a child
/// does, each edit a whole drag: a block dropped from the palette into a loop, moved out of it to
/// the top level, and dropped on the trash. An edit's cost is the CPU time of the frames that
/// carry it less that of as many idle frames, so the figure is the editing work itself.
/// </summary>
public sealed class EditorBenchmark : IBenchmark
{
    private const int ProgramBlocks = 150;
    private const int WarmUpCycles = 30;
    private const int Cycles = 400;
    private const double TargetMilliseconds = 1.0;
    private const int EditsPerCycle = 3;
    private const int FramesPerEdit = 2;

    public string Name => "editor";
    public string Description => "drop, move and delete blocks in a 150-block program, CPU per edit";

    public bool Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var bench = new EditingScene(host);
        if (bench.BlockCount != ProgramBlocks) throw new InvalidOperationException($"The program has {bench.BlockCount} blocks, not {ProgramBlocks}");
        for (var i = 0; i < WarmUpCycles; i++) bench.EditCycle();
        if (bench.BlockCount != ProgramBlocks) throw new InvalidOperationException("An edit cycle did not leave the program as it was");

        var idle = CpuTime.Milliseconds(() => host.AdvanceFrames(Cycles * EditsPerCycle * FramesPerEdit)) / (Cycles * EditsPerCycle);
        var edits = CpuTime.Milliseconds(() =>
        {
            for (var i = 0; i < Cycles; i++) bench.EditCycle();
        }) / (Cycles * EditsPerCycle);
        var perEdit = Math.Max(0, edits - idle);
        var within = perEdit < TargetMilliseconds && bench.BlockCount == ProgramBlocks;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"editor: {perEdit:0.000} ms CPU per edit of a {ProgramBlocks}-block program (its {FramesPerEdit} frames {edits:0.000} ms, {FramesPerEdit} idle frames {idle:0.000} ms); " +
            $"target {TargetMilliseconds:0.###} ms: {(within ? "within" : "OVER")}"));
        return within;
    }

    /// <summary>The editor's workbench holding the benchmark program, and the three edits of a cycle.</summary>
    private sealed class EditingScene
    {
        private readonly HeadlessHost host;
        private readonly EditorWorkbench.Parts parts;

        public EditingScene(HeadlessHost host)
        {
            this.host = host;
            parts = EditorWorkbench.Open(host.Game, ["TURNRIGHT", "FORWARD", "REPEAT", "IF"]);
            var tokens = new List<string>();
            for (var i = 0; i < 30; i++)
                tokens.AddRange(["REPEAT<>2", "FORWARD", "IF<CONTROLS>CONTROLICE_mavi", "TURNLEFT", "END_IF", "END_REPEAT", "COLLECT"]);
            tokens.RemoveAt(tokens.Count - 1);
            tokens.AddRange(Enumerable.Repeat("FORWARD", ProgramBlocks - 149));
            var builder = new BlockListBuilder(host.Game.Templates, parts.DropPanel, parts.Intro.gameTexts.ResultText, frozen: false);
            builder.Finish(builder.Build(tokens), host.Game.Scenes.FindWithTag(Tags.PanelPlaceholder),
                MainController.dropPanelFirstHeight, MainController.dropPanelFirstWidth);
            host.AdvanceFrames(2);
        }

        public int BlockCount => parts.DropPanel.SelfAndDescendants().Count(o => o.Tag is "Block" or "ForwardBlock" or "RepeatBlock");

        private SceneObject FirstRepeat => parts.DropPanel.GetChild(1);

        /// <summary>Drop a palette block into the first loop, move it out to the top level before the second loop, delete it.</summary>
        public void EditCycle()
        {
            var nested = BlockTreeBuilder.InnerSlot(FirstRepeat).GetChild(0);
            DragFrame(Grip(parts.Palette.GetChild(0)), () => Grip(nested));
            var dropped = BlockTreeBuilder.InnerSlot(FirstRepeat).GetChild(0);
            DragFrame(Grip(dropped), () => Grip(parts.DropPanel.GetChild(3)));
            DragFrame(Grip(parts.DropPanel.GetChild(3)), () => Centre(parts.Trash));
        }

        /// <summary>
        /// One whole drag in two frames: taking hold, then carrying the block to where the target
        /// is once the program has closed its gap, and letting go.
        /// </summary>
        private void DragFrame(Vector2 from, Func<Vector2> to)
        {
            var events = host.Game.Events;
            events.PointerDown(from);
            events.PointerMove(from + new Vector2(0, -14));
            host.AdvanceFrames(1);
            var target = to();
            events.PointerMove(target);
            events.PointerUp(target);
            host.AdvanceFrames(1);
        }

        /// <summary>A point on a block's label row: on a loop, its header rather than what it holds.</summary>
        private static Vector2 Grip(SceneObject block)
        {
            var rect = (block.FindChild("Label") ?? block).Rect.WorldRect;
            return new Vector2(rect.X + Math.Min(rect.Width / 2, 40), rect.Center.Y);
        }

        private static Vector2 Centre(SceneObject o) => o.Rect.WorldRect.Center;
    }
}
