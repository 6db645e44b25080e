using KozmikKod.Platform;
using KozmikKod.Driver;

namespace KozmikKod.Screens;

/// <summary>
/// The last level of the fourth planet with its answer in the program: point variables in
/// conditions and formulas. "names-program" shows it ready; "names-measure" shows the run waiting
/// at the thermometer window, whose title names the variable it measures into.
/// </summary>
public abstract class VariableNamesSnap(string screen, string language, bool measuring) : LevelSnap(screen, language)
{
    private const int Planet = 4, LastLevel = 29;

    public override void Open(Game game)
    {
        var main = LevelScenePlay.OpenLevel(game, Language, LastLevel, Planet);
        LevelScenePlay.CloseOpeningWindows(game);
        LevelScenePlay.PlaceProgram(game);
        if (!measuring) return;
        main.RunControlClicked();
        for (var t = 0f; t < 60f && !main.waitForThermometer; t += LevelScenePlay.FrameTime) game.Frame(LevelScenePlay.FrameTime);
    }
}

public sealed class VariableNamesProgramTurkish() : VariableNamesSnap("names-program", BuiltInContent.Turkish, measuring: false);

public sealed class VariableNamesProgramEnglish() : VariableNamesSnap("names-program", BuiltInContent.English, measuring: false);

public sealed class VariableNamesMeasureTurkish() : VariableNamesSnap("names-measure", BuiltInContent.Turkish, measuring: true);

public sealed class VariableNamesMeasureEnglish() : VariableNamesSnap("names-measure", BuiltInContent.English, measuring: true);
