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
            var level = currentLevel ?? throw new LevelFormatException(gamesFormatError ?? NoLevelsText);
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
    /// Refuses a level its file describes wrongly: nothing of it is built and nothing of the last
    /// level stays in view (grid, palettes, pressure bar and lamps are emptied), and a dialog tells
    /// the child that this level cannot be played and the teacher why.
    /// </summary>
    private void refuseLevel(string reason)
    {
        levelFormatError = reason;
        clearLevelView();
        if (DialogWindow.Open(Tags.Templates.Dialog, canvas) is not { } dialog) return;
        var words = IntroController.WordsOf(Game);
        dialog.SetMessage(words.LevelCannotBeOpened + "\n" + reason);
        var ok = introController?.gameTexts.OkeyText;
        dialog.SetButton(1, string.IsNullOrEmpty(ok) ? words.Ok : ok);
    }

    private void clearLevelView()
    {
        showPressureBar(pressureBar ??= Game.Scenes.FindWithTag(Tags.PressureBar), false);
        if (Game.Scenes.FindWithTag(Tags.SensorLamps) is { } lamps) SensorBuilders.ShowLamps(lamps, null);
        clearPalettes();
        for (var i = 0; i < GridAreaBuilder.CellCount; i++)
            if (cellAt(i) is { } cell)
                foreach (var child in cell.Children.ToArray()) child.Destroy();
    }

    private const string NoLevelsText = "This planet has no levels to play.";
}
