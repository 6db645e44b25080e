using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The menu's account side. For now it holds the sign-in prompt shown after the very first
/// flight: [1] the message (text child 0), [3] continue (label child 0), [4] sign-in (label child
/// 0). Until the game can sign a player in, the sign-in button stays hidden and continue leads to
/// the first planet.
/// </summary>
public sealed class MenuSceneController : Component
{
    public const int Message = 1, ContinueButton = 3, SignInButton = 4;

    public SceneObject? askForLogin;
    public IntroController? introcontroller;

    public override void Start() =>
        introcontroller = Game.Scenes.Require<IntroController>(Tags.IntroController);

    public void AskForLogin()
    {
        if (askForLogin is null) return;
        var texts = introcontroller?.gameTexts ?? new TextsModel();
        LevelSceneUi.SetText(askForLogin, Message + "/0", texts.AskForLoginInfoText);
        LevelSceneUi.SetText(askForLogin, ContinueButton + "/0", texts.ContinueButtonText);
        LevelSceneUi.SetText(askForLogin, SignInButton + "/0", texts.LoginButtonText);
        askForLogin.Child(SignInButton)?.SetActive(false);
        askForLogin.SetActive(true);
    }

    /// <summary>The prompt's continue button: the prompt goes and the first planet opens.</summary>
    public void Continue()
    {
        askForLogin?.SetActive(false);
        Game.Scenes.Require<MenuController>(Tags.MenuController)?.gotoLevel(1);
    }
}
