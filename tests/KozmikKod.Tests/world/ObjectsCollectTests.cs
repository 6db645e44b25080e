/*
 * Checks what the robot's collect operation does with pieces, ice and crystals on cell 1, one step
 * from the start. Collect returns 1 when something was taken and -1 when the run must stop; the
 * tests then read the cell's picture and record, the program variables, the progress bar and the
 * analyser on the canvas. StepOn has to come before Collect, since the robot begins on a cell with
 * nothing to take.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.world;

public class ObjectsCollectTests
{
    /// <summary>
    /// Null means no stored key and counts like 0; only a stored 1 keeps the piece from being
    /// queued and from raising the bar. The piece leaves its cell in all three cases.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_piece_is_taken_in_one_step_and_queued_for_the_win_unless_it_was_counted_before(int? stored, bool counts)
    {
        var settings = new MemorySettingsStore();
        if (stored is { } s) settings.SetInt("parca_0_0_1", s);
        using var level = new ObjectsLevel(["parca_3"], settings: settings);
        level.StepOn();

        Assert.Equal(1, level.Ops.Collect(1));

        Assert.False(level.IsShown(1));
        Assert.False(level.MaskShown(1));
        Assert.Equal("", level.CountText(1));
        Assert.Equal("false", level.Variable("objectArea"));
        Assert.False(level.Main.lookcorrectGetIt);
        Assert.False(level.Main.waitForAnimationFinished);
        Assert.DoesNotContain("COLLECT", MainController.necassaryBLocks);
        Assert.Equal(counts ? ["parca_0_0_1:1"] : [], level.Main.setThisStrings);
        // The bar moves at once, although the setting itself is only queued.
        Assert.Equal(counts ? 1 : 0, level.Bar.currentValue);
        // Only a won level writes what was queued.
        Assert.Equal(stored, settings.HasKey("parca_0_0_1") ? settings.GetInt("parca_0_0_1") : null);
    }

    public static TheoryData<string, string[], int> NothingToTake => new()
    {
        // case, object table (object 1 on cell 1), forward steps before collecting
        { "the start cell", ["parca_1"], 0 },
        { "a plain floor cell", [], 1 },
        { "a teleport", ["teleport_1_x"], 1 },
        { "an ice cell with no pieces", ["field_buz_mavi_0_0_0:yesil__"], 1 },
    };

    [Theory]
    [MemberData(nameof(NothingToTake))]
    public void Collecting_where_there_is_nothing_to_take_stops_the_run(string where, string[] objects, int steps)
    {
        using var level = new ObjectsLevel(objects);
        for (var i = 0; i < steps; i++) level.StepOn();

        // Assert.True is used for its message, so a failure names the case that went wrong.
        Assert.True(level.Ops.Collect(1) == -1, where);

        Assert.Equal(level.Fixture.Texts.BreakMessageForNoObjectText, level.Main.breakMessage);
        Assert.False(level.Main.waitForAnimationFinished);
        // A failed attempt does not fulfil the requirement to use the collect block.
        Assert.Contains("COLLECT", MainController.necassaryBLocks);
        Assert.Null(level.IceAnalyser);
    }

    [Fact]
    public void A_taken_piece_leaves_nothing_to_take()
    {
        using var level = new ObjectsLevel(["parca_1"]);
        level.StepOn();
        level.Ops.Collect(1);

        Assert.Equal(-1, level.Ops.Collect(1));
        Assert.Equal(level.Fixture.Texts.BreakMessageForNoObjectText, level.Main.breakMessage);
        // The bar stays at 1, so the failed second attempt adds nothing.
        Assert.Equal(1, level.Bar.currentValue);
    }

    [Fact]
    public void Each_collect_takes_one_piece_of_an_ice_cell_until_it_is_empty()
    {
        using var level = new ObjectsLevel(["field_buz_mavi_3_0_0:yesil__"]);
        level.StepOn();
        LevelRules.Current.Require(["COLLECT"]);

        var counts = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(level.IsShown(1));
            Assert.Equal(1, level.Ops.Collect(1));
            Assert.Equal("mavi", level.Variable("buz"));
            counts.Add(level.CountText(1));
        }

        // The text goes blank at the last piece, while slot 0 of the record below reads 0.
        Assert.Equal(["2", "1", ""], counts);
        Assert.False(level.IsShown(1));
        Assert.Equal("false", level.Variable("objectArea"));
        Assert.Equal("0", level.Area.fieldTexts[1][0]);
        Assert.Empty(MainController.necassaryBLocks);
        // Each piece goes into a fresh analyser; only the last one is left.
        Assert.Single(level.Fixture.Canvas.Children, c => c.Tag == Tags.IceAnalyser);
    }

    /// <summary>
    /// The fourth part is the number of pieces and the sixth how many of them have the other
    /// colour. With 2 of 2 in yesil both come out yesil; with 0 of 2 in mavi both keep the first
    /// colour, again yesil.
    /// </summary>
    [Theory]
    [InlineData("field_buz_mavi_2_0_2:yesil__", new[] { "yesil", "yesil" })]
    [InlineData("field_buz_yesil_2_0_0:mavi__", new[] { "yesil", "yesil" })]
    public void The_colour_in_hand_follows_the_pieces_left_of_each_colour(string field, string[] colours)
    {
        using var level = new ObjectsLevel([field]);
        level.StepOn();

        // Select is lazy, so nothing is collected until ToArray runs in the assertion; enumerating
        // this a second time would collect again.
        var taken = colours.Select(_ =>
        {
            level.Ops.Collect(1);
            return level.Variable("buz");
        });

        Assert.Equal(colours, taken.ToArray());
    }

    [Fact]
    public void Every_piece_of_the_other_colour_is_drawn_once_and_the_same_seed_draws_them_in_the_same_order()
    {
        string[] Draws()
        {
            // Six pieces of which three are yesil, so drawing without putting back must give three
            // of each colour, whatever the order.
            using var level = new ObjectsLevel(["field_buz_mavi_6_0_3:yesil__"]);
            level.StepOn();
            var draws = Enumerable.Range(0, 6).Select(_ =>
            {
                level.Ops.Collect(1);
                return level.Variable("buz")!;
            }).ToArray();
            // ToArray has already forced all six collects, so both numbers in the record are used
            // up here.
            Assert.Equal("0", level.Area.fieldTexts[1][0]);
            Assert.Equal("0:yesil", level.Area.fieldTexts[1][1]);
            return draws;
        }

        var first = Draws();

        Assert.Equal(3, first.Count(c => c == "yesil"));
        Assert.Equal(3, first.Count(c => c == "mavi"));
        Assert.Equal(first, Draws());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Picked_up_ice_goes_into_the_analyser_which_must_analyse_a_masked_piece(bool masked)
    {
        using var level = new ObjectsLevel([$"field_buz_mavi_2_{(masked ? 1 : 0)}_0:yesil__"]);
        // Set before collecting, because the gauge of the new analyser is checked against this
        // value.
        level.Bar.currentValue = 5;
        level.StepOn();

        level.Ops.Collect(1);

        var analyser = level.IceAnalyser;
        Assert.NotNull(analyser);
        Assert.Same(level.Fixture.Canvas, analyser.Parent);
        Assert.Same(analyser, level.Main.analyzeObject);
        // A masked piece has to be analysed next, and an unmasked one goes straight on to stock.
        Assert.Equal(masked, level.Main.lookForIceAnalyze);
        Assert.Equal(!masked, level.Main.lookForIceStock);
        Assert.Equal(masked, CellParts.IsShown(analyser.Child(Analysers.IceScanner)));
        // The fill runs from 0.1 for an empty bar to 1 for a full one, so a half-full bar gives
        // 0.55.
        Assert.Equal(5f / ObjectsLevel.BarTotal * 0.9f + 0.1f, Analysers.GaugeFill(analyser)!.FillAmount, 5);
    }

    [Fact]
    public void A_hidden_count_stays_hidden()
    {
        using var level = new ObjectsLevel(["field_buz_mavi_3_0_0:yesil_?"]);
        level.StepOn();

        level.Ops.Collect(1);

        Assert.Equal("?", level.CountText(1));
        // The record still drops from 3 to 2 behind the question mark.
        Assert.Equal("2", level.Area.fieldTexts[1][0]);
    }

    /// <summary>
    /// Slot 2 counts the crystals of the first colour whose shape matches, slot 3 those of the
    /// other colour. In the first row 2 falls to 1 and the shape equals the colour. With both at 0
    /// the shape must be one that differs from the colour in hand.
    /// </summary>
    public static TheoryData<string, string, string[], string?[]> Crystals => new()
    {
        // field, colour in hand, shapes it may have, shape slots 2 and 3 afterwards
        { "field_kristal_kirmizi_2_0_0:yesil___2_0", "kirmizi", ["kirmizi"], ["1", "0"] },
        { "field_kristal_kirmizi_2_0_0:yesil___0_0", "kirmizi", ["diger", "yesil"], ["0", "0"] },
        { "field_kristal_kirmizi_2_0_2:yesil___0_2", "yesil", ["yesil"], ["0", "1"] },
        { "field_kristal_yesil_2_0_2:kirmizi___0_0", "kirmizi", ["diger", "yesil"], ["0", "0"] },
    };

    [Theory]
    [MemberData(nameof(Crystals))]
    public void A_crystal_in_hand_has_a_colour_and_a_shape_that_matches_while_matching_crystals_are_left(string field, string colour, string[] shapes, string?[] shapeSlots)
    {
        using var level = new ObjectsLevel([field]);
        level.StepOn();

        Assert.Equal(1, level.Ops.Collect(1));

        Assert.Equal(colour, level.Variable("kristal"));
        Assert.Contains(level.Variable("kristalSekli"), shapes);
        // The end of the range is exclusive, so this takes slots 2 and 3 only.
        Assert.Equal(shapeSlots, level.Area.fieldTexts[1][2..4]);
        Assert.True(level.Main.lookForCrystalAnalyze);
        Assert.Same(level.CrystalAnalyser, level.Main.analyzeCrystalObject);
    }

    /// <summary>
    /// Without a mask the trigger is the colour name followed by hemen; with one no trigger is
    /// fired and the last sound is a different one.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "kirmizihemen" }, "kristal_analiz")]
    [InlineData(true, new string[0], "buz_ac")]
    public void An_unmasked_crystal_shows_its_colour_in_the_analyser_at_once(bool masked, string[] triggers, string sound)
    {
        using var level = new ObjectsLevel([$"field_kristal_kirmizi_2_{(masked ? 1 : 0)}_0:yesil___2_0"]);
        level.StepOn();

        level.Ops.Collect(1);

        Assert.Equal(triggers, level.Triggers(level.CrystalAnalyser));
        Assert.Equal(sound, level.Sounds.Last());
    }
}
