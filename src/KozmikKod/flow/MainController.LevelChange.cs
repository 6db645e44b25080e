using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Moving to another level from the level bar: any level of an older planet, on the newest planet up to the first unsolved one.</summary>
public sealed partial class MainController
{
    /// <summary>Bound to the level bar's markers; <paramref name="level"/> is the 1-based level number.</summary>
    public void changeLevel(int level) => changeLevelT(level, true);

    /// <summary>Changes to a level; with <paramref name="doit"/> the player confirms first when the program holds blocks.</summary>
    public void changeLevelT(int level, bool doit)
    {
        if (!pressable || level == GameAreaController.gameIndex + 1) return;
        if (level < 1 || level > GameAreaController.games.Count) return;
        var settings = Game.Settings();
        if (selectedPlanet == settings.PlanetIndex && settings.GameIndex < level - 1) return;
        if (doit && programPanel is { ChildCount: > 2 })
        {
            var texts = gameTexts;
            if (DialogWindow.Open(Tags.Templates.DialogHome, canvas) is not { } dialog) return;
            dialog.SetMessage(texts.DialogLevelChangeClearText);
            dialog.SetButton(2, texts.YesText, () => changeLevelT(level, false));
            dialog.SetButton(1, texts.NoText);
            return;
        }
        leaveLevel();
        levelchanged = true;
        levelFinished = false;
        if (blackholeFinish is not null) blackholeFinish.Rect.LocalScale = Vector2.Zero;
        GameAreaController.gameIndex = level - 1;
        ResetCommandList(true);
    }
}
