/*
 * Edits a program in a running level scene, steps back and forth through its history, and compares
 * the compiled text before and after. Comparing text instead of objects matters, because undo may
 * put back copies in place of the blocks it took away, so blocks are looked up again by position
 * after an undo. Build and Make do the edits, Place loads a program as the history's first state,
 * and these helpers end with a frame before the result is looked at. The later tests also count
 * what ProgramHistory reads and keeps.
 */
using System.Numerics;
using KozmikKod.Driver;
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Editor;

/// <summary>Undo and redo of the child's program edits, made with the pointer as a child makes them.</summary>
public sealed class UndoRedoTests : IDisposable
{
    /// <summary>
    /// FORWARD has to stay first: the test that drops palette child 0 on a button expects it to be
    /// a Forward block.
    /// </summary>
    private const string Palette = "\"shownBlocksName\": [\"FORWARD\", \"TURNLEFT\", \"REPEAT\", \"IF\", \"CONTROLICE\", \"VARIABLE\", \"VARIABLEA\", \"WRITEFORMULA\"]";

    private static string Level(string more = "") =>
        LevelJson.Level(["100 0 0 0 0 0 0 99"], [], Palette + (more.Length > 0 ? ", " + more : ""));

    /// <summary>
    /// Tests that need another level dispose this game and assign a new one, so that Dispose finds
    /// the one in use.
    /// </summary>
    private LevelSceneGame game = Open(LevelJson.File(Level(), Level()));

