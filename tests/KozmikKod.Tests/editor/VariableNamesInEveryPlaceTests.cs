using System.Globalization;
using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>
/// Every place a child reads a variable's name, on a fourth-planet level with a thermometer, a
/// formula and a condition: the name reads in the language of the texts in use, also where it is
/// shown after texts of another language were taken mid-level, while the program and its commands
/// keep the names the level opened with.
/// </summary>
public sealed class VariableNamesInEveryPlaceTests
{
    // Planet 4, level 15: measure A with a broken sensor, then "Result_A - 20".
    private const int Planet = 4, Level = 14;

    /// <param name="Program">The program built before any change of texts; null for the level's answer.</param>
    /// <param name="Expected">What the child reads, from the texts in use and the name in their language.</param>
    /// <param name="ShownAfterBuilding">Whether the name is shown after the program is built, so texts taken in between reach it.</param>
    private sealed record Place(string Name, bool BuiltInName, string[]? Program, Func<TextsModel, string, string> Expected,
        Func<LevelDriver, (string Shown, string Kept)> Read, bool ShownAfterBuilding = true);

    private static readonly Place[] Places =
    [
        new("the Forward block's step", true, null, (_, name) => name, d =>
        {
            var step = Program(d).Select(b => b.GetComponentInChildren<ForwardOptionButtonControl>()).First(c => c is not null)!;
            d.Host.ClickOn(step.Owner);
            return (step.Owner.GetChild(0).GetComponent<Text>()!.Value, step.Step);
        }),
        new("the formula the dialog put in the block", false, null, (_, name) => name + "-20", d =>
        {
            var formula = FormulaPiece(d).GetChild(0).GetComponent<Text>()!.Value;
            return (formula, Compiled(d).Single(c => c.Contains("-20", StringComparison.Ordinal)));
        }, ShownAfterBuilding: false),
        new("the thermometer window", false, null, (_, name) => name, d =>
        {
            d.PressRun();
            Assert.True(d.Host.RunUntil(() => d.Main.waitForThermometer, 60));
            d.Host.AdvanceFrames(1);
            var window = d.Windows.Single(w => w.GetComponent<ThemometerContoller>() is not null);
            return (window.GetChild(int.Parse(ThermoMeterTemplate.TitlePath, CultureInfo.InvariantCulture)).GetComponent<Text>()!.Value, window.GetComponent<ThemometerContoller>()!.variableName);
        }),
        new("the message of a formula on a point not measured", false, ["VARIABLEA=Sonuc_A-20"], (t, name) => name + t.BreakMessageForNotUsefulThermoPointVariableText, d =>
            (d.RunToOutcome(60)!, Compiled(d).Single())),
        new("the message of a condition on a point not measured", false, ["IF<CONTROLS>CONTROLAGREATER50", "END_IF"], (t, name) => name + t.BreakMessageForNotDeclareThermoPointVariableText, d =>
            (d.RunToOutcome(60)!, Compiled(d).Single())),
    ];

    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var place in Places)
            foreach (var (opened, texts) in new[] { ("English", "English"), ("Turkish", "Turkish"), ("Turkish", "English"), ("English", "Turkish") })
                if (opened == texts || place.ShownAfterBuilding) data.Add(place.Name, opened, texts);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_name_reads_in_the_texts_language_and_the_program_keeps_the_name_the_level_opened_with(string place, string opened, string texts)
    {
        var spot = Places.Single(p => p.Name == place);
        using var driver = new LevelDriver(planet: Planet, level: Level, language: opened);
        Assert.True(driver.CloseOpeningWindows());
        driver.ClearProgram();
        Assert.Null(driver.Build(spot.Program ?? GameAreaController.games[Level].answerBlocks.ToArray()));
        if (texts != opened) driver.Intro.UseTexts(BuiltInContent.Texts(driver.Host.Resources, texts), texts);

        var (shown, kept) = spot.Read(driver);

        var name = (string language) => spot.BuiltInName ? NamesIn(language).Variable : NamesIn(language).Point;
        Assert.Equal(spot.Expected(BuiltInContent.Texts(driver.Host.Resources, texts), name(texts)), shown);
        var keptName = spot.BuiltInName ? VariableNames.StoredWord + "1" : name(opened);
        Assert.Contains(keptName, kept);
        if (texts != opened && !spot.BuiltInName) Assert.DoesNotContain(name(texts), kept);
    }

    private static (string Point, string Variable) NamesIn(string language) =>
        language == "English" ? ("Result_A", "Variable1") : ("Sonuç_A", "Değişken1");

    private static IEnumerable<SceneObject> Program(LevelDriver d) => d.Find(Tags.DropPanel)!.Children;

    private static SceneObject FormulaPiece(LevelDriver d) =>
        Program(d).Select(b => b.Child(1)?.Child(0)).First(p => p is not null && p.Name.Contains("WriteFormula", StringComparison.Ordinal))!;

    private static List<string> Compiled(LevelDriver d) =>
        d.Main.AnalyzeCommandList(d.Find(Tags.DropPanel)!, 1, "").Where(c => c.Contains('_', StringComparison.Ordinal) && !c.StartsWith("Forward", StringComparison.Ordinal)).ToList();
}
