/*
 * Turns a level's token lists into blocks, in the program panel through GameAreaController and in
 * the answer panel through the main controller, and checks the resulting tree, its compiled text
 * and its sizes. PlaceStartBlocks puts the tokens into the shared LevelRules.Current and then runs
 * the controller's start sequence, which reads them from there. Answer tests set OfferAnswer first
 * and then call openAnswer. Opening and clearing also depend on LevelPhaseState.Current, which
 * some tests switch by opening and closing a dialog.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>A level's block lists built into the program panel (start blocks) and the answer panel, and clearing the program.</summary>
public sealed class StartAndAnswerBlocksTests : IDisposable
{
    private readonly EditorScene scene = new();

    public StartAndAnswerBlocksTests()
    {
        var area = new SceneObject("GameArea") { Tag = "GameArea" };
        Area = area.AddComponent<GameAreaController>();
        // The level scene runs the controller; here only its start-block builder is used.
        Area.Enabled = false;
    }

    public void Dispose() => scene.Dispose();

    private GameAreaController Area { get; }

    private void PlaceStartBlocks(params string[] tokens)
    {
        // The tokens have to be set before the sequence starts, since it takes no arguments. The
        // short wait afterwards gives it the frames it needs to finish.
        LevelRules.Current.StartWith(tokens);
        Area.StartSequence(Area.setStartBlocks());
        scene.Host.AdvanceSeconds(0.1f);
    }

    /// <summary>
    /// Expects blocks or condition pieces: an object without a BlockButton, such as a placeholder,
    /// would throw here.
    /// </summary>
    private static IEnumerable<Command> Kinds(IEnumerable<SceneObject> blocks) => blocks.Select(b => b.GetComponent<BlockButton>()!.command);

    [Fact]
    public void Forward_then_a_repeat_of_two_then_collect()
    {
        // The repeat count is 3; the two in the test's name is the number of blocks inside.
        PlaceStartBlocks("FORWARD", "REPEAT<>3", "TURNLEFT", "FORWARD", "END_REPEAT", "COLLECT");

        Assert.Equal(new[] { Command.Forward, Command.Repeat, Command.Collect }, Kinds(scene.Program));
        var repeat = scene.Program[1];
        Assert.Equal(new[] { Command.TurnLeft, Command.Forward }, Kinds(EditorScene.Nested(repeat)));
        Assert.Equal("3", repeat.GetChild(2).GetChild(0).GetComponent<Text>()!.Value);
        // An empty compound's height plus, for each of the two nested blocks, its height less 11.
        Assert.Equal(BlockLook.CompoundHeight + 2 * (BlockLook.BlockHeight - 11), repeat.Rect.Size.Y);
        // Each top-level block compiles to one string that ends in its sibling path. Blocks inside
        // the loop are numbered from 0 under the loop's own number, giving 2_0_ and 2_1_, and the
        // closing "end" carries the loop's path 2_ again.
        Assert.Equal(
            new[]
            {
                "_Forward\nString_1>>>siblings:1_",
                "_ForLoop\nSingle_1\nSingle_3\nSingle_1\nList`1\t_TurnLeft\nInt32_1>>>siblings:2_0_\t_Forward\nString_1>>>siblings:2_1_\tend\nInt32_0>>>siblings:2_",
                "_Collect\nInt32_1>>>siblings:3_",
            },
            scene.Compile());
    }

    [Fact]
    public void An_if_with_a_four_piece_condition_and_its_else()
    {
        PlaceStartBlocks("IF<CONTROLS>NOT:CONTROLICE_yesil:AND:CONTROLTELEPORT_passive", "FORWARD", "END_IF", "ELSE", "TURNRIGHT", "END_ELSE");

        Assert.Equal(new[] { Command.If, Command.Else }, Kinds(scene.Program));
        var ifBlock = scene.Program[0];
        // No drag took place, so the builder itself has to mark the If when an Else follows it.
        Assert.True(ifBlock.GetComponent<BlockButton>()!.hasElseBlock);
        var chain = ProgramLayout.ConditionChain(ifBlock.GetChild(2)).ToList();
        // NOT and AND are pieces of their own in the chain, but the compiled text has no entry for
        // NOT: it turns the ice test's == into !=, and AND becomes the VE between the two tests.
        Assert.Equal(new[] { Command.Not, Command.Controlice, Command.And, Command.Controlteleport }, Kinds(chain));
        Assert.Equal("buz_yesil", chain[1].GetComponent<Control_iceButton>()!.getCurrentValue());
        Assert.Equal("teleport_passive", chain[3].GetComponent<ControlteleportButton>()!.getCurrentValue());
        Assert.Equal(
            new[]
            {
                "_IfWithCommands\nList`1\t_IfAnalyze\nList`1\t_IfCaseVariable\nString_!=\nString_buz\nString_yesil\tVE\t_IfCaseVariable\nString_==\nString_teleport\nString_passive\tend>>>siblings:1_\t_Forward\nString_1>>>siblings:1_0_\tend\nBoolean_True>>>siblings:1_",
                "_ElseWithCommands\nList`1\t_TurnRight\nInt32_1>>>siblings:2_0_\tend>>>siblings:2_",
            },
            scene.Compile());
    }

    [Fact]
    public void Variables_with_a_formula_in_the_result_word_and_with_the_thermometer()
    {
        PlaceStartBlocks("VARIABLEA=Sonuc_A*2+20", "VARIABLEB=THERMOMETER");
        // The token's Sonuc is replaced by the result word of the texts in use, so the expectation
        // is put together from that word and does not depend on the language.
        var prefix = scene.Texts.ResultText;

        Assert.Equal(new[] { Command.VariableA, Command.VariableB }, Kinds(scene.Program));
        Assert.Equal(
            new[] { $"_Variable\nString_{prefix}_A\nString_Sayı\nString_{prefix}_A*2+20>>>siblings:1_", $"_VariableWithThermometer\nString_{prefix}_B>>>siblings:2_" },
            scene.Compile());
    }

    [Fact]
    public void A_while_takes_the_following_blocks_until_its_end_and_an_unknown_test_places_nothing()
    {
        PlaceStartBlocks("WHILE<CONTROLS>CONTROLWHAT_x:CONTROLAGREATER50", "FORWARD", "TURNLEFT", "END_WHILE", "COLLECT");

        Assert.Equal(new[] { Command.While, Command.Collect }, Kinds(scene.Program));
        var whileBlock = scene.Program[0];
        // The unknown CONTROLWHAT_x is dropped without ending the condition: the test after the
        // colon is still placed, and so are the blocks of the body.
        Assert.Equal(new[] { Command.ControlAGreater50 }, Kinds(ProgramLayout.ConditionChain(whileBlock.GetChild(2))));
        Assert.Equal(new[] { Command.Forward, Command.TurnLeft }, Kinds(EditorScene.Nested(whileBlock)));
    }

    [Fact]
    public void An_else_after_a_block_that_is_no_if_is_built_with_no_if_marked()
    {
        PlaceStartBlocks("FORWARD", "ELSE", "END_ELSE");
        Assert.Equal(new[] { Command.Forward, Command.Else }, Kinds(scene.Program));
        // The builder keeps an Else that a drop would refuse. The Forward before it must not be
        // marked as an If with an Else.
        Assert.False(scene.Program[0].GetComponent<BlockButton>()!.hasElseBlock);
    }

    [Theory]
    [InlineData(new[] { "FORWARD", "END_REPEAT", "TURNLEFT" }, new[] { Command.Forward })]
    [InlineData(new[] { "FORWARD", "JUMP", "TURNLEFT" }, new[] { Command.Forward })]
    [InlineData(new[] { "REPEAT<>2", "FORWARD", "IF<CONTROLS>NOTHING", "TURNLEFT" }, new[] { Command.Repeat })]
    [InlineData(new[] { "FORWARD", "COUNT<>4", "OPEN<CONTROLS>CONTROLICE_mavi", "TURNLEFT" }, new[] { Command.Forward, Command.TurnLeft })]
    public void Malformed_block_lists_stop_where_they_cannot_go_on_skip_what_they_cannot_use_and_keep_what_was_placed(string[] tokens, Command[] placed)
    {
        // An end without its opening and an unknown word both stop the build, so the TURNLEFT
        // behind them is missing. COUNT<>4 and OPEN<CONTROLS> are skipped and the build goes on.
        // In the third list the Repeat is never closed, so it is the sole block at the top level.
        PlaceStartBlocks(tokens);
        Assert.Equal(placed, Kinds(scene.Program));
        // However the list broke off, the start block must still be first and the placeholder
        // last, or the child could not go on building.
        Assert.Equal(Command.StartBlock, scene.Panel.GetChild(0).GetComponent<BlockButton>()!.command);
        Assert.Contains("Empty", scene.PanelPlaceholder.Name);
    }

    [Fact]
    public void No_start_blocks_leave_the_start_block_and_the_placeholder_at_the_top()
    {
        PlaceStartBlocks();
        // The two children are the start block and the placeholder, which the Program list leaves
        // out.
        Assert.Equal(2, scene.Panel.ChildCount);
        Assert.Equal((0f, 0f), (scene.Offsets.B, scene.Offsets.T));
    }

    [Fact]
    public void Many_start_blocks_grow_the_panel_and_leave_it_scrolled_to_the_top()
    {
        PlaceStartBlocks(Enumerable.Repeat("TURNLEFT", 20).ToArray());
        var (_, bottom, _, top) = scene.Offsets;
        Assert.Equal(0f, top);
        // With the top offset at 0, a negative lower offset is the height by which the panel is
        // taller than its view.
        Assert.True(bottom < 0, "the panel reaches below its view");
        var last = scene.Program[^1].Rect.WorldRect;
        Assert.True(scene.Panel.Rect.WorldRect.Y <= last.Y, "the last block lies inside the panel, reachable by scrolling");
    }

    [Fact]
    public void The_answer_opens_with_frozen_blocks_once_and_a_run_or_dialog_keeps_it_closed()
    {
        LevelRules.Current.OfferAnswer(["REPEAT<>2", "IF<CONTROLS>CONTROLICE_yesil", "FORWARD", "END_IF", "END_REPEAT", "VARIABLEA=Sonuc_A+1"]);
        LevelPhaseState.Current.DialogOpened();
        scene.Main.openAnswer();
        // With a dialog open the call must do nothing at all, so there is no answer list to find.
        Assert.Null(scene.Game.Scenes.FindWithTag("DropPanelAnswer"));

        LevelPhaseState.Current.DialogClosed();
        scene.Main.openAnswer();
        var list = scene.Game.Scenes.FindWithTag("DropPanelAnswer")!;
        // Called a second time while the answer is open; a second list must not appear, nor the
        // opening trigger fire again.
        scene.Main.openAnswer();
        Assert.Single(scene.Game.Scenes.FindAllWithTag("DropPanelAnswer"));

        var blocks = list.SelfAndDescendants().Where(o => o.GetComponent<BlockButton>() is not null).ToList();
        // Walking the whole tree also meets the pieces: Controlice inside the If and WriteFormula
        // inside the variable. The END tokens leave no block behind.
        Assert.Equal(new[] { Command.Repeat, Command.If, Command.Controlice, Command.Forward, Command.VariableA, Command.WriteFormula }, Kinds(blocks));
        // Frozen means that nothing in the list, down to the smallest piece, can be dragged or
        // dropped on.
        Assert.All(list.SelfAndDescendants(), o => Assert.Null(o.GetComponent<Draggable>()));
        Assert.All(list.SelfAndDescendants(), o => Assert.Null(o.GetComponent<IDropHandler>()));
        Assert.Equal("open", Assert.Single(list.GetComponentInParent<Animator>()!.FiredTriggers));
        Assert.Equal(scene.Texts.ResultText + "_A+1", blocks[^1].GetChild(0).GetComponent<Text>()!.Value);
        // The answer is built into its own list and must not touch the child's program.
        Assert.Empty(scene.Program);
    }

    [Fact]
    public void Clicking_the_answer_changes_neither_a_step_a_count_nor_a_choice()
    {
        LevelRules.Current.OfferAnswer(["FORWARD", "REPEAT<>3", "END_REPEAT", "WHILE<CONTROLS>CONTROLTELEPORT_active", "END_WHILE"]);
        scene.Main.openAnswer();
        // The panel gets time to finish opening, so the clicks land on buttons that have come to
        // rest.
        scene.Host.AdvanceSeconds(1f);
        var list = scene.Game.Scenes.FindWithTag("DropPanelAnswer")!;
        // Counted from 0, since this list has no start block in front, unlike the program panel.
        var (forward, repeat, whileBlock) = (list.GetChild(0), list.GetChild(1), list.GetChild(2));
        var teleport = Assert.Single(ProgramLayout.ConditionChain(whileBlock.GetChild(2)));

        // One button of each sort that changes a value in an editable program: a step, a count and
        // a choice.
        var buttons = new[] { forward.GetChild(1), repeat.GetChild(2), teleport.GetChild(1) };
        foreach (var button in buttons) scene.Host.ClickOn(button);
        scene.Host.AdvanceFrames(1);

        // The buttons must not react visibly either: their tint stays white after the click.
        Assert.All(buttons, b => Assert.Equal(Color.White, b.GetComponent<Graphic>()!.Tint));

        // The FORWARD token carries no number, so its step shows 1; the other two values are those
        // given in their tokens.
        Assert.Equal("1", forward.GetChild(1).GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal("3", repeat.GetChild(2).GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal("teleport_active", teleport.GetComponent<ControlteleportButton>()!.getCurrentValue());
    }

    [Fact]
    public void Closing_the_answer_removes_it_so_it_can_be_opened_again()
    {
        LevelRules.Current.OfferAnswer(["FORWARD"]);
        scene.Main.openAnswer();
        scene.Host.AdvanceSeconds(0.5f);
        var panel = scene.Game.Scenes.FindWithTag("AnswerPanel")!;
        scene.Host.ClickOn(panel.FindChild("Close")!);
        // The panel is not expected to be gone at the moment of the click; it gets half a second
        // to close.
        scene.Host.AdvanceSeconds(0.5f);
        Assert.Null(scene.Game.Scenes.FindWithTag("DropPanelAnswer"));
        scene.Main.openAnswer();
        Assert.NotNull(scene.Game.Scenes.FindWithTag("DropPanelAnswer"));
    }

    [Fact]
    public void Clearing_removes_the_program_and_forgetting_the_start_blocks_needs_editing_allowed()
    {
        PlaceStartBlocks("FORWARD", "REPEAT<>2", "TURNLEFT", "END_REPEAT");
        // While a dialog is open, both the program and the remembered start blocks have to survive
        // the two calls below.
        LevelPhaseState.Current.DialogOpened();
        scene.Main.ResetCommandList(false);
        scene.Main.resetDropPanel();
        // Forward and Repeat; the nested TurnLeft is not counted at the top level.
        Assert.Equal(2, scene.Program.Count);
        Assert.NotEmpty(MainController.startBLocks);

        LevelPhaseState.Current.DialogClosed();
        // The same call with the same argument now clears both, so the dialog was what held it
        // back.
        scene.Main.ResetCommandList(false);
        Assert.Empty(scene.Program);
        Assert.Empty(MainController.startBLocks);
        // The start block and the placeholder outlive the clearing, and the panel is back at the
        // size and place of its view.
        Assert.Equal(2, scene.Panel.ChildCount);
        Assert.Equal((0f, 0f, 0f, 0f), scene.Offsets);
    }
}
