using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The menu's account side ("menuSceneController"): the sign-in prompt after the very first flight,
/// the sign-in form (child 0), the account panel of a signed-in player (child 1), sign-out and the
/// privacy page. The form's panel (child 1) holds [0] sign in, [1]-[4] the four inputs, [5] close,
/// [6] the identity number's information button, [7] privacy, [8]-[11] the field labels and [12]
/// the title; the form's child 2 is "AlertLogin" and child 3 the explanation ("trIdInfo"). The
/// account panel's child 2 is "accountName", child 3 sign-out and child 4 close. Its concerns live
/// in partial files beside this one.
/// </summary>
public sealed partial class MenuSceneController : Component
{
    public const int Message = 1, ContinueButton = 3, SignInButton = 4;
    public const int FormPanel = 1, FormSignIn = 0, FirstInput = 1, FormClose = 5, InfoButton = 6, PrivacyButton = 7, FirstLabel = 8, FormTitle = 12;
    public const int AlertChild = 2, ExplanationChild = 3;
    public const int AccountNameChild = 2, SignOutButton = 3, AccountClose = 4;

    public SceneObject? accountLogin, accountLogout, askForLogin;
    public IntroController? introcontroller;

    /// <summary>The four inputs in Tab order: first name, surname, identity number, year of birth.</summary>
    public InputField[] inputs = [];

    public TrIdInfo? trIdInfo;

    private bool tabWasDown;

    private TextsModel texts => introcontroller?.gameTexts ?? new TextsModel();

    private GameSettings Settings => Game.Settings();

    private MenuController? menu => Game.Scenes.Require<MenuController>(Tags.MenuController);

    private SceneObject? formPanel => accountLogin.Child(FormPanel);

    private Button? formSignIn => formPanel.Child(FormSignIn)?.GetComponent<Button>();

    public override void Start()
    {
        introcontroller = Game.Scenes.Require<IntroController>(Tags.IntroController);
        var t = texts;
        if (formPanel is { } panel)
        {
            LevelSceneUi.SetText(panel, FormSignIn + "/0", t.OkeyText);
            LevelSceneUi.SetText(panel, PrivacyButton + "/0", t.PrivacyPolicyText);
            string[] labels = [t.LoginFieldNameText, t.LoginFieldSurNameText, t.LoginFieldTCKNText, t.LoginFieldBirthOfYearText];
            for (var i = 0; i < labels.Length; i++) LevelSceneUi.SetText(panel, At(FirstLabel + i), labels[i]);
            LevelSceneUi.SetText(panel, At(FormTitle), t.LoginText);
        }
        if (accountLogin is not null) LevelSceneUi.SetText(accountLogin, ExplanationChild + "/0/0", t.TcknExplainText);
        if (accountLogout is not null) LevelSceneUi.SetText(accountLogout, SignOutButton + "/0", t.SignOutText);
    }

    /// <summary>Tab moves the edit to the next input, from the year back to the first name; with no input being edited it does nothing.</summary>
    public override void Update()
    {
        var down = Game.Services.Device.IsTabDown;
        if (down && !tabWasDown)
        {
            var editing = Array.FindIndex(inputs, i => i.IsFocused);
            if (editing >= 0) inputs[(editing + 1) % inputs.Length].Focus();
        }
        tabWasDown = down;
        showEditedInput();
    }

    /// <summary>The input being typed into wears a bright frame, so the child sees where the letters go.</summary>
    private void showEditedInput()
    {
        foreach (var input in inputs)
            if (input.Owner.GetComponent<Image>() is { } frame) frame.Color = input.IsFocused ? EditedFrame : Color.White;
    }

    public static readonly Color EditedFrame = Color.FromHex("#FFD75E");

    public void AskForLogin()
    {
        if (askForLogin is null) return;
        var t = texts;
        LevelSceneUi.SetText(askForLogin, Message + "/0", t.AskForLoginInfoText);
        LevelSceneUi.SetText(askForLogin, ContinueButton + "/0", t.ContinueButtonText);
        LevelSceneUi.SetText(askForLogin, SignInButton + "/0", t.LoginButtonText);
        askForLogin.SetActive(true);
    }

    /// <summary>The prompt's continue button: the prompt goes and the first planet opens.</summary>
    public void Continue()
    {
        askForLogin?.SetActive(false);
        menu?.gotoLevel(1);
    }

    /// <summary>The map's account button and the prompt's sign-in button: the account of who is signed in, else the form.</summary>
    public void Account()
    {
        askForLogin?.SetActive(false);
        if (MenuController.animationStarted) return;
        var settings = Settings;
        if (settings.UserSurName.Length == 0)
        {
            Login();
            return;
        }
        if (accountLogout is null) return;
        LevelSceneUi.SetText(accountLogout, At(AccountNameChild), settings.UserName + " " + settings.UserSurName);
        accountLogout.SetActive(true);
    }

    public void Login()
    {
        if (accountLogin is null) return;
        accountLogin.SetActive(true);
        emptyInputs();
        trIdInfo?.Close();
        accountLogin.Child(AlertChild)?.SetActive(false);
        if (inputs.Length > 2 && inputs[2].TextComponent is { } number) number.Wrap = true;
        if (formSignIn is { } button) button.Interactable = true;
    }

    /// <summary>The path of a child, for the text helpers.</summary>
    private static string At(int child) => child.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void emptyInputs()
    {
        foreach (var input in inputs)
        {
            if (input.IsFocused) Game.Events.SetFocus(null);
            input.Value = "";
        }
    }
}