    private static LevelSceneGame Open(string file, int reached = 0)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("GameIndex", reached);
        var game = new LevelSceneGame(file, settings: settings);
        Assert.True(game.WaitUntilPlayable());
        return game;
    }

    public void Dispose() => game.Dispose();

    private SceneObject Panel => game.Find(Tags.DropPanel)!;

    /// <summary>
    /// Position 1 is the first program block. Child 0 and the last child are not blocks of the
    /// program, so its last block is at ChildCount − 2.
    /// </summary>
    private SceneObject Block(int position) => Panel.GetChild(position);

    /// <summary>The program as the compiler reads it (the meaning, not the looks).</summary>
    private string Compiled()
    {
        // Each compile numbers its loops afresh, as a run does.
        game.Main.currentForLoopIndex = 0;
        return string.Join(" | ", game.Main.AnalyzeCommandList(Panel, 1, ""));
    }

    private void Build(params string[] tokens)
    {
        Done(game.Build(tokens));
        game.Host.AdvanceFrames(1);
    }

    /// <summary>The driver's reason when a pointer edit did not come out as asked.</summary>
    private static void Done(string? problem)
    {
        if (problem is not null) Assert.Fail(problem);
    }

    private void Press(Key key) => game.Host.PressKey(key);

    private void ChooseInDropdown(SceneObject block, int item)
    {
        var dropdown = block.GetChild(1).GetChild(0);
        game.Host.ClickOn(dropdown);
        game.Host.ClickOn(dropdown.GetComponent<Dropdown>()!.OpenItems[item]);
    }

    /// <summary>The program each edit starts from, and the edit, made with the pointer.</summary>
    public static TheoryData<string> Edits => new() { "drop", "move", "move into a loop", "delete", "clear", "count", "chooser", "step option", "variable", "formula" };

    private void Prepare(string edit)
    {
        switch (edit)
        {
            case "drop": Build("FORWARD"); break;
            case "move" or "delete" or "clear": Build("FORWARD", "TURNLEFT"); break;
            case "move into a loop": Build("REPEAT<>2", "END_REPEAT", "TURNLEFT"); break;
            case "count": Build("REPEAT<>3", "FORWARD", "END_REPEAT"); break;
            case "chooser": Build("IF<CONTROLS>CONTROLICE_mavi", "FORWARD", "END_IF"); break;
            case "step option": Build("FORWARD"); break;
            case "variable": Build("VARIABLE"); break;
            case "formula": Build("VARIABLEA"); break;
        }
    }

    private void Make(string edit)
    {
        // A name without a case here edits nothing, and the theory fails at its check that before
        // and after differ.
        switch (edit)
        {
            case "drop": Build("TURNLEFT"); break;
            case "move": game.Host.DragOnto(Block(2), Block(1)); break;
            case "move into a loop": game.Host.DragOnto(Block(2), BlockTreeBuilder.InnerSlot(Block(1)).GetChild(0)); break;
            case "delete": game.Host.DragOnto(Block(1), game.Find(Tags.Trash)!); break;
            case "clear":
                game.Main.openClearCodeDialog();
                game.Host.AdvanceFrames(1);
                game.PressDialogButton(2);
                break;
            case "count": game.Host.ClickOn(Block(1).GetChild(2)); break;
            case "chooser": game.Host.ClickOn(Block(1).GetChild(2).GetChild(0).GetComponent<ImageListChooser>()!.ImageListButton!); break;
            case "step option": game.Host.ClickOn(Block(1).GetChild(1)); break;
            case "variable": ChooseInDropdown(Block(1), 1); break;
            case "formula": Done(game.PutFormula(Block(1), game.Texts.ResultText + "_A*100")); break;
        }
        game.Host.AdvanceFrames(1);
    }

    [Theory]
    [MemberData(nameof(Edits))]
    public void Each_kind_of_edit_is_undone_and_redone_with_the_keys_and_the_buttons(string edit)
    {
        Prepare(edit);
        var before = Compiled();
        Make(edit);
        var after = Compiled();
        // An edit that changed nothing would make the undo checks below pass without proving
        // anything.
        Assert.NotEqual(before, after);

        Press(Key.Undo);
        Assert.Equal(before, Compiled());
        Press(Key.Redo);
        Assert.Equal(after, Compiled());

        // The keys end on the redone state, so the buttons start from the same place as the keys
        // did.
        game.Host.ClickOn(FindNamed("UndoButton"));
        Assert.Equal(before, Compiled());
        game.Host.ClickOn(FindNamed("RedoButton"));
        Assert.Equal(after, Compiled());
    }

    private SceneObject FindNamed(string name) => game.Game.Scenes.Find(name)!;

    /// <summary>The buttons stand in the strip under the program's view; a block let go on one still joins the program rather than being lost.</summary>
    [Theory]
    [InlineData("StepButton")]
    [InlineData("UndoButton")]
    [InlineData("RedoButton")]
    public void A_block_let_go_on_a_button_under_the_program_joins_its_end(string button)
    {
        var count = Panel.ChildCount;

        game.Host.DragOnto(game.Find(Tags.DragPanel)!.GetChild(0), FindNamed(button));
        game.Host.AdvanceFrames(1);

        Assert.Equal(count + 1, Panel.ChildCount);
        Assert.Equal(Command.Forward, Block(Panel.ChildCount - 2).GetComponent<BlockButton>()!.command);
    }

    [Fact]
    public void More_than_fifty_edits_are_undone_one_by_one_back_to_the_level_as_it_opened()
    {
        Build("REPEAT<>1", "FORWARD", "END_REPEAT");
        var counter = Block(1).GetChild(2);
        var shown = new List<string>();
        string Count() => counter.GetChild(0).GetComponent<Text>()!.Value;
        // shown[i] is the count before click i, so undoing click 59 must bring back shown[59], and
        // so on down to shown[0]. For all 60 clicks and the build to be undone,
        // ProgramHistory.Steps has to be above 60.
        for (var i = 0; i < 60; i++)
        {
            shown.Add(Count());
            game.Host.ClickOn(counter);
        }

        for (var i = 59; i >= 0; i--)
        {
            Press(Key.Undo);
            // The block may be another object after the undo, so its counter is looked up afresh;
            // Count reads the new one because it captures the variable.
            counter = Block(1).GetChild(2);
            Assert.Equal(shown[i], Count());
        }
        // The build takes three undo steps at most; with those gone the program is empty and
        // CanUndo is false.
        Press(Key.Undo);
        Press(Key.Undo);
        Press(Key.Undo);
        Assert.Equal("", Compiled());
        Assert.False(game.Main.History!.CanUndo);

        Press(Key.Redo);
        Assert.Single(game.Main.AnalyzeCommandList(Panel, 1, ""));
    }

    [Fact]
    public void A_new_edit_after_an_undo_leaves_nothing_to_redo()
    {
        Build("FORWARD", "TURNLEFT");
        Press(Key.Undo);
        Build("REPEAT<>2", "END_REPEAT");
        var now = Compiled();

        Press(Key.Redo);

        Assert.Equal(now, Compiled());
        Assert.False(game.Main.History!.CanRedo);
        Assert.False(FindNamed("RedoButton").GetComponent<Button>()!.Interactable);
        Assert.True(FindNamed("UndoButton").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Undo_waits_while_the_program_runs_and_the_program_kept_after_a_run_still_undoes()
    {
        Build("FORWARD", "FORWARD");
        var program = Compiled();
        game.PressRun();
        game.Host.AdvanceSeconds(0.3f);

        Press(Key.Undo);
        Assert.Equal(program, Compiled());

        // The run gets up to 30 seconds to end in a dialog, and button 1 leads back to the level
        // with the program kept.
        Assert.True(game.Host.RunUntil(() => game.DialogMessage is not null, 30));
        game.PressDialogButton(1);
        Assert.True(game.WaitUntilPlayable());
        Assert.Equal(program, Compiled());
        Press(Key.Undo);
        Assert.Single(game.Main.AnalyzeCommandList(Panel, 1, ""));
    }

    [Fact]
    public void Another_level_starts_a_history_of_its_own()
    {
        game.Dispose();
        // The levels are told apart by the second one's TURNLEFT, and progress of 1 is stored
        // before level 2 is asked for.
        game = Open(LevelJson.File(Level(), Level("\"startBlocks\": [\"TURNLEFT\"]")), reached: 1);
        game.Main.changeLevelT(1, false);
        Assert.True(game.WaitUntilPlayable());
        game.Host.AdvanceSeconds(1.2f);
        Build("FORWARD");

        game.Main.changeLevelT(2, false);
        Assert.True(game.WaitUntilPlayable(20));
        game.Host.AdvanceFrames(1);
        var opened = Compiled();
        Assert.Contains("_TurnLeft", opened);

        // FORWARD was built in the level before; a history carried over would change the program
        // here.
        Press(Key.Undo);

        Assert.Equal(opened, Compiled());
        Assert.False(FindNamed("UndoButton").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void On_a_level_that_keeps_its_blocks_undo_never_takes_them_away()
    {
        game.Dispose();
        game = Open(LevelJson.File(Level("\"undeletable\": true, \"startBlocks\": [\"FORWARD\", \"TURNLEFT\"]")));
        game.Host.AdvanceFrames(1);
        var opened = Compiled();
        Assert.Equal(2, game.Main.AnalyzeCommandList(Panel, 1, "").Count);
        Build("REPEAT<>2", "END_REPEAT");
        // Swaps the level's own blocks, so that undo has to restore their order as well as keep
        // them.
        game.Host.DragOnto(Block(2), Block(1));

        // Five presses run past the edits made here, and the state the level opened with must be
        // where they stop.
        for (var i = 0; i < 5; i++) Press(Key.Undo);

        Assert.Equal(opened, Compiled());
    }

    /// <summary>A program put in the panel the way a level opens with one: the history takes it as its first state.</summary>
    private void Place(IEnumerable<string> tokens)
    {
        LevelScenePlay.PlaceProgram(game.Game, tokens);
        game.Host.AdvanceFrames(1);
    }

    /// <summary>A block's header row: on a compound block, its own place rather than the blocks it holds.</summary>
    private static Vector2 Grip(SceneObject block) => HeadlessHost.CenterOf(block.FindChild("Label") ?? block);

    private void Delete(SceneObject block)
    {
        // Gripped at the header, since the centre of a compound block can lie on a block nested in
        // it.
        game.Host.Drag(Grip(block), HeadlessHost.CenterOf(game.Find(Tags.Trash)!));
        game.Host.AdvanceFrames(1);
    }

    [Fact]
    public void Frames_without_an_edit_leave_the_program_unread_and_an_edit_reads_it_once()
    {
        Build("FORWARD", "TURNLEFT");
        var history = game.Main.History!;
        var reads = history.Reads;

        game.Host.AdvanceSeconds(2);
        game.Host.MoveTo(HeadlessHost.CenterOf(Block(1)));
        game.Host.MoveTo(HeadlessHost.CenterOf(Block(2)));
        game.Host.AdvanceFrames(10);
        Assert.Equal(reads, history.Reads);

        game.Host.DragOnto(Block(2), Block(1));
        game.Host.AdvanceSeconds(1);
        Assert.Equal(reads + 1, history.Reads);
    }

    public static TheoryData<int> ProgramLoops => new() { 3, 600 };

    [Theory]
    [MemberData(nameof(ProgramLoops))]
    public void An_edit_keeps_a_copy_of_the_block_it_changed_and_nothing_more_however_long_the_program(int loops)
    {
        // Each round adds two blocks at the top level, the loop and the TURNLEFT, so 3 loops give
        // 6 blocks and 600 give 1200.
        Place(Enumerable.Range(0, loops).SelectMany(_ => new[] { "REPEAT<>2", "FORWARD", "END_REPEAT", "TURNLEFT" }));
        Assert.Equal(loops * 2, Panel.ChildCount - 2);
        var history = game.Main.History!;
        var opened = Compiled();
        var kept = history.KeptObjects;

        game.Host.ClickOn(Block(1).GetChild(2));
        game.Host.AdvanceFrames(1);
        // The click changes the loop, so the history gains a copy of it and what it holds; the
        // other blocks are shared with the state before.
        var loopCopy = Block(1).SelfAndDescendants().Count();
        Assert.Equal(kept + loopCopy, history.KeptObjects);

        game.Host.Drag(Grip(Block(2)), Grip(Block(1)));
        game.Host.AdvanceFrames(1);
        Assert.StartsWith("_TurnLeft", game.Main.AnalyzeCommandList(Panel, 1, "")[0], StringComparison.Ordinal);
        // A move changes the order and no block, so no copy is added. The three states are the
        // opening, the new count and the move.
        Assert.Equal(kept + loopCopy, history.KeptObjects);
        Assert.Equal(3, history.Count);

        Press(Key.Undo);
        Press(Key.Undo);
        Assert.Equal(opened, Compiled());
    }

    [Fact]
    public void A_block_kept_since_a_step_that_was_let_go_still_comes_back()
    {
        Build("REPEAT<>1", "FORWARD", "END_REPEAT", "TURNLEFT");
        // The history holds the present state and Steps before it, so the states kept are those
        // after clicks 5 to Steps + 5. The one in which TURNLEFT was added is gone, though its
        // copy is still in use.
        for (var i = 0; i < ProgramHistory.Steps + 5; i++) game.Host.ClickOn(Block(1).GetChild(2));
        var before = Compiled();
        // Every step kept holds a copy of its own of the counted loop and shares the one of the block after it.
        var loop = Block(1).SelfAndDescendants().Count();
        Assert.Equal((ProgramHistory.Steps + 1) * loop + Block(2).SelfAndDescendants().Count(), game.Main.History!.KeptObjects);

        Delete(Block(2));
        Assert.NotEqual(before, Compiled());
        Press(Key.Undo);

        Assert.Equal(before, Compiled());
        // The state undone stays for redo and still counts, so the history is as full as before.
        Assert.Equal(ProgramHistory.Steps + 1, game.Main.History!.Count);
    }

    [Fact]
    public void Undoing_the_deletion_of_an_else_links_it_to_its_if_again()
    {
        Place(["IF<CONTROLS>CONTROLICE_mavi", "FORWARD", "END_IF", "ELSE", "TURNLEFT", "END_ELSE"]);
        var opened = Compiled();
        var ifBlock = Block(1).GetComponent<BlockButton>()!;

        Delete(Block(2));
        // Deleting the else clears the flag on the if; after the undo the if is looked up again,
        // as it may be a new object.
        Assert.False(ifBlock.hasElseBlock);
        Press(Key.Undo);

        Assert.Equal(opened, Compiled());
        Assert.True(Block(1).GetComponent<BlockButton>()!.hasElseBlock);
    }

    [Fact]
    public void A_block_put_back_by_undo_knows_a_variable_added_after_it_was_kept()
    {
        Build("FORWARD", "VARIABLE");
        var dropdown = Block(2).GetChild(1).GetChild(0).GetComponent<Dropdown>()!;
        game.Host.ClickOn(dropdown.Owner);
        // The last item opens the dialog for a new variable, whose child 2 takes the name and
        // child 4 confirms it.
        game.Host.ClickOn(dropdown.OpenItems[^1]);
        var dialog = game.Game.Scenes.FindWithTag(Tags.VariableDialog)!;
        game.Host.ClickOn(dialog.GetChild(2));
        game.Host.Type("hiz");
        game.Host.ClickOn(dialog.GetChild(4));
        game.Host.AdvanceFrames(1);

        // This block was kept before hiz existed, so its options must be brought up to date when
        // undo puts it back.
        Delete(Block(1));
        Press(Key.Undo);

        Assert.Contains("hiz", Block(1).GetChild(1).GetComponent<ForwardOptionButtonControl>()!.options);
    }
}
