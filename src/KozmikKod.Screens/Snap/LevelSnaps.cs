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
        var main = LevelScenePlay.OpenLevel(game, Language, RepeatLevel);
        LevelScenePlay.CloseOpeningWindows(game);
        LevelScenePlay.PlaceProgram(game);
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
        var main = LevelScenePlay.OpenLevel(game, Language, 0);
        LevelScenePlay.CloseOpeningWindows(game);
        LevelScenePlay.PlaceProgram(game);
        main.RunControlClicked();
        for (var t = 0f; t < 20f && LevelScenePlay.Windows(game).All(w => w.GetComponent<DialogWindow>() is null); t += LevelScenePlay.FrameTime)
            game.Frame(LevelScenePlay.FrameTime);
    }
}

public sealed class LevelFinishTurkish() : LevelFinishSnap(BuiltInContent.Turkish);

public sealed class LevelFinishEnglish() : LevelFinishSnap(BuiltInContent.English);

/// <summary>The first level's story, read to its end.</summary>
public abstract class LevelStorySnap(string language) : LevelSnap("level-story", language)
{
    public override void Open(Game game)
    {
        LevelScenePlay.OpenLevel(game, Language, 0);
        LevelScenePlay.Run(game, 1.1f);
        LevelScenePlay.ShowTypedTexts(game);
    }
}

public sealed class LevelStoryTurkish() : LevelStorySnap(BuiltInContent.Turkish);

public sealed class LevelStoryEnglish() : LevelStorySnap(BuiltInContent.English);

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
