using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Screens;

namespace KozmikKod.Bench;

/// <summary>
/// The editor's workbench holding a program of a given size (loops holding branches, plain blocks
/// between), and a cycle of three edits made the way a child makes them, each a whole drag.
/// </summary>
public sealed class EditingScene
{
    public const int EditsPerCycle = 3;
    public const int FramesPerEdit = 2;

    private readonly HeadlessHost host;
    private readonly EditorWorkbench.Parts parts;

    /// <param name="blocks">The program's blocks: units of a loop holding a block and a branch, then a collect; at least 10.</param>
    public EditingScene(HeadlessHost host, int blocks)
    {
        this.host = host;
        parts = EditorWorkbench.Open(host.Game, ["TURNRIGHT", "FORWARD", "REPEAT", "IF"]);
        var tokens = new List<string>();
        for (var i = 0; i < blocks / 5; i++)
            tokens.AddRange(["REPEAT<>2", "FORWARD", "IF<CONTROLS>CONTROLICE_mavi", "TURNLEFT", "END_IF", "END_REPEAT", "COLLECT"]);
        tokens.RemoveAt(tokens.Count - 1);
        tokens.AddRange(Enumerable.Repeat("FORWARD", blocks - (blocks / 5 * 5 - 1)));
        var builder = new BlockListBuilder(host.Game.Templates, parts.DropPanel, parts.Intro.gameTexts.ResultText, frozen: false);
        builder.Finish(builder.Build(tokens), host.Game.Scenes.FindWithTag(Tags.PanelPlaceholder),
            MainController.dropPanelFirstHeight, MainController.dropPanelFirstWidth);
        host.AdvanceFrames(2);
    }

    /// <summary>The blocks of the program, nested ones included.</summary>
    public int BlockCount => parts.DropPanel.SelfAndDescendants().Count(o => o.Tag is Tags.Block or Tags.ForwardBlock or Tags.CompoundBlock);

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

    /// <summary>As many frames as a cycle's edits take, with nothing done in them.</summary>
    public void IdleCycle() => host.AdvanceFrames(EditsPerCycle * FramesPerEdit);

    /// <summary>
    /// Per edit, the thread time of the edits' frames less that of as many idle frames, the two
    /// taken in turn so that whatever changes over the run (the compiler, the collector) falls on both.
    /// </summary>
    public (double PerEdit, double EditFrames, double IdleFrames) Measure(int cycles)
    {
        double edits = 0, idle = 0;
        for (var i = 0; i < cycles; i++)
        {
            edits += ThreadTime.Milliseconds(EditCycle);
            idle += ThreadTime.Milliseconds(IdleCycle);
        }
        var count = cycles * EditsPerCycle;
        return ((edits - idle) / count, edits / count, idle / count);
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
