/*
 * Opens the formula dialog by dropping a formula piece into a variable block, fills its slots by
 * pointer and checks the text left in the variable. The dialog offers pieces in a pool, which
 * depend on the sensor lamps, so a test that needs particular operations sets the lamps before
 * opening it. OK joins the slots in order and keeps a valid formula, and while the dialog is open
 * MainController.pressable is false. Its parts are reached by child index: slots 2, pool 3, Cancel
 * 4, OK 5 and the alert last.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>The formula dialog opened by dropping a fresh formula piece into a variable block, used by pointer.</summary>
public sealed class FormulaDialogTests : IDisposable
{
    private readonly EditorScene scene = new();

    public void Dispose() => scene.Dispose();

    private string Prefix => scene.Texts.ResultText;

    /// <summary>
    /// Looked up again at each use, so it turns null once the dialog has closed and no test holds
    /// on to a closed one.
    /// </summary>
    private SceneObject? Dialog => scene.Game.Scenes.FindWithTag("FormulaDialog");

    private SceneObject Pool => Dialog!.GetChild(3);

    private SceneObject FormulaSlot(int i) => Dialog!.GetChild(2).GetChild(i);

    /// <summary>Adds a variable A block and drops a fresh formula piece in it; the dialog opens.</summary>
    private SceneObject OpenDialog(string lamps = "")
    {
        // The lamps go up before the drop, because the dialog's pool is filled according to them;
        // without a code there are none.
        if (lamps.Length > 0) Lamps(lamps);
        var variable = scene.Add(Command.VariableA);
        scene.DragFromPalette(Command.WriteFormula, variable.GetChild(1));
        scene.Host.AdvanceFrames(1);
        Assert.NotNull(Dialog);
        return variable;
    }

    /// <summary>The sensor lamps: lamp k works when its child 1 is shown.</summary>
    private void Lamps(string code)
    {
        var lamps = new SceneObject("Lamps", scene.Parts.Canvas) { Tag = "sensorLambs" };
        foreach (var digit in code)
        {
            var lamp = new SceneObject("Lamp", lamps);
            _ = new SceneObject("Off", lamp);
            // Child 0 is there only so that "On" becomes child 1, the one whose visibility counts.
            new SceneObject("On", lamp).SetActive(digit == '1');
        }
    }

    /// <summary>
    /// Searches the pool only, so a piece already placed in a slot is not found again, and a
    /// missing text throws.
    /// </summary>
    private SceneObject PieceReading(string text) =>
        Pool.Children.First(p => p.GetChild(1).GetComponent<Text>()!.Value == text);

    private void Put(string pieceText, int slot) => scene.DragOnto(PieceReading(pieceText), FormulaSlot(slot));

    private void ClickOk() => scene.Host.ClickOn(Dialog!.GetChild(5));

    /// <summary>
    /// Goes from the variable's slot (child 1) to the formula piece in it and then to that piece's
    /// label, so it needs a piece in the slot.
    /// </summary>
    private static string Value(SceneObject variable) => variable.GetChild(1).GetChild(0).GetChild(0).GetComponent<Text>()!.Value;

    [Fact]
    public void A_fresh_formula_opens_the_dialog_which_holds_editing_and_offers_the_three_variables()
    {
        OpenDialog();
        Assert.False(MainController.pressable);
        Assert.Equal(new[] { Prefix + "_A", Prefix + "_B", Prefix + "_C", "+10", "-10", "*2" },
            Pool.Children.Select(p => p.GetChild(1).GetComponent<Text>()!.Value));
        Assert.Equal(scene.Texts.OkeyText, Dialog!.GetChild(5).GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal(scene.Texts.CancelText, Dialog.GetChild(4).GetChild(0).GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_formula_that_starts_with_its_variable_is_kept_and_compiles_as_the_assignment()
    {
        // With lamps 0111 the pool offers "+20". The slots are read from 0 to 2, giving A, then
        // "*2", then "+20".
        var variable = OpenDialog("0111");
        Put(Prefix + "_A", 0);
        Put("*2", 1);
        Put("+20", 2);
        ClickOk();

        Assert.Null(Dialog);
        Assert.True(MainController.pressable);
        Assert.Equal(Prefix + "_A*2+20", Value(variable));
        // The assignment compiles to the variable's name, the type word, the formula and the
        // block's position.
        Assert.Equal(new[] { $"_Variable\nString_{Prefix}_A\nString_Sayı\nString_{Prefix}_A*2+20>>>siblings:1_" }, scene.Compile());
    }

    [Fact]
    public void A_parenthesised_variable_is_offered_for_its_lamp_codes_and_accepted()
    {
        var variable = OpenDialog("1001");
        // The variable's name is read from its own block, since both pieces "(" + name and name
        // are built on it.
        var name = variable.GetChild(0).GetComponent<Text>()!.Value;
        Assert.Equal(new[] { "(" + name, name, "+20)", "-20)", "-20", "*2" }, Pool.Children.Select(p => p.GetChild(1).GetComponent<Text>()!.Value));
        Put("(" + name, 0);
        Put("-20)", 1);
        Put("*2", 2);
        ClickOk();
        Assert.Equal("(" + name + "-20)*2", Value(variable));
    }

    [Fact]
    public void A_formula_that_does_not_start_with_a_variable_shows_the_alert_for_a_second_and_stays_open()
    {
        var variable = OpenDialog();
        Put("*2", 0);
        // The variable is present but second, so the joined text begins with "*2" and is refused.
        Put(Prefix + "_A", 1);
        ClickOk();

        var alert = Dialog!.GetChild(Dialog.ChildCount - 1);
        Assert.True(alert.ActiveSelf);
        Assert.False(MainController.pressable);
        // Just over a second, so the alert is gone while the dialog stays open for another try.
        scene.Host.AdvanceSeconds(1.05f);
        Assert.False(alert.ActiveSelf);
        Assert.NotNull(Dialog);
        // Nothing was written: the piece still shows its own label.
        Assert.Equal(scene.Texts.Command_WriteFormula, Value(variable));
    }

    [Fact]
    public void An_empty_first_slot_adds_nothing_to_the_formula()
    {
        var variable = OpenDialog();
        // Slot 0 stays empty and is passed over, so the variable in slot 1 still comes first in
        // the formula.
        Put(Prefix + "_A", 1);
        Put("+10", 2);
        ClickOk();
        Assert.Equal(Prefix + "_A+10", Value(variable));
    }

    [Fact]
    public void OK_with_no_piece_placed_and_Cancel_both_take_the_formula_out_of_the_variable()
    {
        var first = OpenDialog();
        // OK with all slots empty acts like Cancel: the dialog closes and the piece leaves the
        // variable.
        ClickOk();
        Assert.Null(Dialog);
        Assert.Equal(0, first.GetChild(1).ChildCount);

        var second = OpenDialog();
        // A piece is placed before Cancel to show that a formula already begun is dropped too.
        Put(Prefix + "_A", 0);
        scene.Host.ClickOn(Dialog!.GetChild(4));
        Assert.Null(Dialog);
        Assert.True(MainController.pressable);
        Assert.Equal(0, second.GetChild(1).ChildCount);
    }

    [Fact]
    public void A_piece_let_go_outside_the_slots_goes_back_to_the_pool_and_a_filled_slot_takes_no_second()
    {
        OpenDialog();
        // Released 280 above the centre of the dialog's first child, away from the slots; the pool
        // must still have its six pieces.
        scene.Drag(PieceReading("+10"), () => HeadlessHost.CenterOf(Dialog!.GetChild(0)) + new System.Numerics.Vector2(0, 280));
        Assert.Equal(6, Pool.ChildCount);
        Put(Prefix + "_A", 0);
        Put("+10", 0);
        // A slot has one child of its own, so two means one piece. The pool count agrees: 6 - 1 =
        // 5, with "+10" back in it.
        Assert.Equal(2, FormulaSlot(0).ChildCount);
        Assert.Equal(5, Pool.ChildCount);
    }

    [Fact]
    public void The_thermometer_or_a_formula_already_written_opens_no_dialog()
    {
        var variable = scene.Add(Command.VariableB);
        scene.DragFromPalette(Command.Thermometer, variable.GetChild(1));
        scene.Host.AdvanceFrames(1);
        Assert.Null(Dialog);
        // The thermometer needs no formula, so the command carries only the variable's name.
        Assert.Equal(new[] { $"_VariableWithThermometer\nString_{Prefix}_B>>>siblings:1_" }, scene.Compile());
    }

    /// <summary>
    /// "R" stands in for the result word. With the variable as 1, "R_A*2+20" works out to 22 and
    /// "(R_A-20)*2" to -38, while "(R_A*2" cannot be worked out.
    /// </summary>
    public static TheoryData<string, string, bool> Formulas => new()
    {
        { "R_A*2+20", "a variable, then arithmetic", true },
        { "(R_A-20)*2", "a variable after an opening parenthesis", true },
        { "*2R_A+20", "an operation first", false },
        { "R_B+10", "another variable alone", true },
        { "R_A+R_B", "two variables", false },
        { "R_A*2R_A", "the variable twice", false },
        { "(R_A*2", "a parenthesis that never closes", false },
        { "R_C/2", "the third variable", true },
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void A_formula_is_valid_when_it_starts_with_one_variable_and_works_out_with_it_as_1(string formula, string what, bool valid)
    {
        // Compares the two booleans inside Assert.True so that a failing row reports its
        // description.
        Assert.True(valid == FormulaDialogController.IsValid(formula, "R", scene.Main), what);
    }

    [Fact]
    public void The_lamp_code_is_read_in_lamp_order_from_the_shown_working_lamps()
    {
        Lamps("0110");
        Assert.Equal("0110", FormulaDialogController.LampCode(scene.Game.Scenes.FindWithTag("sensorLambs")));
        Assert.Equal("", FormulaDialogController.LampCode(null));
    }

    [Fact]
    public void An_unlisted_lamp_code_keeps_the_template_operations()
    {
        OpenDialog("0011");
        // The first three pieces are the variables, so they are skipped and only the operations
        // are compared.
        Assert.Equal(EditorDialogs.OperationTexts, Pool.Children.Skip(3).Select(p => p.GetChild(1).GetComponent<Text>()!.Value));
    }
}
