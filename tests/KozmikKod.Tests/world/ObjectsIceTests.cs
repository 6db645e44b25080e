/*
 * Plays the ice commands on small levels and checks the flags, variables, drops, sounds and score
 * bar after them. HoldingIce brings the robot to the point where one piece is in hand. Masked ice
 * must then be analysed before it can be stored, while unmasked ice can be stored at once. Only
 * blue ice is stored; green ice has to be purified first, which works only when the palette holds
 * PURIFY. Delayed effects are reached by advancing the clock or finishing the animation.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.world;

public class ObjectsIceTests
{
    private const string MaskedBlue = "field_buz_mavi_2_1_0:yesil__";
    private const string MaskedGreen = "field_buz_yesil_2_1_0:mavi__";
    /// <summary>
    /// Three pieces, so that a test can collect and store three times at the same cell.
    /// </summary>
    private const string UnmaskedBlue = "field_buz_mavi_3_0_0:yesil__";

    /// <summary>The robot on the ice of cell 1 with one piece in hand.</summary>
    private static ObjectsLevel HoldingIce(string field, float speed = 1f, ISettingsStore? settings = null)
    {
        var level = new ObjectsLevel([field], speed, settings);
        level.StepOn();
        // Collect needs the robot to have touched the cell, hence StepOn before it.
        Assert.Equal(1, level.Ops.Collect(1));
        return level;
    }

    /// <summary>
    /// Two ways to have nothing to analyse: unmasked ice in hand, or an empty hand on a level
    /// without objects (null).
    /// </summary>
    [Theory]
    [InlineData(UnmaskedBlue)]
    [InlineData(null)]
    public void Analysing_when_no_masked_ice_waits_stops_the_run_and_removes_the_analyser(string? field)
    {
        using var level = field is null ? new ObjectsLevel([]) : HoldingIce(field);

        Assert.Equal(-1, level.Ops.IceAnalyze(1));

        Assert.Equal(level.Fixture.Texts.BreakMessageForNoNeedAnalyzeText, level.Main.breakMessage);
        Assert.Null(level.IceAnalyser);
    }

    /// <summary>
    /// The speed value works as a duration factor, so a smaller one is faster. The gravity fits (1
    /// - speed) * 60 + 15: 15 at speed 1, and 30 + 15 = 45 at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(0.5f, 45f)]
    public void Blue_ice_is_analysed_with_a_falling_blue_drop_and_then_waits_to_be_stored(float speed, float gravityScale)
    {
        using var level = HoldingIce(MaskedBlue, speed);
        var analyser = level.IceAnalyser!;

        Assert.Equal(1, level.Ops.IceAnalyze(1));

        Assert.False(level.Main.lookForIceAnalyze);
        Assert.True(level.Main.lookForIceStock);
        Assert.False(level.Main.lookForIcePurify);
        Assert.Equal(["analyzeBlue"], level.Triggers(analyser));
        Assert.Equal(1 / speed, analyser.GetComponent<Animator>()!.Speed);
        Assert.Equal(gravityScale, Analysers.Drop(analyser, Analysers.BlueColumn)!.GetComponent<Body>()!.GravityScale);
        // The drop of the other column keeps a gravity scale of 0 and so stays where it is.
        Assert.Equal(0f, Analysers.Drop(analyser, Analysers.GreenColumn)!.GetComponent<Body>()!.GravityScale);
        Assert.Equal("buz_ac", level.Sounds.Last());
        // The second sound is due 1.75 s * speed after the analysis; the extra 0.05 s steps past
        // it, giving 1.8 s at speed 1 and 0.925 s at 0.5.
        level.Fixture.AdvanceSeconds(1.75f * speed + 0.05f);
        Assert.Equal("buz_analiz", level.Sounds.Last());
        level.Fixture.AdvanceSeconds(5f);
        // An analyser whose ice still waits to be stored stays in place, however long the player
        // takes.
        Assert.Same(analyser, level.IceAnalyser);
    }

    [Fact]
    public void The_drop_falls_into_the_tank_and_rests_on_the_water()
    {
        using var level = HoldingIce(MaskedBlue);
        var drop = Analysers.Drop(level.IceAnalyser, Analysers.BlueColumn)!;
        // The height is read before the analysis, because the drop starts to fall with it.
        var top = drop.Rect.WorldRect.Y;

        level.Ops.IceAnalyze(1);
        level.Fixture.AdvanceSeconds(1f);

        Assert.True(drop.Rect.WorldRect.Y < top - 50, "the drop did not fall");
        // The drop has come to rest when its lower edge meets that of its parent, to two decimals,
        // and its velocity is zero.
        Assert.Equal(drop.Parent!.Rect.WorldRect.Y, drop.Rect.WorldRect.Y, 2);
        Assert.Equal(System.Numerics.Vector2.Zero, drop.GetComponent<Body>()!.Velocity);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, true)]
    public void Green_ice_is_analysed_with_a_green_drop_and_is_purified_only_where_the_level_offers_it(float speed, bool purifying)
    {
        using var level = HoldingIce(MaskedGreen, speed);
        // The palette can only be set after the level is built, since ObjectsLevel empties it, and
        // must be set before the analysis, which decides whether purifying is awaited.
        if (purifying) LevelRules.Current.ShowPalette(["PURIFY"]);
        var analyser = level.IceAnalyser!;

        Assert.Equal(1, level.Ops.IceAnalyze(1));

        Assert.Equal(["analyzeGreen"], level.Triggers(analyser));
        Assert.Equal((1 - speed) * 60 + 20, Analysers.Drop(analyser, Analysers.GreenColumn)!.GetComponent<Body>()!.GravityScale);
        Assert.False(level.Main.lookForIceStock);
        Assert.Equal(purifying, level.Main.lookForIcePurify);
        // Green ice that cannot be purified is not stored: its analyser goes after the analysis.
        level.Fixture.AdvanceSeconds(3.75f * speed - 0.1f);
        // At speed 1 the removal falls between 3.65 s and 3.85 s, at 0.5 between 1.775 s and 1.975
        // s. With purifying on offer the analyser outlives both.
        Assert.NotNull(level.IceAnalyser);
        level.Fixture.AdvanceSeconds(0.2f);
        Assert.Equal(purifying, level.IceAnalyser is not null);
        Assert.Equal("yesil", level.Variable("buz"));
    }

    /// <summary>
    /// A blue result uncovers the mates in groups of two and three, a green result only in a group
    /// of two; in a green group of three the other masks stay.
    /// </summary>
    public static TheoryData<string, int, int[]> Groups => new()
    {
        // the colour every piece of the group has, group size, cells whose mask the analysis of cell 1 uncovers
        { "mavi", 3, [2, 3] },
        { "mavi", 2, [2] },
        { "yesil", 2, [2] },
        { "yesil", 3, [] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Analysing_ice_of_a_hidden_colour_group_uncovers_its_mates_after_a_while(string colour, int members, int[] uncovered)
    {
        var other = colour == "mavi" ? "yesil" : "mavi";
        // Every piece has the other colour of the specification: the colour in hand does not depend on the draw.
        using var level = new ObjectsLevel(Enumerable.Repeat($"field_buz_{other}_1_1_1:{colour}__0", members).ToArray());
        level.StepOn();
        level.Ops.Collect(1);
        // Guards the setup: if the piece in hand had another colour, the row's expected cells
        // would not apply.
        Assert.Equal(colour, level.Variable("buz"));

        level.Ops.IceAnalyze(1);

        // The mates are cells 2 up to the group size, so 3 members give cells 2 and 3. They are
        // still masked right after the analysis and are uncovered later.
        Assert.All(Enumerable.Range(2, members - 1), cell => Assert.True(level.MaskShown(cell)));
        level.Fixture.AdvanceSeconds(1.3f);
        Assert.Equal(uncovered, Enumerable.Range(2, members - 1).Where(cell => !level.MaskShown(cell)));
    }

    [Fact]
    public void Purifying_turns_green_ice_blue_so_it_can_be_stored()
    {
        using var level = HoldingIce(MaskedGreen);
        LevelRules.Current.ShowPalette(["PURIFY"]);
        level.Ops.IceAnalyze(1);

        // Purifying rewrites the colour in the variable and moves the demand from purify to stock,
        // which is what lets IceStock accept the piece.
        Assert.Equal(1, level.Ops.IcePurify(1));

        Assert.Equal("mavi", level.Variable("buz"));
        Assert.False(level.Main.lookForIcePurify);
        Assert.True(level.Main.lookForIceStock);
    }

    [Theory]
    [InlineData(MaskedBlue)]
    [InlineData(null)]
    public void Purifying_blue_ice_or_nothing_changes_nothing(string? field)
    {
        using var level = field is null ? new ObjectsLevel([]) : HoldingIce(field);

        // The result is 1 in both cases, so a needless purify does not stop the run, nor does it
        // make a stock awaited.
        Assert.Equal(1, level.Ops.IcePurify(1));

        Assert.False(level.Main.lookForIceStock);
        Assert.Equal(field is null ? null : "mavi", level.Variable("buz"));
    }

    [Fact]
    public void Storing_when_nothing_waits_to_be_stored_stops_the_run()
    {
        // Masked ice that has not been analysed is not yet waiting for a stock, so storing it
        // gives -1.
        using var level = HoldingIce(MaskedBlue);

        Assert.Equal(-1, level.Ops.IceStock(1));

        Assert.Equal(level.Fixture.Texts.BreakMessageForNoNeedStockText, level.Main.breakMessage);
    }

    [Fact]
    public void Stored_blue_ice_fills_the_gauge_raises_the_bar_and_is_queued_for_the_win()
    {
        // Unmasked ice needs no analysis and can be stored straight after it is collected.
        using var level = HoldingIce(UnmaskedBlue);
        var analyser = level.IceAnalyser!;

        Assert.Equal(1, level.Ops.IceStock(1));

        Assert.False(level.Main.lookForIceStock);
        Assert.Null(level.Variable("buz"));
        Assert.Equal(["buz_0_0_1:1"], level.Main.setThisStrings);
        Assert.Equal(["buz_0_0_1"], level.Main.barObjects);
        // The count sits in the queue only; nothing is written to the settings by the stock
        // itself.
        Assert.False(level.Settings.HasKey("buz_0_0_1"));
        Assert.Equal(["stock"], level.Triggers(analyser));
        Assert.Equal(["su", "depola"], level.Sounds.TakeLast(2));
        Assert.True(level.Main.waitForAnimationFinished);
        Assert.Equal(0, level.Bar.currentValue);

        // The bar, the gauge and the removal of the analyser all come with the end of the
        // animation, so they are checked after it.
        Assert.True(level.Fixture.FinishAnimation(2f));

        Assert.Equal(1, level.Bar.currentValue);
        // The gauge starts at a tenth and shares the rest over the bar's total: with 1 of 10
        // stored it is 0.1 + 0.09 = 0.19.
        Assert.Equal(0.1f + 0.9f / ObjectsLevel.BarTotal, Analysers.GaugeFill(analyser)!.FillAmount, 5);
        Assert.Null(level.IceAnalyser);
    }

    [Fact]
    public void Each_stock_at_a_cell_counts_one_more()
    {
        using var level = HoldingIce(UnmaskedBlue);

        for (var i = 0; i < 3; i++)
        {
            // HoldingIce has already collected the first piece, so only the later rounds collect.
            if (i > 0) level.Ops.Collect(1);
            level.Ops.IceStock(1);
            Assert.True(level.Fixture.FinishAnimation(2f));
        }

        Assert.Equal(["buz_0_0_1:1", "buz_0_0_1:2", "buz_0_0_1:3"], level.Main.setThisStrings);
        Assert.Equal(3, level.Bar.currentValue);
    }

    /// <summary>
    /// The total here is 1, so a stored count of 1 is already not below it, and 1000 is far beyond.
    /// The null row leaves the settings empty, so there the palette alone prevents the counting.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(1000, false)]
    [InlineData(null, true)]
    public void Ice_is_put_away_without_counting_when_its_cell_was_counted_before_or_the_level_purifies(int? stored, bool purifying)
    {
        var settings = new MemorySettingsStore();
        if (stored is { } s) settings.SetInt("buz_0_0_1", s);
        // One piece: once it is taken, the own-colour pieces left + 1 is 1.
        using var level = HoldingIce("field_buz_mavi_1_0_0:yesil__", settings: settings);
        if (purifying) LevelRules.Current.ShowPalette(["PURIFY"]);

        Assert.Equal(1, level.Ops.IceStock(1));

        Assert.Empty(level.Main.setThisStrings);
        Assert.Empty(level.Main.barObjects);
        // The stock is made all the same: nothing more is demanded of the player.
        Assert.False(level.Main.lookForIceStock);
        Assert.Null(level.Variable("buz"));
        Assert.True(level.Fixture.FinishAnimation(2f));
        Assert.Equal(0, level.Bar.currentValue);
        Assert.Null(level.IceAnalyser);
    }

    [Fact]
    public void Green_ice_is_not_stored_and_still_waits()
    {
        // Unmasked green ice does wait for a stock, but IceStock turns it down without stopping
        // the run: it returns 1 and leaves the flag, the variable and the analyser as they were.
        using var level = HoldingIce("field_buz_yesil_2_0_0:mavi__");

        Assert.Equal(1, level.Ops.IceStock(1));

        Assert.True(level.Main.lookForIceStock);
        Assert.Equal("yesil", level.Variable("buz"));
        Assert.False(level.Main.waitForAnimationFinished);
        Assert.Empty(level.Main.setThisStrings);
        Assert.Empty(level.Triggers(level.IceAnalyser));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    public void A_stock_in_a_group_counts_for_every_member(string group)
    {
        // The pieces come out in the second colour, blue, which the stock requires.
        using var level = new ObjectsLevel(Enumerable.Repeat($"field_buz_yesil_1_0_1:mavi__{group}", 3).ToArray());
        level.StepOn();
        level.Ops.Collect(1);

        level.Ops.IceStock(1);

        // One stock queues an entry for all three cells, with the number rising from entry to
        // entry. They go to undefinedBarObjects rather than barObjects, and the bar still rises by
        // just one.
        Assert.Equal(["buz_0_0_1:1", "buz_0_0_2:2", "buz_0_0_3:3"], level.Main.setThisStrings);
        Assert.Equal(["buz_0_0_1", "buz_0_0_2", "buz_0_0_3"], level.Main.undefinedBarObjects);
        Assert.Empty(level.Main.barObjects);
        Assert.True(level.Fixture.FinishAnimation(2f));
        Assert.Equal(1, level.Bar.currentValue);
    }
}
