using KozmikKod.Platform;
using KozmikKod.Driver;

namespace KozmikKod.Screens;

/// <summary>
/// The last level of the fourth planet with its answer in the program: point variables in
/// conditions and formulas, and the first Forward block stepping by a variable. "names-program"
/// shows it ready; "names-measure" shows the run waiting at the thermometer window, whose title
/// names the variable it measures into; "names-formula" shows the formula dialog's pieces.
/// </summary>
public abstract class VariableNamesSnap(string screen, string language) : LevelSnap(screen, language)
{
    private const int Planet = 4, LastLevel = 29;

    public override void Open(Game game)
    {
        var main = LevelScenePlay.OpenLevel(game, Language, LastLevel, Planet);
        LevelScenePlay.CloseOpeningWindows(game);
        LevelScenePlay.PlaceProgram(game, Program);
        Then(game, main);
    }

    /// <summary>The program put in; null for the level's answer.</summary>
    protected virtual IEnumerable<string>? Program => null;

    protected abstract void Then(Game game, MainController main);

    protected static SceneObject ProgramPanel(Game game) => game.Scenes.Require(Tags.DropPanel)!;
}

public abstract class VariableNamesProgramSnap(string language) : VariableNamesSnap("names-program", language)
{
    protected override void Then(Game game, MainController main) =>
        ProgramPanel(game).GetComponentInChildren<ForwardOptionButtonControl>()?.ForwardOptionButtonClick();
}

public abstract class VariableNamesMeasureSnap(string language) : VariableNamesSnap("names-measure", language)
{
    protected override void Then(Game game, MainController main)
    {
        main.RunControlClicked();
        for (var t = 0f; t < 60f && !main.waitForThermometer; t += LevelScenePlay.FrameTime) game.Frame(LevelScenePlay.FrameTime);
    }
}

public abstract class VariableNamesFormulaSnap(string language) : VariableNamesSnap("names-formula", language)
{
    protected override IEnumerable<string> Program => ["VARIABLEA=THERMOMETER", "VARIABLEA"];

    // A fresh formula piece in the empty value slot, as a child's drop leaves it.
    protected override void Then(Game game, MainController main)
    {
        var block = ProgramPanel(game).Children.Last(b => b.Child(1) is { Tag: Tags.VariableSlot, ChildCount: 0 });
        var piece = game.Templates.Instantiate(BlockKinds.TemplatePath(Command.WriteFormula), block.GetChild(1));
        BlockTreeBuilder.PutInSlot(piece, block.GetChild(1));
        FormulaDialogController.Open(piece, block);
    }
}

public sealed class VariableNamesProgramTurkish() : VariableNamesProgramSnap(BuiltInContent.Turkish);

public sealed class VariableNamesProgramEnglish() : VariableNamesProgramSnap(BuiltInContent.English);

public sealed class VariableNamesMeasureTurkish() : VariableNamesMeasureSnap(BuiltInContent.Turkish);

public sealed class VariableNamesMeasureEnglish() : VariableNamesMeasureSnap(BuiltInContent.English);

public sealed class VariableNamesFormulaTurkish() : VariableNamesFormulaSnap(BuiltInContent.Turkish);

public sealed class VariableNamesFormulaEnglish() : VariableNamesFormulaSnap(BuiltInContent.English);
