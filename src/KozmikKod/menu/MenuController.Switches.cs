/*
 * Handles the map's corner buttons. The two switches flip a stored setting between 0 and 1, then
 * bring the playing volume and the button's picture in line with it. Exit and reset only open a
 * confirmation window tagged with the chosen action, while restartFromFirstPlanet closes the map
 * and replays the first flight.
 */
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The map's corner controls: the music and effect switches, exit, reset and About.</summary>
public sealed partial class MenuController
{
    /// <summary>Music and effects play at this share of full volume when switched on.</summary>
    public const float SwitchVolume = 0.8f;

    public void SoundVolumeChange()
    {
        var settings = Settings;
        // Only exactly 1 counts as on, so a stored 0.5 switches to 1. The setting keeps 1 or 0,
        // while the music itself plays at 0.8 or 0.
        var on = settings.Sound != 1f;
        settings.Sound = on ? 1f : 0f;
        if (audioMain is not null) audioMain.Volume = on ? SwitchVolume : 0f;
        if (introController is not null)
        {
            introController.audioVolume = on ? 1f : 0f;
            // The intro controller has its own audio source with its own level, so it must be
            // switched along with the menu music.
            if (introController.audioMain is { } pad) pad.Volume = on ? IntroController.PadLevel : 0f;
        }
        showSwitch(musicButton, on, "music");
    }

    public void EffectVolumeChange()
    {
        var settings = Settings;
        var on = settings.Effect != 1f;
        settings.Effect = on ? 1f : 0f;
        if (audioEffect is not null) audioEffect.Volume = on ? SwitchVolume : 0f;
        showSwitch(effectButton, on, "effect");
    }

    public void ExitButtonClicked() => askToConfirm(SelectionWindowController.Exit, texts.DialogSelectionExitText0);

    public void ResetButtonClicked() => askToConfirm(SelectionWindowController.Reset, texts.DialogSelectionResetText0);

    /// <summary>Opens the window with the game's name, version, credits and what it keeps and sends.</summary>
    public void AboutButtonClicked()
    {
        // Looking the window up by its tag keeps a second press from stacking another copy.
        if (canvas is null || Game.Scenes.FindWithTag(Tags.AboutWindow) is not null) return;
        if (Game.Templates.TryInstantiate(Tags.Templates.AboutWindow, canvas) is not { } about) return;
        var words = IntroController.WordsOf(Game);
        var panel = about.GetChild(0);
        LevelSceneUi.SetText(panel, "0", words.AboutTitle);
        LevelSceneUi.SetText(panel, "1", words.VersionLabel + " " + AboutController.GameVersion);
        LevelSceneUi.SetText(panel, "2", words.Credits);
        LevelSceneUi.SetText(panel, "3", words.Privacy);
        LevelSceneUi.SetText(panel, "4/0", texts.CloseText);
        LevelSceneUi.SetText(panel, "5", words.CreditsHeading);
        LevelSceneUi.SetText(panel, "6", words.PrivacyHeading);
        about.GetComponent<ExitControl>()?.OpenDialog();
    }

    /// <summary>After a reset the map closes and the first flight plays again.</summary>
    public void restartFromFirstPlanet()
    {
        // Sends the progress as stored at this moment, so the settings must already hold the reset
        // values.
        updateIndexsForqivId();
        closeAllPlanets();
        canvas.Child(FinalMark)?.SetActive(false);
        // setPlanets opens planets up to the larger of the stored progress and this value; left at
        // 3, it would reopen three planets.
        arrivedPlanet = 0;
        StartSequence(firstAnimation());
    }

    private void askToConfirm(string type, string message)
    {
        // A flight under way blocks the question, so neither action can be confirmed over it.
        if (animationStarted || canvas is null) return;
        if (Game.Templates.TryInstantiate(Tags.Templates.DialogSelection, canvas) is not { } dialog) return;
        dialog.GetComponent<SelectionWindowController>()!.type = type;
        var panel = dialog.GetChild(0);
        LevelSceneUi.SetText(panel, "0", message);
        LevelSceneUi.SetText(panel, "2/0", texts.YesText);
        LevelSceneUi.SetText(panel, "1/0", texts.NoText);
    }

    private void showSwitch(SceneObject? button, bool on, string kind)
    {
        // The kind and state form the sprite name, as in "Sprites/musicOn".
        if (button?.GetComponent<Image>() is { } image) image.SetSprite("Sprites/" + kind + (on ? "On" : "Off"));
    }
}
