using KozmikKod.Platform;
using KozmikKod.Tests.Interpreter;

namespace KozmikKod.Tests.Editor;

/// <summary>The real executor lights each block of the program panel as it runs it, and leaves none lit at the end.</summary>
public sealed class RunHighlightDuringRunTests
{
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
        Assert.True(run.Level.RunUntil(() => Lit(turn) && !Lit(forward), 5f), "the turn inside the repeat lights up after it");
        Assert.Equal(BlockLook.Highlight, repeat.GetChild(0).GetChild(1).GetComponent<Image>()!.Color);
        Assert.True(run.Level.RunUntil(() => run.Outcome.Calls.Count > 0, 10f), "the run ends");
        run.Level.AdvanceSeconds(2f);
        Assert.False(Lit(forward) || Lit(turn));
    }
}
