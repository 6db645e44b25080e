using System.Globalization;
using KozmikKod.Driver;
using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// Screens of the level scene for the screenshot tool, in Turkish and in English: a level ready
/// to be programmed, a run going on, the finish dialog, a level's story and the help window.
/// Each opens the game as a player does and plays up to the moment shown.
/// </summary>
public abstract class LevelSnap : ISnapScreen
{
    /// <summary>The level with the fullest palette of the first planet: a repeat that collects three parts.</summary>
    public const int RepeatLevel = 7;

    protected LevelSnap(string screen, string language)
    {
        Name = screen + (language == BuiltInContent.Turkish ? "-tr" : "-en");
        Language = language;
    }

    public string Name { get; }
    protected string Language { get; }
    public virtual float SettleSeconds => 0.2f;

    public abstract void Open(Game game);
}

public abstract class LevelReadySnap(string language) : LevelSnap("level", language)
{
    public override void Open(Game game)
    {
        LevelScenePlay.OpenLevel(game, Language, RepeatLevel);
        LevelScenePlay.CloseOpeningWindows(game);
    }
}

public sealed class LevelReadyTurkish() : LevelReadySnap(BuiltInContent.Turkish);

public sealed class LevelReadyEnglish() : LevelReadySnap(BuiltInContent.English);

public abstract class LevelRunSnap(string language) : LevelSnap("level-run", language)
{
    public override void Open(Game game)
    {
        var main = LevelScenePlay.OpenWithProgram(game, Language, RepeatLevel);
        main.RunControlClicked();
        LevelScenePlay.Run(game, 4.3f);
    }
}

public sealed class LevelRunTurkish() : LevelRunSnap(BuiltInContent.Turkish);

public sealed class LevelRunEnglish() : LevelRunSnap(BuiltInContent.English);

public abstract class LevelFinishSnap(string language) : LevelSnap("level-finish", language)
{
    public override void Open(Game game)
    {
        var main = LevelScenePlay.OpenWithProgram(game, Language, 0);
        main.RunControlClicked();
        for (var t = 0f; t < 20f && LevelScenePlay.Windows(game).All(w => w.GetComponent<DialogWindow>() is null); t += LevelScenePlay.FrameTime)
            game.Frame(LevelScenePlay.FrameTime);
    }
}

public sealed class LevelFinishTurkish() : LevelFinishSnap(BuiltInContent.Turkish);

public sealed class LevelFinishEnglish() : LevelFinishSnap(BuiltInContent.English);

/// <summary>
/// The window a level opens with (its story, the blocks it asks for, or its help window), typed
/// to its end; one screen per level and language: "opening-1-en" and on for the first planet,
/// "opening-2-1-en" and on for the next ones.
/// </summary>
public sealed class LevelOpeningSnap(int level, string language, int planet = 1) : LevelSnap("opening-" + PlanetLevel(planet, level), language)
{
    public override void Open(Game game)
    {
        LevelScenePlay.OpenLevel(game, Language, level, planet);
        LevelScenePlay.Run(game, 1.1f);
        LevelScenePlay.ShowTypedTexts(game);
    }

