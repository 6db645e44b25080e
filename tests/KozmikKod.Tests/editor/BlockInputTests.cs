/*
 * Clicks the small inputs on blocks and condition pieces through the host's pointer, then checks
 * the label shown, the value held and, for counters and steps, the compiled command. The first
 * class works mostly on one shared scene, using LabelOf, DropdownOf and Choose to reach the inputs
 * by child position. Its variable tests go through the add dialog, which opens from the last entry
 * of a drop-down. The second class checks that a translated drop-down still stores the
 * untranslated names.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>The inputs on blocks and pieces, clicked as a child clicks them: counters, step options, choosers, variables.</summary>
public sealed class BlockInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so clicks in one test leave no counts or
    /// choices in this scene for the next.
    /// </summary>
    private readonly EditorScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// An input keeps its visible text on its first child.
    /// </summary>
    private static string LabelOf(SceneObject o) => o.GetChild(0).GetComponent<Text>()!.Value;

    [Fact]
    public void The_repeat_counter_counts_up_to_7_and_starts_again_at_1()
    {
        var repeat = scene.Add(Command.Repeat);
        var counter = repeat.GetChild(2);
        var shown = new List<string>();
        // The counter starts at 1, so six clicks reach 7, the seventh wraps to 1 and the eighth
        // shows 2 again.
        for (var i = 0; i < 8; i++)
        {
            scene.Host.ClickOn(counter);
            shown.Add(LabelOf(counter));
        }
        Assert.Equal(new[] { "2", "3", "4", "5", "6", "7", "1", "2" }, shown);
        // The label, the block's count and the compiled command must agree on the 2 left by the
        // last click.
        Assert.Equal(2, repeat.GetComponent<BlockButton>()!.repeatCount);
        Assert.Contains("Single_2", scene.Compile()[0]);
    }

    /// <summary>
    /// Each row gives the piece, the number of clicks and the picture expected after them. One
    /// click on the teleport piece shows the passive picture and two come back to the active one,
    /// which proves the wrap.
    /// </summary>
    public static TheoryData<Command, int, string> Choosers => new()
    {
        { Command.Controlteleport, 2, "teleport_active" },
        { Command.Controlteleport, 1, "teleport_passive" },
        { Command.Controlformula, 3, "kristalSekli_kirmizi" },
        { Command.Controlformula, 2, "kristalSekli_diger" },
        { Command.Controlice, 1, "buz_yesil" },
    };

    [Theory]
    [MemberData(nameof(Choosers))]
    public void A_chooser_steps_through_its_pictures_and_comes_round_again(Command kind, int clicks, string shown)
    {
        var ifBlock = scene.Add(Command.If);
        // The condition palette must be showing before a piece can be dragged out of it.
        scene.ShowConditions();
        var piece = scene.DragFromPalette(kind, ifBlock.GetChild(2))!;
        for (var i = 0; i < clicks; i++) scene.Host.ClickOn(piece.GetChild(1));

        // The value and the visible picture are checked separately, since one could move on
        // without the other.
        Assert.Equal(shown, piece.GetComponent<ImageListChooser>()!.getCurrentValue());
        Assert.Equal(shown, piece.GetChild(1).GetChild(0).GetComponent<Image>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData("English", "Variable1")]
    [InlineData("Turkish", "Değişken1")]
    public void The_forward_step_option_steps_through_1_and_the_variables_shown_in_the_language_and_stored_as_encoded(string language, string shown)
    {
        // The language is given when the scene is built, so this test makes its own instead of
        // using the shared one.
        using var game = new EditorScene(language);
        var option = game.Add(Command.Forward).GetChild(1);
        game.Host.ClickOn(option);
        Assert.Equal(shown, LabelOf(option));
        // The program holds the Turkish name whatever the label says, so a saved step means the
        // same in both languages.
        Assert.Equal(new[] { "_Forward\nString_Değişken1>>>siblings:1_" }, game.Compile());
        // The options are 1 and three variables; from the first variable, three more clicks pass
        // the other two and return to 1.
        for (var i = 0; i < 3; i++) game.Host.ClickOn(option);
        Assert.Equal("1", LabelOf(option));
        Assert.Equal(new[] { "_Forward\nString_1>>>siblings:1_" }, game.Compile());
    }

    [Fact]
    public void A_chooser_picture_grows_under_the_pointer()
    {
        scene.ShowConditions();
        var button = scene.PaletteBlock(Command.Controlice).GetChild(1);
        scene.Host.MoveTo(HeadlessHost.CenterOf(button));
        Assert.Equal(new Vector2(2, 2), button.Rect.LocalScale);
        // A point well away from the button, so the pointer leaves it and the scale goes back to
        // one.
        scene.Host.MoveTo(new Vector2(1900, 1190));
        Assert.Equal(Vector2.One, button.Rect.LocalScale);
    }

    [Fact]
    public void The_palette_buttons_switch_between_the_command_and_condition_palettes()
    {
        scene.ShowConditions();
        Assert.False(scene.Parts.Palette.ActiveSelf);
        Assert.True(scene.Parts.ConditionPalette.ActiveSelf);
        // This object beside each palette is active exactly when its palette is, so the two change
        // over together.
        Assert.False(scene.Parts.Palette.Parent!.GetChild(1).GetChild(0).ActiveSelf);
        Assert.True(scene.Parts.ConditionPalette.Parent!.GetChild(1).GetChild(0).ActiveSelf);
        scene.ShowCommands();
        Assert.True(scene.Parts.Palette.ActiveSelf);
        Assert.False(scene.Parts.ConditionPalette.ActiveSelf);
    }

    private Dropdown DropdownOf(SceneObject variableBlock) => variableBlock.GetChild(1).GetChild(0).GetComponent<Dropdown>()!;

    private void Choose(Dropdown dropdown, string entry)
    {
        // The click opens the list, and its items can be looked up only after that. An item's name
        // ends with ": " and its entry, hence the match on the ending.
        scene.Host.ClickOn(dropdown.Owner);
        scene.Host.ClickOn(dropdown.OpenItems.First(i => i.Name.EndsWith(": " + entry, StringComparison.Ordinal)));
    }

    [Fact]
    public void Adding_a_variable_names_it_in_every_variable_drop_down_and_every_forward_step()
    {
        var first = scene.Add(Command.Variable);
        var second = scene.Add(Command.Variable);
        var forward = scene.Add(Command.Forward);
        // A choice other than the first is made, so that the check after opening the dialog can
        // tell a kept choice from a reset one.
        Choose(DropdownOf(first), "Değişken2");

        Choose(DropdownOf(first), VariableControl.AddEntry);
        var dialog = scene.Game.Scenes.FindWithTag("VariableDialog")!;
        // The add entry opens the dialog but is not itself taken as the choice; the drop-down
        // still stands on the earlier variable.
        Assert.Equal("Değişken2", DropdownOf(first).Options[DropdownOf(first).Value]);
        // Clicking the name field first gives it the typed text. In the dialog, child 2 is the
        // field, child 3 leaves and child 4 confirms.
        scene.Host.ClickOn(dialog.GetChild(2));
        scene.Game.Events.TextInput("hiz");
        scene.Host.ClickOn(dialog.GetChild(4));

        Assert.Null(scene.Game.Scenes.FindWithTag("VariableDialog"));
        // The new name goes before the add entry, which stays last. The second block, never
        // touched, gets the same list, while forward steps begin with 1 and have no add entry.
        var expected = new[] { "Değişken1", "Değişken2", "Değişken3", "hiz", VariableControl.AddEntry };
        Assert.Equal(expected, VariableControl.options);
        Assert.Equal(expected, DropdownOf(second).Options);
        Assert.Equal("hiz", DropdownOf(first).Options[DropdownOf(first).Value]);
        Assert.Equal(new[] { "1", "Değişken1", "Değişken2", "Değişken3", "hiz" }, forward.GetChild(1).GetComponent<ForwardOptionButtonControl>()!.options);
    }

    [Fact]
    public void A_name_that_exists_is_selected_and_added_nowhere_and_an_empty_name_keeps_the_dialog()
    {
        var block = scene.Add(Command.Variable);
        Choose(DropdownOf(block), VariableControl.AddEntry);
        var dialog = scene.Game.Scenes.FindWithTag("VariableDialog")!;
        // Confirms with nothing typed, so the dialog must stay open.
        scene.Host.ClickOn(dialog.GetChild(4));
        Assert.NotNull(scene.Game.Scenes.FindWithTag("VariableDialog"));

        scene.Host.ClickOn(dialog.GetChild(2));
        scene.Game.Events.TextInput("Değişken3");
        scene.Host.ClickOn(dialog.GetChild(4));
        // Still three variables and the add entry; the typed name is the third, at index 2.
        Assert.Equal(4, VariableControl.options.Count);
        Assert.Equal(2, DropdownOf(block).Value);
    }

    [Fact]
    public void The_add_variable_dialog_can_be_left_without_adding()
    {
        var block = scene.Add(Command.Variable);
        Choose(DropdownOf(block), VariableControl.AddEntry);
        scene.Host.ClickOn(scene.Game.Scenes.FindWithTag("VariableDialog")!.GetChild(3));
        Assert.Null(scene.Game.Scenes.FindWithTag("VariableDialog"));
        Assert.Equal(4, VariableControl.options.Count);
    }
}

/// <summary>The variable block's drop-down reads in the child's language; the program keeps the stored names.</summary>
public sealed class VariableNamesShownTests
{
    [Theory]
    [InlineData("English", "Variable1", "Variable2", "Add a variable…")]
    [InlineData("Turkish", "Değişken1", "Değişken2", "Değişken ekle…")]
    public void The_drop_down_and_its_list_show_the_names_in_the_language(string language, string first, string second, string add)
    {
        using var scene = new EditorScene(language);
        var dropdown = scene.Add(Command.Variable).GetChild(1).GetChild(0).GetComponent<Dropdown>()!;
        scene.Host.AdvanceFrames(1);
        Assert.Equal(first, dropdown.Label!.Value);

        scene.Host.ClickOn(dropdown.Owner);
        Assert.Equal(new[] { first, second, language == "English" ? "Variable3" : "Değişken3", add },
            dropdown.OpenItems.Select(i => i.GetComponentInChildren<Text>()!.Value));
        scene.Host.ClickOn(dropdown.OpenItems[1]);

        // The label shows the translated name while the option behind it stays "Değişken2", the
        // name the program uses.
        Assert.Equal(second, dropdown.Label.Value);
        Assert.Equal("Değişken2", dropdown.Options[dropdown.Value]);
    }
}
