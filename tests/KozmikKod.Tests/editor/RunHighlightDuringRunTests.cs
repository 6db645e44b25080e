/*
 * Runs whole programs through the executor and watches the colours of the blocks while game time
 * advances. The first test builds a short program with ProgramRunFixture; the second loads a level
 * whose 30 start blocks are taller than the view. RunUntil steps the game until a condition holds
 * or its time limit passes, so the checks follow the run's order, not exact moments.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Interpreter;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>
/// The real executor lights each block of the program panel as it runs it, scrolls a long program
/// to keep the lit block in view, and leaves none lit at the end.
/// </summary>
public sealed class RunHighlightDuringRunTests
{
    /// <summary>
    /// Both corners must be inside; a block that is half cut off does not count as in view.
    /// </summary>
    private static bool Within(SceneObject block, Rect view) =>
        view.Contains(block.Rect.WorldRect.Min) && view.Contains(block.Rect.WorldRect.Max);

    /// <summary>
    /// Fits simple blocks, whose image is child 2. A compound carries its colour on its frame, so
    /// the Repeat is read by another path below.
    /// </summary>
    private static bool Lit(SceneObject block) => block.GetChild(2).GetComponent<Image>()!.Color == BlockLook.Highlight;

    [Fact]
    public void Each_block_is_lit_in_turn_while_it_runs()
    {
        using var run = ProgramRunFixture.FacingRight();
        var forward = run.Add(Command.Forward);
        var repeat = run.AddRepeat(2);
        var turn = ProgramRunFixture.Add(repeat, Command.TurnLeft);

        run.Play();
        Assert.True(run.Level.RunUntil(() => Lit(forward), 2f), "the first block lights up");
        Assert.False(Lit(turn));
        // Asking for both at once shows that the Forward has gone dark by the time the turn is
        // lit.
        Assert.True(run.Level.RunUntil(() => Lit(turn) && !Lit(forward), 5f), "the turn inside the repeat lights up after it");
        Assert.Equal(BlockLook.Highlight, repeat.GetChild(0).GetChild(1).GetComponent<Image>()!.Color);
        Assert.True(run.Level.RunUntil(() => run.Outcome.Calls.Count > 0, 10f), "the run ends");
        // The outcome may be recorded while the last block is still coloured, so its highlight
        // gets time to run out.
        run.Level.AdvanceSeconds(2f);
        Assert.False(Lit(forward) || Lit(turn));
    }

    [Fact]
    public void A_long_program_scrolls_so_the_lit_block_is_in_view_while_it_runs()
    {
        var startBlocks = string.Join(", ", Enumerable.Repeat(LevelJson.Quote("TURNLEFT"), 30));
        var level = LevelJson.Level(["", "", "", "0 0 0 100 0 0 0 0"], members: $"\"startBlocks\": [{startBlocks}]");
        using var game = new LevelSceneGame(LevelJson.File(level));
        game.CloseOpeningWindows();
        var turns = game.Find("DropPanel")!.Children.Where(b => b.GetComponent<BlockButton>()?.command == Command.TurnLeft).ToList();
        var view = game.Find("DropPanelMask")!.Rect.WorldRect;
        Assert.Equal(30, turns.Count);
        Assert.False(Within(turns[^1], view), "the program is taller than its view");

        game.PressRun();
        // Listed in running order: each block is lit once, so waiting for one already passed would
        // run into the time limit.
        foreach (var turn in new[] { turns[5], turns[20], turns[^1] })
        {
            Assert.True(game.Host.RunUntil(() => Lit(turn), 40f), "the block lights up");
            // One more frame lets the scroll reach the block's rectangle before it is measured.
            game.Host.AdvanceFrames(1);
            Assert.True(Within(turn, view), $"the lit block {turns.IndexOf(turn)} is in view: {turn.Rect.WorldRect} in {view}");
        }
    }
}
