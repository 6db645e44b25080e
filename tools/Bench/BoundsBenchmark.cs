using System.Globalization;
using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Bench;

/// <summary>
/// A level at the size bounds a level file may reach: 500 start blocks, 16 loops nested one in the
/// other with the rest of the blocks spread over them. It measures the level scene's frame with
/// that program in the panel, and the layout work of an edit at the deepest place: a block dropped
/// into the innermost loop (every loop around it grows, the connectors and the panel follow) and
/// taken out again.
/// </summary>
public sealed class BoundsBenchmark : IBenchmark
{
    private const int WarmUpFrames = 300, MeasuredFrames = 2000;
    private const int WarmUpEdits = 50, MeasuredEdits = 1000;
    private const double FrameTargetMilliseconds = 2.0, EditTargetMilliseconds = 5.0;

    public string Name => "bounds";
    public string Description => "a level of 500 start blocks nested 16 deep: CPU per frame, and per edit's layout in the innermost loop";

    public bool Run(TextWriter output)
    {
        using var driver = new LevelDriver(new Dictionary<int, string> { [1] = LevelFile() }, planet: 1, level: 0);
        if (!driver.CloseOpeningWindows()) throw new InvalidOperationException("The level at the bounds did not become playable: " + driver.DialogMessage);
        var panel = driver.Find(Tags.DropPanel)!;
        var (blocks, depth) = (Blocks(panel), Depth(panel));
        if (blocks != LevelBounds.MaxBlocksInList || depth != LevelBounds.MaxNesting)
            throw new InvalidOperationException($"The program has {blocks} blocks nested {depth} deep");

        driver.Host.AdvanceFrames(WarmUpFrames);
        var frame = CpuTime.Milliseconds(() => driver.Host.AdvanceFrames(MeasuredFrames)) / MeasuredFrames;
        var edits = new InnermostEdit(panel);
        for (var i = 0; i < WarmUpEdits; i++) edits.DropAndTakeOut();
        var edit = CpuTime.Milliseconds(() =>
        {
            for (var i = 0; i < MeasuredEdits; i++) edits.DropAndTakeOut();
        }) / (2 * MeasuredEdits);
        if (Blocks(panel) != blocks) throw new InvalidOperationException("An edit did not leave the program as it was");

        var within = frame <= FrameTargetMilliseconds && edit <= EditTargetMilliseconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bounds: {blocks} start blocks nested {depth} deep: {frame:0.000} ms CPU per frame (target {FrameTargetMilliseconds:0.#}), " +
            $"{edit:0.000} ms CPU per edit's layout in the innermost loop (target {EditTargetMilliseconds:0.#}): {(within ? "within" : "OVER")}"));
        return within;
    }

    /// <summary>One level whose start blocks are 16 nested loops, each holding 30 steps, and 4 more steps in the innermost.</summary>
    private static string LevelFile()
    {
        var tokens = new List<string>();
        for (var d = 0; d < LevelBounds.MaxNesting; d++)
        {
            tokens.Add("REPEAT<>2");
            tokens.AddRange(Enumerable.Repeat("FORWARD", 30));
        }
        tokens.AddRange(Enumerable.Repeat("FORWARD", LevelBounds.MaxBlocksInList - tokens.Count));
        tokens.AddRange(Enumerable.Repeat("END_REPEAT", LevelBounds.MaxNesting));
        var list = string.Join(", ", tokens.Select(t => "\"" + t + "\""));
        var rows = string.Join(", ", Enumerable.Range(1, 8).Select(r => $"\"row{r}\": [{(r == 1 ? "100, 0, 0, 0, 0, 0, 0, 99" : "0, 0, 0, 0, 0, 0, 0, 0")}]"));
        return $$"""{ "starCount": 1, "Scenes": [ { "collectObjectCount": 1, "shownBlocksName": ["FORWARD", "REPEAT"], "startBlocks": [{{list}}], "spriteNames": [], "AreaValues": { {{rows}} } } ] }""";
    }

    private static int Blocks(SceneObject panel) =>
        panel.SelfAndDescendants().Count(o => o.Tag is Tags.Block or Tags.ForwardBlock or Tags.CompoundBlock or Tags.VariableBlock);

    private static int Depth(SceneObject panel)
    {
        var deepest = 0;
        foreach (var slot in panel.SelfAndDescendants().Where(ProgramLayout.IsInnerSlot))
        {
            var depth = 0;
            for (var o = slot; o is not null; o = o.Parent) if (ProgramLayout.IsInnerSlot(o)) depth++;
            deepest = Math.Max(deepest, depth);
        }
        return deepest;
    }

    /// <summary>The layout steps of a drop into the innermost loop and of the drag that takes the block out, as the editor runs them.</summary>
    private sealed class InnermostEdit
    {
        private readonly SceneObject panel;
        private readonly SceneObject slot;
        private readonly SceneObject placeholder;

        public InnermostEdit(SceneObject panel)
        {
            this.panel = panel;
            slot = panel.SelfAndDescendants().Where(ProgramLayout.IsInnerSlot).Last();
            placeholder = panel.Game.Scenes.FindWithTag(Tags.PanelPlaceholder)!;
        }

        public void DropAndTakeOut()
        {
            var block = BlockTreeBuilder.Create(Command.Forward);
            var height = ProgramLayout.Truncated(ProgramLayout.Height(block));
            block.SetParent(slot, false);
            block.SetSiblingIndex(0);
            ProgramLayout.GrowPanel(panel, placeholder, height);
            ProgramLayout.Grow(block, height);
            ProgramLayout.SizeConnector(slot);
            ProgramLayout.UpdateWidth(panel);

            ProgramLayout.Shrink(block, height);
            block.SetParent(null, false);
            ProgramLayout.SizeConnectorsUpward(slot);
            ProgramLayout.ShrinkPanel(panel, height);
            ProgramLayout.UpdateWidth(panel);
            block.Destroy();
        }
    }
}
