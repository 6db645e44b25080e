using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// Screens of the sign-in form and the account panel over the map, in Turkish and in English: the
/// empty form, the form filled in with the identity number's explanation open, a check's message
/// under it, and a signed-in player's account panel.
/// </summary>
public abstract class AccountSnap(string screen, string language, float settle = 0.3f) : MenuSnap(screen, language, 1, 2, 2, settle)
{
    protected static MenuSceneController Account(Game game) =>
        game.Scenes.FindWithTag(Tags.MenuSceneController)!.GetComponent<MenuSceneController>()!;

    protected static void Fill(MenuSceneController account, params string[] values)
    {
        for (var i = 0; i < values.Length; i++) account.inputs[i].Value = values[i];
    }
}

/// <summary>The form as the account button opens it.</summary>
public abstract class SignInFormSnap(string language) : AccountSnap("signin-form", language)
{
    protected override void Then(Game game, MenuController menu) => Account(game).Account();
}
public sealed class SignInFormTurkish() : SignInFormSnap(BuiltInContent.Turkish);
public sealed class SignInFormEnglish() : SignInFormSnap(BuiltInContent.English);

/// <summary>The form filled in with the given values, then what the screen does with it.</summary>
public abstract class FilledFormSnap(string screen, string language, string number, Action<MenuSceneController> then) : AccountSnap(screen, language)
{
    protected override void Then(Game game, MenuController menu)
    {
        var account = Account(game);
        account.Account();
        Fill(account, "Irmak", "Yıldız", number, "2014");
        then(account);
    }
}

/// <summary>The form filled in, the first name being edited, and why the identity number is asked for.</summary>
public abstract class SignInFilledSnap(string language, string screen = "signin-filled") : FilledFormSnap(screen, language, "12345678901", account =>
{
    account.inputs[0].Focus();
    account.trIdInfo!.OnClick();
});
public sealed class SignInFilledTurkish() : SignInFilledSnap(BuiltInContent.Turkish);
public sealed class SignInFilledEnglish() : SignInFilledSnap(BuiltInContent.English);

/// <summary>The same at the largest text size.</summary>
public abstract class SignInLargeSnap(string language) : SignInFilledSnap(language, "signin-large")
{
    protected override void Prepare(GameSettings settings) => settings.TextSize = GameSettings.TextSizes[^1];
}
public sealed class SignInLargeTurkish() : SignInLargeSnap(BuiltInContent.Turkish);
public sealed class SignInLargeEnglish() : SignInLargeSnap(BuiltInContent.English);

/// <summary>The message under the form when the identity number is not 11 digits.</summary>
public abstract class SignInErrorSnap(string language) : FilledFormSnap("signin-error", language, "1234567890", account => account.checkedAndLogin());
public sealed class SignInErrorTurkish() : SignInErrorSnap(BuiltInContent.Turkish);
public sealed class SignInErrorEnglish() : SignInErrorSnap(BuiltInContent.English);

/// <summary>A signed-in player's map, then what the screen opens over it.</summary>
public abstract class SignedInSnap(string screen, string language, Action<MenuSceneController> then) : AccountSnap(screen, language)
{
    protected override void Prepare(GameSettings settings)
    {
        settings.QivId = "account-1";
        settings.UserName = "Irmak";
        settings.UserSurName = "YILDIZ";
    }

    protected override void Then(Game game, MenuController menu)
    {
        var account = Account(game);
        account.Account();
        then(account);
    }
}

/// <summary>The account panel of a signed-in player, with the name on the map behind it.</summary>
public abstract class AccountPanelSnap(string language) : SignedInSnap("account-panel", language, _ => { });
public sealed class AccountPanelTurkish() : AccountPanelSnap(BuiltInContent.Turkish);
public sealed class AccountPanelEnglish() : AccountPanelSnap(BuiltInContent.English);

/// <summary>The question before signing out.</summary>
public abstract class SignOutSnap(string language) : SignedInSnap("signout-confirm", language, account => account.OpenSingOutDialog());
public sealed class SignOutTurkish() : SignOutSnap(BuiltInContent.Turkish);
public sealed class SignOutEnglish() : SignOutSnap(BuiltInContent.English);

/// <summary>The game's own privacy notice over the form, as its privacy button shows it while no policy page is set.</summary>
public abstract class SignInPrivacySnap(string language) : FilledFormSnap("signin-privacy", language, "", account => account.openPrivacyPolicy());
public sealed class SignInPrivacyTurkish() : SignInPrivacySnap(BuiltInContent.Turkish);
public sealed class SignInPrivacyEnglish() : SignInPrivacySnap(BuiltInContent.English);

/// <summary>The map after signing out: the guest's name and this device's progress.</summary>
public abstract class SignedOutSnap(string language) : SignedInSnap("signed-out", language, account => account.singOut());
public sealed class SignedOutTurkish() : SignedOutSnap(BuiltInContent.Turkish);
public sealed class SignedOutEnglish() : SignedOutSnap(BuiltInContent.English);
