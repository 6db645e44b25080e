using KozmikKod.Driver;
using KozmikKod.Platform;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.Driver;

/// <summary>
/// The driver builds answers with the pointer alone: a formula through the formula dialog's slots
/// and OK, a long condition chain in a program panel scrolled sideways, and every chooser and
/// counter read back after its clicks.
/// </summary>
public class AnswerBuilderTests
{
    /// <summary>A level of one row: the robot, a thermometer point measuring 70 for A, the finish; sensor lamps as given.</summary>
    private static LevelDriver ThermometerLevel(string lamps, params string[] palette) =>
        Open(4, LevelJson.Level(["100 1.1 99 0 0 0 0 0"], ["thermo_A:::"],
            $"\"sensorValues\": \"{lamps}\", \"thermometerValues\": [\"1_70:0:0\"], \"shownBlocksName\": {Json(palette)}"));

    private static LevelDriver Open(int planet, string level)
    {
        var driver = new LevelDriver(new Dictionary<int, string> { [planet] = LevelJson.File(1, level) }, planet, 0);
        Assert.True(driver.CloseOpeningWindows());
        return driver;
    }

    private static string Json(string[] words) => "[" + string.Join(", ", words.Select(LevelJson.Quote)) + "]";

    private static readonly string[] FormulaPalette = ["FORWARD", "VARIABLEA", "THERMOMETER", "WRITEFORMULA"];

    public static TheoryData<string, string, string> Formulas => new()
    {
        // sensor lamps, formula token, what the variable block's formula piece shows
        { "0111", "VARIABLEA=Sonuc_A-20", "Result_A-20" },
        { "0110", "VARIABLEA=(Sonuc_A-20)/2", "(Result_A-20)/2" },
        { "1111", "VARIABLEA=Sonuc_A*100+1000", "Result_A*100+1000" },
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void A_formula_is_put_together_in_the_dialog_and_confirmed_so_the_run_that_follows_is_real(string lamps, string token, string shown)
    {
        using var level = ThermometerLevel(lamps, FormulaPalette);

        Assert.Null(level.Build(["FORWARD", "VARIABLEA=THERMOMETER", token]));

        var block = level.Find(Tags.DropPanel)!.GetChild(3);
        Assert.Equal(shown, block.GetChild(1).GetChild(0).GetChild(0).GetComponent<Text>()!.Value);
        Assert.DoesNotContain(level.Windows, w => w.GetComponent<FormulaDialogController>() is not null);
        Assert.True(level.IsPlayable);
        // The formula is the last block: the run measures, assigns and ends short of the finish.
        Assert.Equal(level.Texts.MissingCodeText, level.RunToOutcome(60));
    }

    [Fact]
    public void A_formula_the_dialog_pieces_cannot_make_stops_the_building_with_the_pieces_offered()
    {
        using var level = ThermometerLevel("0111", FormulaPalette);

        Assert.Equal("build VARIABLEA=Sonuc_A/2: the formula dialog's pieces \"Result_A\" \"Result_B\" \"Result_C\" \"+20\" \"-20\" \"*2\" cannot make Result_A/2",
            level.Build(["VARIABLEA=Sonuc_A/2"]));
    }

    [Fact]
    public void A_condition_chain_wider_than_the_program_view_is_built_by_scrolling_the_panel_sideways()
    {
        using var level = Open(2, LevelJson.Level(["100 0 99 0 0 0 0 0"], [],
            "\"shownBlocksName\": [\"FORWARD\", \"IF\", \"NOT\", \"AND\", \"OR\", \"CONTROLICE\", \"CONTROLTELEPORT\", \"CONTROLFORMULA\"]"));

        Assert.Null(level.Build(["IF<CONTROLS>NOT:CONTROLICE_yesil:AND:NOT:CONTROLTELEPORT_passive:OR:CONTROLFORMULA_diger", "FORWARD", "END_IF"]));

        var block = level.Find(Tags.DropPanel)!.GetChild(1);
        var chain = ProgramLayout.ConditionChain(block.GetChild(2)).ToList();
        Assert.Equal([Command.Not, Command.Controlice, Command.And, Command.Not, Command.Controlteleport, Command.Or, Command.Controlformula],
            chain.Select(p => p.GetComponent<BlockButton>()!.command));
        Assert.Equal(["buz_yesil", "teleport_passive", "kristalSekli_diger"],
            chain.Select(p => p.GetComponent<ImageListChooser>()?.getCurrentValue()).OfType<string>());
        var view = level.Find(Tags.DropPanelMask)!.Rect.WorldRect;
        var panel = level.Find(Tags.DropPanel)!.Rect.WorldRect;
        Assert.True(chain[^1].Rect.WorldRect.XMax - panel.X > view.Width, "the last piece lies beyond the view's width");
        Assert.Equal(Command.Forward, BlockTreeBuilder.InnerSlot(block).GetChild(0).GetComponent<BlockButton>()!.command);
    }

    public static TheoryData<string, string, string> Unsettable => new()
    {
        // palette keyword whose button is made deaf, token, the building's reason
        { "CONTROLICE", "IF<CONTROLS>NOT:CONTROLICE_yesil", "build IF<CONTROLS>NOT:CONTROLICE_yesil shows buz_mavi, wanted buz_yesil" },
        { "CONTROLTELEPORT", "WHILE<CONTROLS>CONTROLTELEPORT_passive", "build WHILE<CONTROLS>CONTROLTELEPORT_passive shows teleport_active, wanted teleport_passive" },
        { "REPEAT", "REPEAT<>3", "build REPEAT<>3 shows 1, wanted 3" },
    };

    [Theory]
    [MemberData(nameof(Unsettable))]
    public void A_chooser_or_counter_that_does_not_take_its_clicks_stops_the_building_and_nothing_runs(string deaf, string token, string reason)
    {
        using var level = Open(2, LevelJson.Level(["100 0 99 0 0 0 0 0"], [],
            "\"shownBlocksName\": [\"FORWARD\", \"REPEAT\", \"IF\", \"WHILE\", \"NOT\", \"CONTROLICE\", \"CONTROLTELEPORT\"]"));
        // The palette block itself is what a drag carries off (a copy stays behind), so its buttons go with it.
        var source = level.Find(Tags.MainPanel)!.SelfAndDescendants()
            .First(o => o.Name.StartsWith(EditorTemplates.KeywordTemplate(deaf)[Tags.Templates.Prefabs.Length..], StringComparison.OrdinalIgnoreCase));
        foreach (var button in source.SelfAndDescendants().Select(o => o.GetComponent<Button>()).OfType<Button>()) button.Interactable = false;

        Assert.Equal(reason, level.Build([token, "FORWARD"]));

        Assert.Null(level.DialogMessage);
        Assert.True(level.IsPlayable);
    }
}
