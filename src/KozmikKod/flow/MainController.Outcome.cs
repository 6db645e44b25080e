using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// What follows a run: the solved level (progress written, then the next level, the next planet
/// or the planet map) and the failure dialogs with the reset after them, which offer the
/// level's answer once, after the third failed run.
/// </summary>
public sealed partial class MainController : IRunOutcome
{
    public const int RunsBeforeAnswer = 3;
    public const float FinishDialogSeconds = 1.01f;
    public const float ToMenuSeconds = 0.01f, ToNextPlanetMenuSeconds = 2f;

    public ScoreBar? scoreBarController;

    /// <summary>Takes the place of the progress service for a test that counts the uploads.</summary>
    public static Action? progressUpload { get => S.progressUpload; set => S.progressUpload = value; }

    /// <summary>
    /// Sends the stored progress under the account, or the device when nobody is signed in; only
    /// when the service can be reached, and the game never waits for the reply.
    /// </summary>
    public void updateIndexsForqivId()
    {
        if (progressUpload is { } upload)
        {
            upload();
            return;
        }
        var service = ProgressService.Of(Game);
        var settings = Game.Settings();
        if (service.IsReachable) service.SendStoredProgress(settings.QivId is { Length: > 0 } account ? account : settings.Guid, settings);
    }

