/*
 * Plays the crystal commands on a level with one crystal cell and checks the program variables,
 * flags, animator triggers, sounds and score bar they leave behind. HoldingCrystal walks the robot
 * onto cell 1 and collects, since analysing and storing work on the crystal in hand. From there
 * the order is analyse, then stock: the analysis sets the flag that a stock depends on. Results
 * that come later, such as the raised bar or the removed analyser, are seen only after the
 * fixture's clock is advanced.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.world;

public class ObjectsCrystalTests
{
    /// <summary>Two red crystals whose shapes all match, so every crystal drawn is red and of the red shape.</summary>
    private const string MatchingRed = "field_kristal_kirmizi_2_0_0:yesil___2_0";

    /// <summary>The robot on the crystal cell 1 with one crystal in hand.</summary>
    private static ObjectsLevel HoldingCrystal(string field, ISettingsStore? settings = null)
    {
        // The settings carry counts from earlier play, so they have to be filled before they are
        // passed in here.
        var level = new ObjectsLevel([field], settings: settings);
        level.StepOn();
        // The result is asserted in the setup so that a failed collect shows here and not as a
        // puzzling failure in a later step.
        Assert.Equal(1, level.Ops.Collect(1));
        return level;
    }

    [Fact]
    public void Analysing_with_no_crystal_waiting_stops_the_run_and_removes_the_analyser()
    {
        using var level = HoldingCrystal(MatchingRed);
        // This first analysis uses up the one that was waiting, so the second call has nothing to
        // do and returns -1.
        level.Ops.CristalAnalyze(1);

        Assert.Equal(-1, level.Ops.CristalAnalyze(1));

        Assert.Equal(level.Fixture.Texts.BreakMessageForNoNeedAnalyzeText, level.Main.breakMessage);
        Assert.Null(level.CrystalAnalyser);
    }

    /// <summary>The shape mark the analyser shows for each shape word.</summary>
    private static readonly Dictionary<string, int> Marks = new()
    {
        ["kirmizi"] = Analysers.RedShape, ["yesil"] = Analysers.GreenShape, ["diger"] = Analysers.OtherShape,
    };

    /// <summary>
    /// The second row has a masked colour and so fires the colour trigger "startkirmizi" in place
    /// of "startbuyutec". In the last row the shape is drawn from two, neither of which matches, so
    /// no stock is awaited.
    /// </summary>
    public static TheoryData<string, string, string, bool> Analyses => new()
    {
        // field (cell 1), shapes the crystal in hand may have, analysis trigger, stock awaited
        { MatchingRed, "kirmizi", "startbuyutec", true },
        { "field_kristal_kirmizi_3_1_0:yesil___3_0", "kirmizi", "startkirmizi", true },
        { "field_kristal_yesil_2_0_0:kirmizi___2_0", "yesil", "startbuyutec", true },
        { "field_kristal_kirmizi_2_0_2:yesil___0_0", "diger|kirmizi", "startbuyutec", false },
    };

    [Theory]
    [MemberData(nameof(Analyses))]
    public void The_analysis_shows_the_shape_reads_a_masked_colour_and_awaits_a_stock_only_when_the_shape_matches(
        string field, string shapes, string trigger, bool stock)
    {
        using var level = HoldingCrystal(field);
        var analyser = level.CrystalAnalyser!;
        // The shape can differ from run to run, so it is read from the variable and the expected
        // mark is derived from it.
        var shape = level.Variable("kristalSekli")!;
        Assert.Contains(shape, shapes.Split('|'));

        Assert.Equal(1, level.Ops.CristalAnalyze(1));

        // Collecting the indices of the visible marks proves two things at once: the right one is
        // shown and the other two are hidden.
        var shown = Enumerable.Range(0, 3).Where(k => CellParts.IsShown(analyser.Child(Analysers.CrystalShapes).Child(k)));
        Assert.Equal([Marks[shape]], shown);
        Assert.Equal(trigger, level.Triggers(analyser).Last());
        Assert.Equal(1f, analyser.GetComponent<Animator>()!.Speed);
        Assert.False(level.Main.lookForCrystalAnalyze);
        Assert.Equal(stock, level.Main.lookForCrystalStock);
        // The colour flag is set only in the masked row, and the next analysis will read it.
        Assert.Equal(trigger != "startbuyutec", level.Main.analyzeForCrystalColor);
    }

    [Fact]
    public void A_crystal_of_the_wrong_shape_is_not_stored_and_its_analyser_goes_after_the_analysis()
    {
        using var level = HoldingCrystal("field_kristal_kirmizi_2_0_0:yesil___0_0");
        level.Ops.CristalAnalyze(1);

        // The two waits bracket the removal: the analyser is still there at 3.3 s and gone by 3.4
        // s.
        level.Fixture.AdvanceSeconds(3.3f);
        Assert.NotNull(level.CrystalAnalyser);
        level.Fixture.AdvanceSeconds(0.1f);
        Assert.Null(level.CrystalAnalyser);
        // The analysis of a wrong shape sets no stock flag, so storing afterwards stops the run
        // with -1.
        Assert.Equal(-1, level.Ops.CristalStock(1));
        Assert.Equal(level.Fixture.Texts.BreakMessageForNoNeedStockText, level.Main.breakMessage);
    }

    [Fact]
    public void The_colour_reading_carries_over_to_the_next_crystal_after_a_masked_one()
    {
        // Two masked crystals: the second one leaves the cell unmasked, but is read like the first.
        using var level = HoldingCrystal("field_kristal_kirmizi_2_1_0:yesil___2_0");
        level.Ops.CristalAnalyze(1);
        level.Ops.CristalStock(1);
        // The stock has to run out first: its bar and analyser changes end within about 1.05 s,
        // and only then is the next crystal taken.
        level.Fixture.AdvanceSeconds(1.1f);
        level.Ops.Collect(1);
        Assert.False(level.MaskShown(1));

        level.Ops.CristalAnalyze(1);

        // The cell is unmasked by now, so this trigger can only come from the flag the first
        // analysis left set. Reading it also clears it, as the next line checks.
        Assert.Equal("startkirmizi", level.Triggers(level.CrystalAnalyser).Last());
        Assert.False(level.Main.analyzeForCrystalColor);
    }

    [Fact]
    public void A_matching_crystal_is_stored_raises_the_bar_and_is_queued_for_the_win()
    {
        using var level = HoldingCrystal(MatchingRed);
        var analyser = level.CrystalAnalyser!;
        level.Ops.CristalAnalyze(1);

        Assert.Equal(1, level.Ops.CristalStock(1));

        Assert.False(level.Main.lookForCrystalStock);
        Assert.Null(level.Variable("kristal"));
        Assert.Null(level.Variable("kristalSekli"));
        // The entry is the settings key, a colon and the new count. The key ends in the row and
        // column of the cell, here row 0, column 1.
        Assert.Equal(["kristal_0_0_1:1"], level.Main.setThisStrings);
        Assert.Equal(["kristal_0_0_1"], level.Main.barObjects);
        // A stock only queues its count; the settings stay untouched until the level is won.
        Assert.False(level.Settings.HasKey("kristal_0_0_1"));
        Assert.Equal("stock", level.Triggers(analyser).Last());
        Assert.Equal("depola", level.Sounds.Last());
        // The bar follows the stock with a delay: still 0 at 0.7 s, 1 at 0.8 s, and the analyser
        // is gone by 1.05 s.
        level.Fixture.AdvanceSeconds(0.7f);
        Assert.Equal(0, level.Bar.currentValue);
        level.Fixture.AdvanceSeconds(0.1f);
        Assert.Equal(1, level.Bar.currentValue);
        level.Fixture.AdvanceSeconds(0.25f);
        Assert.Null(level.CrystalAnalyser);
    }

    [Theory]
    // A plain cell counts the two first shape counts added, + 1: 2 + 1 + 1 = 4.
    [InlineData("field_kristal_kirmizi_2_0_0:yesil___2_1", 3, true)]
    [InlineData("field_kristal_kirmizi_2_0_0:yesil___2_1", 4, false)]
    // A grouped cell counts their difference, + 1: 2 - 1 + 1 = 2.
    [InlineData("field_kristal_kirmizi_2_0_0:yesil__0_2_1", 1, true)]
    [InlineData("field_kristal_kirmizi_2_0_0:yesil__0_2_1", 2, false)]
    public void A_stock_counts_while_the_cell_has_been_counted_less_than_its_total(string field, int stored, bool counts)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("kristal_0_0_1", stored);
        using var level = HoldingCrystal(field, settings);
        level.Ops.CristalAnalyze(1);

        level.Ops.CristalStock(1);
        level.Fixture.AdvanceSeconds(1.1f);

        // With a total of 4, a stored 3 still counts and queues "kristal_0_0_1:4", while a stored
        // 4 queues nothing and leaves the bar at 0.
        Assert.Equal(counts ? [$"kristal_0_0_1:{stored + 1}"] : [], level.Main.setThisStrings);
        Assert.Equal(counts ? 1 : 0, level.Bar.currentValue);
    }
}
