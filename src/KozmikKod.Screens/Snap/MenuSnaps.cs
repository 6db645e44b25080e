using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// Screens of the planet map for the screenshot tool, in Turkish and in English: the map in each
/// state of progress, the rocket mid-flight, and its windows. Each starts the game on a stored
/// progress and takes the hello window's start button, as a player does.
/// </summary>
public abstract class MenuSnap : ISnapScreen
{
    protected MenuSnap(string screen, string language, int firstrun, int lastanimation, int planetIndex, float settle)
    {
        Name = screen + (language == BuiltInContent.Turkish ? "-tr" : "-en");
        Language = language;
        Progress = (firstrun, lastanimation, planetIndex);
        SettleSeconds = settle;
    }

    public string Name { get; }
    public float SettleSeconds { get; }
    private string Language { get; }
    private (int Firstrun, int LastAnimation, int PlanetIndex) Progress { get; }

    public void Open(Game game)
    {
        if (game.Services.Device is HeadlessDevice device) device.SystemLanguage = Language;
        var settings = game.Services.Settings;
        settings.SetInt("firstrun", Progress.Firstrun);
        settings.SetInt("lastanimation", Progress.LastAnimation);
        settings.SetInt("PlanetIndex", Progress.PlanetIndex);
        Prepare(game.Settings());
        GameStart.Open(game);
        LevelScenePlay.Run(game, 2 * LevelScenePlay.FrameTime);
        game.Scenes.FindWithTag(Tags.IntroController)!.GetComponent<IntroController>()!.openGame();
        LevelScenePlay.Run(game, LevelScenePlay.FrameTime);
        Then(game, game.Scenes.FindWithTag(Tags.MenuController)!.GetComponent<MenuController>()!);
    }

    /// <summary>What the store holds besides the progress, before the game starts.</summary>
    protected virtual void Prepare(GameSettings settings) { }

    /// <summary>What the screen does on the map before it settles.</summary>
    protected virtual void Then(Game game, MenuController menu) { }
}

/// <summary>A newcomer's map, all planets closed, the rocket on its way to the first planet.</summary>
public abstract class MapFirstFlightSnap(string language) : MenuSnap("map-first-flight", language, 0, 0, 1, 1.6f);
public sealed class MapFirstFlightTurkish() : MapFirstFlightSnap(BuiltInContent.Turkish);
public sealed class MapFirstFlightEnglish() : MapFirstFlightSnap(BuiltInContent.English);

/// <summary>The sign-in prompt at the end of the first flight.</summary>
public abstract class MapSignInSnap(string language) : MenuSnap("map-sign-in", language, 0, 0, 1, 6.5f);
public sealed class MapSignInTurkish() : MapSignInSnap(BuiltInContent.Turkish);
public sealed class MapSignInEnglish() : MapSignInSnap(BuiltInContent.English);

/// <summary>The map with planets 1 to N reached and no flight due.</summary>
public abstract class MapReachedSnap(string language, int planets) : MenuSnap("map-reached" + planets, language, 1, planets, planets, 0.5f);
public sealed class MapReached1Turkish() : MapReachedSnap(BuiltInContent.Turkish, 1);
public sealed class MapReached1English() : MapReachedSnap(BuiltInContent.English, 1);
public sealed class MapReached2Turkish() : MapReachedSnap(BuiltInContent.Turkish, 2);
public sealed class MapReached2English() : MapReachedSnap(BuiltInContent.English, 2);
public sealed class MapReached3Turkish() : MapReachedSnap(BuiltInContent.Turkish, 3);
public sealed class MapReached3English() : MapReachedSnap(BuiltInContent.English, 3);
public sealed class MapReached4Turkish() : MapReachedSnap(BuiltInContent.Turkish, 4);
public sealed class MapReached4English() : MapReachedSnap(BuiltInContent.English, 4);

/// <summary>The rocket half way from planet 2 to planet 3.</summary>
public abstract class MapFlightSnap(string language) : MenuSnap("map-flight", language, 1, 3, 2, 0.85f);
public sealed class MapFlightTurkish() : MapFlightSnap(BuiltInContent.Turkish);
public sealed class MapFlightEnglish() : MapFlightSnap(BuiltInContent.English);

/// <summary>The thank-you window after the last flight.</summary>
public abstract class MapThanksSnap(string language) : MenuSnap("map-thanks", language, 1, 5, 4, 7.2f);
public sealed class MapThanksTurkish() : MapThanksSnap(BuiltInContent.Turkish);
public sealed class MapThanksEnglish() : MapThanksSnap(BuiltInContent.English);

/// <summary>A finished game: every planet open and the final mark.</summary>
public abstract class MapFinishedSnap(string language) : MenuSnap("map-finished", language, 1, 10, 4, 0.5f);
public sealed class MapFinishedTurkish() : MapFinishedSnap(BuiltInContent.Turkish);
public sealed class MapFinishedEnglish() : MapFinishedSnap(BuiltInContent.English);

/// <summary>The About window over the map.</summary>
public abstract class MapAboutSnap(string language) : MenuSnap("map-about", language, 1, 2, 2, 0.3f)
{
    protected override void Then(Game game, MenuController menu) => menu.AboutButtonClicked();
}
public sealed class MapAboutTurkish() : MapAboutSnap(BuiltInContent.Turkish);
public sealed class MapAboutEnglish() : MapAboutSnap(BuiltInContent.English);

/// <summary>The reset question over the map.</summary>
public abstract class MapResetSnap(string language) : MenuSnap("map-reset", language, 1, 2, 2, 0.3f)
{
    protected override void Then(Game game, MenuController menu) => menu.ResetButtonClicked();
}
public sealed class MapResetTurkish() : MapResetSnap(BuiltInContent.Turkish);
public sealed class MapResetEnglish() : MapResetSnap(BuiltInContent.English);

/// <summary>The reset question, then high contrast and 150 % turned on behind it: the open window and the map's labels follow at once.</summary>
public abstract class MapSwitchedSnap(string language) : MenuSnap("map-switched", language, 1, 2, 2, 0.3f)
{
    protected override void Then(Game game, MenuController menu)
    {
        menu.ResetButtonClicked();
        var switches = game.Scenes.AllObjects().Select(o => o.GetComponent<ReadingSwitches>()).OfType<ReadingSwitches>().Single();
        switches.ContrastClicked();
        switches.TextSizeClicked();
        switches.TextSizeClicked();
    }
}
public sealed class MapSwitchedTurkish() : MapSwitchedSnap(BuiltInContent.Turkish);
public sealed class MapSwitchedEnglish() : MapSwitchedSnap(BuiltInContent.English);

/// <summary>The map with high contrast and 150 % kept from an earlier game, no window open.</summary>
public abstract class MapReadingSnap(string language) : MenuSnap("map-reading", language, 1, 2, 2, 0.3f)
{
    protected override void Prepare(GameSettings settings)
    {
        settings.TextSize = GameSettings.TextSizes[^1];
        settings.HighContrast = true;
    }
}
public sealed class MapReadingTurkish() : MapReadingSnap(BuiltInContent.Turkish);
public sealed class MapReadingEnglish() : MapReadingSnap(BuiltInContent.English);
