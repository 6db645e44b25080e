/*
 * Plays one fixed program in a full level and checks where the avatar stands, which phase the
 * level is in and which block is lit after steps, pauses and runs. The tests press the real
 * buttons and advance the headless host's clock, so moves take simulated time and have to be
 * waited for. The avatar's cell is read from static state in MainController, which the level
 * started for each test sets up.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.flow;

/// <summary>The step control runs the program a command at a time; between steps the block that runs next is lit.</summary>
public sealed class StepControlTests : IDisposable
{
    /// <summary>
    /// The program makes 1 + 2 + 1 = 4 moves from cell 0, while the goal, 99, lies in cell 7. It
    /// therefore ends in cell 4 with the missing-code message.
    /// </summary>
    private readonly LevelSceneGame game = new(LevelJson.File(LevelJson.Level(["100 0 0 0 0 0 0 99"], [],
        "\"shownBlocksName\": [\"FORWARD\", \"REPEAT\", \"TURNLEFT\"], \"startBlocks\": [\"FORWARD\", \"REPEAT<>2\", \"FORWARD\", \"END_REPEAT\", \"FORWARD\"]")));

    public StepControlTests() => Assert.True(game.WaitUntilPlayable());

    public void Dispose() => game.Dispose();

    private SceneObject Panel => game.Find(Tags.DropPanel)!;
    /// <summary>
    /// Child 0 comes before the program's own blocks, so FORWARD is child 1 and REPEAT child 2.
    /// </summary>
    private SceneObject Repeat => Panel.GetChild(2);
    private SceneObject InRepeat => BlockTreeBuilder.InnerSlot(Repeat).GetChild(0);

    private void Step()
    {
        game.Host.ClickOn(game.Game.Scenes.Find("StepButton")!);
        // Any phase but Running ends the wait, so the helper also serves the last step, after
        // which the program ends instead of pausing.
        Assert.True(game.Host.RunUntil(() => game.Main.phase != LevelPhase.Running, 20));
    }

    /// <summary>The innermost block the run highlight holds, checked to be coloured.</summary>
    private SceneObject Lit()
    {
        var lit = Panel.GetComponent<SiblingController>()!.gameObjects.Last();
        // The coloured layer sits deeper in a compound block than in a simple one.
        var layer = lit.Tag == Tags.CompoundBlock ? lit.GetChild(0).GetChild(1) : lit.GetChild(2);
        Assert.Equal(BlockLook.Highlight, layer.GetComponent<Image>()!.Color);
        return lit;
    }

    [Fact]
    public void Each_step_runs_one_move_and_pauses_with_the_next_block_lit_a_loop_keeping_its_own_block_lit()
    {
        // After cell 2 a second round is due, so the block inside is lit. After cell 3 the rounds
        // are used up, but the light stays on the repeat rather than moving to the FORWARD behind
        // it.
        var expected = new (int Cell, SceneObject Next)[]
        {
            (1, Repeat),
            (2, InRepeat),
            (3, Repeat),
        };
        foreach (var (cell, next) in expected)
        {
            Step();
            Assert.Equal(LevelPhase.Paused, game.Main.phase);
            Assert.Equal(cell, MainController.avatarPositionIndex);
            Assert.Same(next, Lit());
            // Three idle seconds show that the pause holds without another press.
            game.Host.AdvanceSeconds(3);
            Assert.Equal(cell, MainController.avatarPositionIndex);
            Assert.Same(next, Lit());
        }

        Step();

        Assert.Equal(4, MainController.avatarPositionIndex);
        Assert.True(game.Host.RunUntil(() => game.DialogMessage is not null, 20));
        Assert.Equal(game.Texts.MissingCodeText, game.DialogMessage);
    }

    [Fact]
    public void A_pause_shows_the_next_block_once_the_running_command_is_done_and_run_goes_on_without_stopping()
    {
        game.PressRun();
        game.Host.AdvanceSeconds(0.2f);
        // The same button pauses a run. The phase changes at once, but the move begun 0.2 seconds
        // earlier still finishes, which brings the avatar to cell 1.
        game.PressRun();
        Assert.Equal(LevelPhase.Paused, game.Main.phase);

        game.Host.AdvanceSeconds(3);

        Assert.Equal(1, MainController.avatarPositionIndex);
        Assert.Same(Repeat, Lit());
        game.PressRun();
        Assert.True(game.Host.RunUntil(() => game.DialogMessage is not null, 30));
        Assert.Equal(4, MainController.avatarPositionIndex);
    }

    [Fact]
    public void A_step_pressed_during_a_run_pauses_it_after_the_move_under_way()
    {
        game.PressRun();
        game.Host.AdvanceSeconds(0.2f);

        Step();

        Assert.Equal(LevelPhase.Paused, game.Main.phase);
        Assert.Equal(1, MainController.avatarPositionIndex);
    }
}