    public void openDialogFinished()
    {
        var settings = Game.Settings();
        foreach (var entry in setThisStrings)
        {
            var colon = entry.IndexOf(':');
            if (colon < 0 || !int.TryParse(entry[(colon + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) continue;
            settings.SetObjectProgress(entry[..colon], value);
        }
        if (selectedPlanet == 4)
        {
            if (!settings.Planet4LevelCounted(GameAreaController.gameIndex))
            {
                settings.MarkPlanet4LevelCounted(GameAreaController.gameIndex);
                scoreBarController?.Increase();
            }
        }
        scoreBarController?.setPrefs();
        var dialog = showDialog(gameTexts.FinishPartText);
        if (dialog is null) return;
        dialog.Panel.Child(1)?.SetActive(false);
        WinCelebration.Show(dialog, setThisStrings.Count, this);
        StartSequence(doWhenFinished(dialog.Owner));
    }

    public IEnumerator<Wait> doWhenFinished(SceneObject gameObjectX)
    {
        var settings = Game.Settings();
        GameAreaController.gameIndex++;
        var solved = GameAreaController.gameIndex - 1;
        // A planet ends with its 30th level, or with its last one when its file holds fewer.
        var planetDone = GameAreaController.gameIndex % GameAreaController.LevelsPerPlanet == 0
            || GameAreaController.gameIndex >= GameAreaController.games.Count;
        if (!planetDone)
        {
            yield return Wait.Seconds(delay3001);
            gameObjectX.Destroy();
        }
        else yield return Wait.Seconds(FinishDialogSeconds);
        settings.MarkInfoShown(selectedPlanet, solved);
        var newestPlanet = settings.PlanetIndex == selectedPlanet;
        if (!planetDone)
        {
            if (newestPlanet)
            {
                settings.GameIndex = Math.Max(settings.GameIndex, GameAreaController.gameIndex);
                updateIndexsForqivId();
            }
            leaveLevel();
            ResetCommandList(true);
            yield return Wait.Frame;
        }
        else if (newestPlanet)
        {
            var wait = ToMenuSeconds;
            if (settings.LastAnimation != GameSettings.GameCompleted)
            {
                selectedPlanet++;
                settings.LastAnimation = selectedPlanet;
                if (selectedPlanet <= 4)
                {
                    settings.GameIndex = 0;
                    updateIndexsForqivId();
                    wait = ToNextPlanetMenuSeconds;
                }
            }
            yield return Wait.Seconds(wait);
            gameObjectX.Destroy();
            gotoHome();
            yield return Wait.Frame;
            switchWorldMusic();
        }
        else
        {
            selectedPlanet++;
            GameAreaController.gameIndex = 0;
            updateIndexsForqivId();
            gameAreaObject?.GetComponent<GameAreaController>()?.load(selectedPlanet);
            leaveLevel();
            gameObjectX.Destroy();
            ResetCommandList(false);
            yield return Wait.Frame;
            switchWorldMusic();
        }
    }

    public IEnumerator<Wait> openDialogwithBreakMessage()
    {
        yield return Wait.Seconds(delay500);
        failureDialog(breakMessage);
    }

    public void OpenDialogCrash() => failureDialog(gameTexts.CrashText, crashed: true);

    public void OpenDialogPassOver() => failureDialog(gameTexts.PassOverText);

    public void OpenDialogNotUseNecassaryBlock() => failureDialog(gameTexts.NotUseNecassaryBlockText);

    public void OpenDialogMissingCode() => failureDialog(gameTexts.MissingCodeText);

    /// <summary>Started by the OK button of every failure dialog: the bar is taken back and the robot reset.</summary>
    public IEnumerator<Wait> doWhenDialoged()
    {
        var settings = Game.Settings();
        foreach (var key in barObjects) takeBarBack(settings.ObjectProgress(key));
        if (undefinedBarObjects.Count > 0) takeBarBack(settings.ObjectProgress(undefinedBarObjects[0]));
        gameFinished = false;
        gameNotfinishedBecauseCommandsCountOver = false;
        if (levelRunCommandsCount == RunsBeforeAnswer)
        {
            offerAnswer();
            levelRunCommandsCount++;
        }
        else
        {
            resetAfterFailure();
            if (levelRunCommandsCount > RunsBeforeAnswer) levelRunCommandsCount++;
        }
        yield return Wait.Frame;
    }

    /// <summary>The answer becomes available; the robot is reset when the player has read the news.</summary>
    private void offerAnswer()
    {
        var texts = gameTexts;
        setAnswerAvailable(true);
        if (DialogWindow.Open(Tags.Templates.DialogAnswer, canvas) is { } dialog)
        {
            dialog.SetMessage(texts.DialogAnswerText0);
            dialog.SetButton(1, texts.OkeyText, resetAfterFailure);
        }
        else resetAfterFailure();
    }

    private void resetAfterFailure()
    {
        AvatarReset(true, 1);
        levelPhase.FailureDismissed();
    }

    private void takeBarBack(int steps)
    {
        for (var i = 0; i < steps; i++) scoreBarController?.Decrease();
    }

    private void failureDialog(string message, bool crashed = false)
    {
        if (showDialog(message) is not { } dialog) return;
        dialog.SetButton(1, gameTexts.OkeyText, () => StartSequence(doWhenDialoged()));
        FailureView.Arrange(dialog, gameArea, avatarPositionIndex, direction, crashed);
    }

    private DialogWindow? showDialog(string message)
    {
        var dialog = DialogWindow.Open(Tags.Templates.Dialog, canvas);
        dialog?.SetMessage(message);
        return dialog;
    }

    /// <summary>What every move to another level clears: the run count, the answer, the finish hole's growth.</summary>
    private void leaveLevel()
    {
        levelRunCommandsCount = 0;
        setAnswerAvailable(false);
        if (Game.Scenes.FindWithTag(Tags.AnswerPanel) is { } answer)
        {
            answer.GetComponent<Animator>()?.SetTrigger("open");
            answer.Destroy();
        }
        localscaleforBlackHole = 0;
        levelPhase.LevelLeft();
    }

    /// <summary>The world music of the planet now selected.</summary>
    private void switchWorldMusic()
    {
        if (audioMain is null) return;
        audioMain.Stop();
        if (selectedPlanet >= 1 && selectedPlanet <= clipWorld.Length) audioMain.Clip = clipWorld[selectedPlanet - 1];
    }

    private void setAnswerAvailable(bool available)
    {
        if (Game.Scenes.FindWithTag(Tags.AnswerButton)?.GetComponent<Button>() is { } button) button.Interactable = available;
    }
}

public sealed partial class MainControllerStatics
{
    public Action? progressUpload;
}
