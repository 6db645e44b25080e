/*
 * Exercises how the controller stores variables and treats thermometer readings. Variable gets a
 * name, a type word and a value or formula, and its result is read back from Main.fields,
 * breakMessage or lastThermo. Readings also depend on the diffValue fields and on scene objects,
 * so SensorLamps and ArrowPanelOn build the lamps and arrow panel before the call under test.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Interpreter;

public sealed class VariablesTests : IDisposable
{
    private const string PointA = InterpreterGame.ResultWord + "_A";
    /// <summary>
    /// xunit constructs the class anew for each test case, so every InlineData row starts with its
    /// own game and Dispose ends it.
    /// </summary>
    private readonly InterpreterGame game = new();

    private MainController Main => game.Main;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_text_assigned_twice_keeps_one_variable_of_text_type()
    {
        Main.Variable("objectArea", "Metin", "true");
        Main.Variable("objectArea", "Metin", "false");

        var variable = Assert.Single(Main.fields);
        Assert.Equal(("objectArea", "false", FieldType.String_), (variable.name, variable.fieldvalue, variable.type));
    }

    /// <summary>
    /// "Sayı" has its text evaluated, so "2*3" is stored as the float 6, and the existing entry
    /// takes the new type along with the new value.
    /// </summary>
    [Fact]
    public void A_number_replacing_a_text_changes_the_variable_type()
    {
        Main.Variable("x", "Metin", "abc");
        Main.Variable("x", "Sayı", "2*3");

        Assert.Equal((6f, FieldType.Numeric_), (Main.fields[0].fieldvalue, Main.fields[0].type));
    }

    /// <summary>
    /// An open operator, an unclosed bracket and a name with no variable behind it all leave the
    /// earlier value of x in place. The call still returns 1 and breakMessage stays empty, so such
    /// a formula does not announce itself.
    /// </summary>
    [Theory]
    [InlineData("2+")]
    [InlineData("(3")]
    [InlineData("Değişken1")]
    public void A_formula_that_cannot_be_evaluated_stores_nothing_and_sets_no_message(string formula)
    {
        Main.Variable("x", "Sayı", "1");

        Assert.Equal(1, Main.Variable("x", "Sayı", formula));

        Assert.Equal(1f, game.ValueOf("x"));
        Assert.Equal("", Main.breakMessage);
    }

    /// <summary>
    /// The formula reads the old value before the new one replaces it: 40 + 5 = 45. The assignment
    /// also leaves the point's name in lastThermo.
    /// </summary>
    [Fact]
    public void A_point_assigned_from_itself_adds_to_its_reading()
    {
        Main.fields.Add(new FieldWithType(PointA, 40f));

        Main.Variable(PointA, "Sayı", PointA + "+5");

        Assert.Equal(45f, game.ValueOf(PointA));
        Assert.Equal(PointA, Main.lastThermo);
    }

    /// <summary>
    /// Unlike a formula that cannot be evaluated, an unmeasured point does set breakMessage: its
    /// name followed by the message text, which in this game reads as its own key.
    /// </summary>
    [Fact]
    public void A_point_used_before_it_was_measured_stops_the_run_and_stores_nothing()
    {
        Main.Variable("Sonuç_B", "Sayı", "Sonuç_B-10");

        Assert.Equal("Sonuç_B" + nameof(TextsModel.BreakMessageForNotUsefulThermoPointVariableText), Main.breakMessage);
        Assert.Null(game.ValueOf("Sonuç_B"));
    }

    /// <summary>
    /// From 40, one lamp off gives 60, 20, 20 or 80 in lamp order. These steps do not simply add
    /// up: with all four off the sum would be 40 + 20 - 20 - 20 + 40 = 60, yet 40 is expected. Any
    /// change to the order or form of the corrections must keep every row.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, 40f)]
    [InlineData(false, true, true, true, 60f)]
    [InlineData(true, false, true, true, 20f)]
    [InlineData(true, true, false, true, 20f)]
    [InlineData(true, true, true, false, 80f)]
    [InlineData(true, false, true, false, 60f)]
    [InlineData(false, false, false, false, 40f)]
    public void A_reading_with_a_sensor_error_is_corrected_for_each_lamp_that_is_off(bool lamp0, bool lamp1, bool lamp2, bool lamp3, float expected)
    {
        SensorLamps(lamp0, lamp1, lamp2, lamp3);
        Main.diffValueA = 7;

        Assert.Equal(expected, Main.getTempValue(PointA, 40f));
        // Reading the value uses up the error, so a second reading of the same point would not be
        // corrected again.
        Assert.Equal(0f, Main.diffValueA);
    }

    [Fact]
    public void A_reading_without_a_sensor_error_is_left_as_it_is()
    {
        SensorLamps(false, false, false, false);

        Assert.Equal(40f, Main.getTempValue(PointA, 40f));
    }

    [Theory]
    [InlineData("Sonuç_A", 1f)]
    [InlineData("Sonuç_B", 2f)]
    [InlineData("Sonuç_C", 3f)]
    [InlineData("Sonuç_D", 0f)]
    [InlineData("Sonuç", 0f)]
    public void The_sensor_error_of_a_point_follows_its_letter(string name, float expected)
    {
        (Main.diffValueA, Main.diffValueB, Main.diffValueC) = (1, 2, 3);

        Assert.Equal(expected, Main.getdiffValue(name));
    }

    /// <summary>
    /// Fifty itself still counts as safe. In the last row 45 is low enough, but the pending sensor
    /// error of 6 keeps the arrows unmarked.
    /// </summary>
    [Theory]
    [InlineData("45", 0f, true)]
    [InlineData("50", 0f, true)]
    [InlineData("51", 0f, false)]
    [InlineData("45", 6f, false)]
    public void A_point_cooled_to_fifty_or_less_marks_its_arrows_safe(string value, float sensorError, bool safe)
    {
        // Cell 19 is row 2, column 3 on a board eight cells wide (2 * 8 + 3), matching the
        // collider position set next. Only the two arrows labelled A belong to the assigned point.
        var arrows = ArrowPanelOn(cell: 19, labels: ["A", "B", "A", "C"]);
        (ColliderScript.first, ColliderScript.second) = (2, 3);
        Main.runState.ReachedThermometerPoint();
        Main.diffValueA = sensorError;

        Main.Variable(PointA, "Sayı", value);

        // Only the arrows change: the step off the point is judged by the arrow it passes.
        Assert.True(Main.lookThermo);
        Assert.Equal(safe ? ["thermo_arrow_ok", "", "thermo_arrow_ok", ""] : ["", "", "", ""],
            arrows.Select(a => a.Sprite?.Name ?? ""));
    }

    /// <summary>
    /// No canvas is built here, so marking the arrows has nothing to work on and must not keep the
    /// value from being stored.
    /// </summary>
    [Fact]
    public void A_safe_point_without_an_arrow_panel_is_still_stored()
    {
        Main.runState.ReachedThermometerPoint();

        Main.Variable(PointA, "Sayı", "30");

        Assert.Equal(30f, game.ValueOf(PointA));
    }

    private void SensorLamps(params bool[] on)
    {
        var lamps = new SceneObject("Lamps") { Tag = "sensorLambs" };
        foreach (var lit in on)
        {
            // Exactly one of a lamp's two children is active, Faulty first and Working second, and
            // that is how a lamp shows whether it is off or on.
            var lamp = new SceneObject("Lamp", lamps);
            new SceneObject("Faulty", lamp).SetActive(!lit);
            new SceneObject("Working", lamp).SetActive(lit);
        }
    }

    private Image[] ArrowPanelOn(int cell, string[] labels)
    {
        var canvas = new SceneObject("Canvas") { Tag = "canvas" };
        // Six fillers put the arrow panel at child index 6 of the canvas.
        for (var i = 0; i < 6; i++) new SceneObject("Fixed", canvas);
        var panel = new SceneObject("ThermoArrows", canvas);
        // ToArray creates the arrows at once. Left lazy, they would be added after the cell text
        // and made anew on each enumeration.
        var arrows = labels.Select(label =>
        {
            var arrow = new SceneObject("Arrow", panel);
            new SceneObject("Label", arrow).AddComponent<Text>().Value = label;
            return arrow.AddComponent<Image>();
        }).ToArray();
        new SceneObject("Cell", panel).AddComponent<Text>().Value = cell.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Main.canvas = canvas;
        return arrows;
    }
}
