using KozmikKod.Platform;

namespace KozmikKod.Tests.account;

/// <summary>A child's hands on the map's sign-in form: the account button, clicks into the fields, typing and the sign-in button.</summary>
public sealed class SignInFormHands(HeadlessHost host)
{
    public MenuSceneController Account => host.FindWithTag(Tags.MenuSceneController)!.GetComponent<MenuSceneController>()!;
    public SceneObject Form => Account.accountLogin!;
    public SceneObject Panel => Form.GetChild(MenuSceneController.FormPanel);
    public SceneObject SignInButton => Panel.GetChild(MenuSceneController.FormSignIn);
    public bool SignInEnabled => SignInButton.GetComponent<Button>()!.Interactable;

    /// <summary>Taps the account button in the map's top bar.</summary>
    public void OpenForm()
    {
        host.ClickOn(host.FindWithTag(Tags.MapCanvas)!.SelfAndDescendants().First(o => o.Name == "AccountButton"));
        Assert.True(Form.ActiveSelf);
    }

    public void Type(int field, string text)
    {
        host.ClickOn(Account.inputs[field].Owner);
        host.Type(text);
        host.AdvanceFrames(1);
    }

    /// <summary>Types first name, surname, identity number and year of birth, each into its field.</summary>
    public void Fill(string name, string surname, string number, string year)
    {
        string[] values = [name, surname, number, year];
        for (var i = 0; i < values.Length; i++) Type(i, values[i]);
    }

    public void PressSignIn()
    {
        host.ClickOn(SignInButton);
        host.AdvanceFrames(1);
    }
}
