namespace KozmikKod;

public sealed partial class GameAreaController
{
    /// <summary>Why the current level could not be built (null when it was); it is shown to the player too.</summary>
    public string? levelFormatError;

    /// <summary>The current level when it can be built; otherwise it is refused and null comes back.</summary>
    private GameScene? playableLevel()
    {
        try
        {
            var level = currentLevel ?? throw new LevelFormatException(NoLevelsText);
            LevelFormat.Validate(level, gameIndex);
            levelFormatError = null;
            return level;
        }
        catch (LevelFormatException e)
        {
            refuseLevel(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Refuses a level its file describes wrongly: nothing of it is built, the grid keeps the last
    /// level, and a dialog tells the child that this level cannot be played and the teacher why.
    /// </summary>
    private void refuseLevel(string reason)
    {
        levelFormatError = reason;
        if (DialogWindow.Open(DialogTemplates.Dialog, canvas) is { } dialog)
            dialog.SetMessage(LevelCannotBePlayedText + "\n" + reason);
    }

    private const string NoLevelsText = "This planet has no levels to play.";

    private string LevelCannotBePlayedText =>
        Game.Services.Device.SystemLanguage == BuiltInContent.Turkish
            ? "Bu bölüm açılamadı. Öğretmenine haber ver:"
            : "This level cannot be opened. Please tell your teacher:";
}