    /// <summary>The level as the screen names show it: the first planet's by number alone, the others' after their planet.</summary>
    public static string PlanetLevel(int planet, int level) =>
        (planet == 1 ? "" : planet.ToString(CultureInfo.InvariantCulture) + "-") + (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The level count of every planet whose levels are built in.</summary>
    public static IEnumerable<(int Planet, int Levels)> BuiltInPlanets() =>
        Enumerable.Range(1, 4).Select(p => (p, BuiltInContent.Planet(FileResources.NextToGame(), p).Scenes.Count)).Where(p => p.Item2 > 0);

    /// <summary>A screen for every built-in level of every planet, in both languages.</summary>
    public static IEnumerable<ISnapScreen> All()
    {
        var planets = BuiltInPlanets().ToList();
        foreach (var language in new[] { BuiltInContent.Turkish, BuiltInContent.English })
            foreach (var (planet, levels) in planets)
                for (var level = 0; level < levels; level++)
                    yield return new LevelOpeningSnap(level, language, planet);
    }
}

/// <summary>
/// A level as a new player meets it after its opening windows: "help-2-1-en" shows the first help
/// window once the story is closed, "ready-2-1-en" the level ready to be programmed. The first
/// five levels of every built-in planet have both.
/// </summary>
public sealed class LevelFirstLookSnap(int level, string language, int planet, bool help)
    : LevelSnap((help ? "help-" : "ready-") + LevelOpeningSnap.PlanetLevel(planet, level), language)
{
    public const int FirstLevels = 5;

    public override void Open(Game game)
    {
        LevelScenePlay.OpenLevel(game, Language, level, planet);
        if (!help)
        {
            LevelScenePlay.CloseOpeningWindows(game);
            return;
        }
        LevelScenePlay.Run(game, 1.2f);
        LevelScenePlay.Windows(game).LastOrDefault(w => w.GetComponent<InfoPrefab>() is not null)?.GetComponent<InfoPrefab>()?.destroyObject();
        LevelScenePlay.Run(game, 0.8f);
        LevelScenePlay.ShowTypedTexts(game);
    }

    public static IEnumerable<ISnapScreen> All()
    {
        var planets = LevelOpeningSnap.BuiltInPlanets().ToList();
        foreach (var language in new[] { BuiltInContent.Turkish, BuiltInContent.English })
            foreach (var (planet, levels) in planets)
                for (var level = 0; level < Math.Min(FirstLevels, levels); level++)
                {
                    yield return new LevelFirstLookSnap(level, language, planet, help: false);
                    yield return new LevelFirstLookSnap(level, language, planet, help: true);
                }
    }
}

public abstract class LevelHelpSnap(string language) : LevelSnap("level-help", language)
{
    public const int Page = 3;

    public override void Open(Game game)
    {
        var main = LevelScenePlay.OpenLevel(game, Language, RepeatLevel);
        LevelScenePlay.CloseOpeningWindows(game);
        main.openInfo();
        game.Scenes.FindWithTag(Tags.Templates.HelpWindow)?.GetChild(0).GetChild(7).GetComponent<InfoPageButton>()?.changePage(Page);
    }
}

/// <summary>Every page of the help window, "help-page-1-en" and on, over the first planet's repeat level.</summary>
public sealed class HelpPageSnap(int page, string language) : LevelSnap("help-page-" + page.ToString(CultureInfo.InvariantCulture), language)
{
    public override void Open(Game game)
    {
        var main = LevelScenePlay.OpenLevel(game, Language, RepeatLevel);
        LevelScenePlay.CloseOpeningWindows(game);
        main.openInfo();
        game.Scenes.FindWithTag(Tags.Templates.HelpWindow)?.GetChild(0).GetChild(7).GetComponent<InfoPageButton>()?.changePage(page);
        LevelScenePlay.ShowTypedTexts(game);
    }

    public static IEnumerable<ISnapScreen> All() =>
        new[] { BuiltInContent.Turkish, BuiltInContent.English }.SelectMany(language =>
            Enumerable.Range(1, InfoPageButton.PageCount).Select(page => (ISnapScreen)new HelpPageSnap(page, language)));
}

/// <summary>Every new-block help window, "newinfo-Stock-en" and on, opened over a ready level as a level that introduces it opens it.</summary>
public sealed class NewObjectInfoSnap(string window, string language) : LevelSnap("newinfo-" + window, language)
{
    public override void Open(Game game)
    {
        LevelScenePlay.OpenLevel(game, Language, RepeatLevel);
        LevelScenePlay.CloseOpeningWindows(game);
        var canvas = game.Scenes.FindWithTag(Tags.Canvas)!;
        game.Templates.TryInstantiate(Tags.Templates.NewObjectInfoPrefix + window, canvas);
        LevelScenePlay.Run(game, 0.3f);
        LevelScenePlay.ShowTypedTexts(game);
    }

