using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The account panel's side: closing the windows, the sign-out with its confirmation, and the privacy page.</summary>
public sealed partial class MenuSceneController
{
    /// <summary>Closes the form and the account panel; what was typed goes with them.</summary>
    public void closeAccountScreen()
    {
        emptyInputs();
        trIdInfo?.Close();
        accountLogin?.SetActive(false);
        accountLogout?.SetActive(false);
    }

    /// <summary>Escape closes the form or the account panel; a dialog opened over them is left to its own buttons.</summary>
    public void closeWithEscape()
    {
        if (Owner.Parent is { } canvas && canvas.Children.SkipWhile(c => c != Owner).Skip(1).Any(w => w.ActiveSelf)) return;
        if (accountLogin is { ActiveSelf: true } || accountLogout is { ActiveSelf: true }) closeAccountScreen();
    }

    /// <summary>Asks before signing out: yes clears this device's game data and goes back to its own progress.</summary>
    public void OpenSingOutDialog()
    {
        var settings = Settings;
        if (accountLogout is not null) LevelSceneUi.SetText(accountLogout, At(AccountNameChild), settings.UserName + " " + settings.UserSurName);
        if (Game.Templates.TryInstantiate(Tags.Templates.CloseDialog, menu?.canvas) is not { } dialog) return;
        var selection = dialog.GetComponent<SelectionWindowController>()!;
        selection.type = SelectionWindowController.SingOut;
        var panel = dialog.GetChild(0);
        var t = texts;
        LevelSceneUi.SetText(panel, "0", t.SignOutExplainText);
        LevelSceneUi.SetText(panel, "1/0", t.NoText);
        LevelSceneUi.SetText(panel, "2/0", t.YesText);
        if (panel.GetChild(2).GetComponent<Button>() is { } yes) yes.OnClick = () =>
        {
            selection.OkButtonClicked();
            singOut();
        };
    }

    public void singOut()
    {
        var settings = Settings;
        settings.UserName = "";
        settings.UserSurName = "";
        settings.QivId = "";
        showOnMap(texts.NameSurnameEmptyMessageText);
        closeAccountScreen();
        if (menu is { } map) map.StartSequence(map.changeIdentity(map.deviceIdentifier()));
    }

    /// <summary>The privacy policy in the browser; with no page set (or none that opens), the game's own privacy notice.</summary>
    public void openPrivacyPolicy()
    {
        var url = BuildSettings.Of(Game).privacyPolicyUrl.Trim();
        if (url.Length > 0 && Game.Services.Device.OpenUrl(url)) return;
        menu?.AboutButtonClicked();
    }
}
