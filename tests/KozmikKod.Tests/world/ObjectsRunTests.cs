/*
 * Builds whole programs from command blocks, plays them to the end and checks how the run ended
 * and which progress it queued. The level puts the object on cell 28, between the robot and the
 * finish on cell 29. A program must step onto the object, collect it, do what that object demands
 * and then step on. Leaving out a demanded step breaks the run off with the message for that step.
 */
using KozmikKod.Tests.Interpreter;

namespace KozmikKod.Tests.world;

/// <summary>Programs that collect, analyse and store, run by the real executor on a level of the planet they belong to.</summary>
public class ObjectsRunTests
{
    /// <summary>
    /// The outcome is recorded under the name of the callback that was called, so the constants
    /// take their values from the interface.
    /// </summary>
    private const string Finished = nameof(IRunOutcome.openDialogFinished);
    private const string BrokenOff = nameof(IRunOutcome.openDialogwithBreakMessage);

    private static readonly Command[] StoreIce = [Command.Forward, Command.Collect, Command.IceAnalyze, Command.IceStock, Command.Forward];
    private static readonly Command[] StoreCrystal = [Command.Forward, Command.Collect, Command.CristalAnalyze, Command.CristalStock, Command.Forward];

    /// <summary>
    /// In the queued keys cell 28 appears as 3_4, since 28 = 3 * 8 + 4. The failing ice rows skip
    /// the analysis of masked ice and the stock of unmasked ice; the failing crystal row shows that
    /// even an unmasked crystal must be analysed.
    /// </summary>
    public static TheoryData<int, string, Command[], string, string, string[]> Programs => new()
    {
        // planet, object on cell 28 (robot on 27 facing right, finish on 29), program, outcome, message text name, queued for the win
        { 1, "parca_2", [Command.Forward, Command.Collect, Command.Forward], Finished, "", ["parca_0_3_4:1"] },
        { 2, "field_buz_mavi_1_1_0:yesil__", StoreIce, Finished, "", ["buz_0_3_4:1"] },
        { 2, "field_buz_mavi_1_1_0:yesil__", [Command.Forward, Command.Collect, Command.IceStock, Command.Forward], BrokenOff,
            nameof(TextsModel.BreakMessageForNotUseIceAnalyzeText), [] },
        { 2, "field_buz_mavi_1_0_0:yesil__", [Command.Forward, Command.Collect, Command.Forward], BrokenOff,
            nameof(TextsModel.BreakMessageForNotUseIceStockText), [] },
        { 3, "field_kristal_yesil_1_1_0:kirmizi___1_0", StoreCrystal, Finished, "", ["kristal_0_3_4:1"] },
        { 3, "field_kristal_yesil_1_0_0:kirmizi___1_0", [Command.Forward, Command.Collect, Command.CristalStock, Command.Forward], BrokenOff,
            nameof(TextsModel.BreakMessageForNotUseCrystalAnalyzeText), [] },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void A_program_that_takes_analyses_and_stores_in_order_solves_the_level(
        int planet, string objectSpec, Command[] program, string outcome, string message, string[] queued)
    {
        using var run = ProgramRunFixture.FacingRight([objectSpec], (28, "1.1"), (29, "99"));
        // The selected planet is static and outlives a run, so it is set anew for every row.
        MainController.selectedPlanet = planet;
        foreach (var block in program) run.Add(block);

        Assert.True(run.PlayToEnd());

        var text = message.Length == 0 ? "" : (string)typeof(TextsModel).GetField(message)!.GetValue(run.Texts)!;
        Assert.Equal((outcome, text), run.Outcome.Last);
        Assert.Equal(queued, run.Main.setThisStrings);
        // The queue is not yet saved when the program ends. Rows that queue nothing fall back to
        // the piece's key, so the lookup still has a name to test.
        Assert.False(run.Level.Host.Settings.HasKey(queued.FirstOrDefault()?.Split(':')[0] ?? "parca_0_3_4"));
        Assert.Null(run.Level.Host.FindWithTag(Tags.IceAnalyser));
        Assert.Null(run.Level.Host.FindWithTag(Tags.CrystalAnalyser));
    }

    [Fact]
    public void A_purifying_level_is_solved_by_analysing_purifying_and_storing_green_ice()
    {
        using var run = ProgramRunFixture.FacingRight(["field_buz_yesil_1_1_0:mavi__"], (28, "1.1"), (29, "99"));
        MainController.selectedPlanet = 2;
        // Without PURIFY in the palette the analysis would not await purifying, and the green ice
        // could not be stored.
        LevelRules.Current.ShowPalette(["PURIFY"]);
        foreach (var block in new[] { Command.Forward, Command.Collect, Command.IceAnalyze, Command.IcePurify, Command.IceStock, Command.Forward })
            run.Add(block);

        Assert.True(run.PlayToEnd());

        Assert.Equal((Finished, ""), run.Outcome.Last);
        // A level that purifies is solved without counting its ice, so nothing is queued.
        Assert.Empty(run.Main.setThisStrings);
    }
}