    public static IEnumerable<ISnapScreen> All() =>
        new[] { BuiltInContent.Turkish, BuiltInContent.English }.SelectMany(language =>
            NewObjectInfoTemplates.Names.Select(name => (ISnapScreen)new NewObjectInfoSnap(name, language)));
}

public sealed class LevelHelpTurkish() : LevelHelpSnap(BuiltInContent.Turkish);

public sealed class LevelHelpEnglish() : LevelHelpSnap(BuiltInContent.English);

/// <summary>The hello window the game starts with on a first start offline, its texts read to their end; its start button leads on.</summary>
public abstract class HelloSnap(string language) : LevelSnap("hello", language)
{
    public override void Open(Game game)
    {
        if (game.Services.Device is HeadlessDevice device) device.SystemLanguage = Language;
        GameStart.Open(game);
        LevelScenePlay.Run(game, 3 * LevelScenePlay.FrameTime);
        LevelScenePlay.ShowTypedTexts(game);
    }
}

public sealed class HelloTurkish() : HelloSnap(BuiltInContent.Turkish);

public sealed class HelloEnglish() : HelloSnap(BuiltInContent.English);

/// <summary>The first introduction window of the first level, after its story has been read.</summary>
public abstract class LevelIntroductionSnap(string language) : LevelSnap("level-info", language)
{
    public override void Open(Game game)
    {
        LevelScenePlay.OpenLevel(game, Language, 0);
        LevelScenePlay.Run(game, 1.2f);
        var story = LevelScenePlay.Windows(game).LastOrDefault(w => w.GetComponent<InfoPrefab>() is not null);
        story?.GetComponent<InfoPrefab>()?.destroyObject();
        LevelScenePlay.Run(game, 0.8f);
    }
}

public sealed class LevelIntroductionTurkish() : LevelIntroductionSnap(BuiltInContent.Turkish);

public sealed class LevelIntroductionEnglish() : LevelIntroductionSnap(BuiltInContent.English);

/// <summary>The notice a failed save shows, over a level that is ready to play.</summary>
public abstract class ProgressNotSavedSnap(string language) : LevelSnap("not-saved", language)
{
    public override void Open(Game game)
    {
        LevelScenePlay.OpenLevel(game, Language, RepeatLevel);
        LevelScenePlay.CloseOpeningWindows(game);
        game.Scenes.Require<StoreNotices>(Tags.StoreNotices)?.ShowNotice(GameWords.For(Language).ProgressNotSaved);
    }
}

public sealed class ProgressNotSavedTurkish() : ProgressNotSavedSnap(BuiltInContent.Turkish);

public sealed class ProgressNotSavedEnglish() : ProgressNotSavedSnap(BuiltInContent.English);

/// <summary>The sign over the grid while a planet's levels are still on their way from the content server.</summary>
public sealed class LevelLoadingSnap : ISnapScreen
{
    public string Name => "level-loading";
    public float SettleSeconds => 0.4f;

    public void Open(Game game)
    {
        LevelScenePlay.OpenLevel(game, BuiltInContent.English, 0);
        var area = game.Scenes.FindWithTag(Tags.GameArea)!.GetComponent<GameAreaController>()!;
        area.StartSequence(LoadingIndicator.ShowWhile(area.Owner, game.Scenes.FindWithTag(Tags.Canvas), () => true));
    }
}

/// <summary>
/// A level with the larger text (150 %) and high contrast chosen on the map: deep block faces,
/// larger captions, and the question before clearing the program drawn larger over them.
/// </summary>
public abstract class ReadingSnap(string language) : LevelSnap("reading", language)
{
    public override void Open(Game game)
    {
        var settings = game.Settings();
        settings.TextSize = GameSettings.TextSizes[^1];
        settings.HighContrast = true;
        var main = LevelScenePlay.OpenWithProgram(game, Language, RepeatLevel);
        main.openClearCodeDialog();
    }
}

public sealed class ReadingTurkish() : ReadingSnap(BuiltInContent.Turkish);

public sealed class ReadingEnglish() : ReadingSnap(BuiltInContent.English);
