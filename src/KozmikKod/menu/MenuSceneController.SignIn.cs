using KozmikKod.Identity;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The sign-in: the form's input checked in order, the request to the authentication service, and
/// the accepted account taken in. The identity number is read from its field only to scramble it,
/// and never kept: no field, setting or sequence holds it, and the form empties its inputs once the
/// sign-in is accepted and whenever it closes.
/// </summary>
public sealed partial class MenuSceneController
{
    /// <summary>What the failed sign-in's message is asked with; it stands for <c>CheckYourInformationText</c>.</summary>
    public const string Bilgi = "bilgi";

    /// <summary>How long an accepted sign-in stays on the form before it closes.</summary>
    public const float AcceptedSeconds = 1.1f;

    /// <summary>How long a message under the form shows.</summary>
    public const float AlertSeconds = 1f;

    private static readonly Lazy<IdentifierScheme?> shippedScheme = new(readScheme);

    private int alertsShown;

    /// <summary>The scrambled identifier of an identity number, or "notLoad" when it is not 11 digits.</summary>
    public string generateUid(string tckn) =>
        shippedScheme.Value is { } scheme ? ScrambledId.Generate(tckn, scheme) : ScrambledId.NotLoad;

    /// <summary>The form's sign-in button: off until the check has ended, so one press sends one request.</summary>
    public void checkedAndLogin()
    {
        if (formSignIn is { Interactable: false }) return;
        if (formSignIn is { } button) button.Interactable = false;
        StartSequence(chekUser());
    }

    public IEnumerator<Wait> chekUser()
    {
        var request = readForm(out var problem);
        if (request is null) StartSequence(AlertLoginText(problem));
        else if (!ServiceReach.IsReachable(BuildSettings.Of(Game).authBaseUrl, Game.Services.Http)) menu?.showNoNetwork();
        else
        {
            var reply = request.Send(BuildSettings.Of(Game), Game.Services.Http);
            yield return Wait.Until(() => reply.IsDone);
            var account = reply.Succeeded ? SignInRequest.AccountIdOf(reply.Text) : null;
            if (account is null) StartSequence(AlertLoginText(Bilgi));
            else
            {
                signedIn(request, account);
                yield return Wait.Seconds(AcceptedSeconds);
                closeAccountScreen();
            }
        }
        if (formSignIn is { } button) button.Interactable = true;
    }

    /// <summary>
    /// The request of what the form holds, or null with the message of the first check that fails.
    /// Not a sequence, so the identity number read here lives only for this call.
    /// </summary>
    private SignInRequest? readForm(out string problem)
    {
        if (inputs.Length < 4)
        {
            problem = texts.CheckYourInformationText;
            return null;
        }
        if (shippedScheme.Value is null)
        {
            // Without the scheme no number can be scrambled: the sign-in cannot be made, whatever was typed.
            problem = texts.CheckYourInformationText;
            return null;
        }
        return SignInRequest.Check(inputs[0].Value.Trim(), inputs[1].Value.Trim(), inputs[2].Value.Trim(), inputs[3].Value.Trim(), generateUid, texts, out problem);
    }

    /// <summary>The account is this player's now: kept, shown on the map, and its progress fetched and adopted.</summary>
    private void signedIn(SignInRequest request, string account)
    {
        emptyInputs();
        var settings = Settings;
        settings.QivId = account;
        settings.UserName = request.Name;
        settings.UserSurName = request.Surname;
        showOnMap(request.Name + " " + request.Surname);
        if (menu is { } map) map.StartSequence(map.changeIdentity(account));
    }

    public IEnumerator<Wait> AlertLoginText(string text)
    {
        if (accountLogin.Child(AlertChild) is not { } alert) yield break;
        var shown = ++alertsShown;
        LevelSceneUi.SetText(alert, "0", text == Bilgi ? texts.CheckYourInformationText : text);
        alert.SetActive(true);
        yield return Wait.Seconds(AlertSeconds);
        // A later message keeps its own full second.
        if (shown == alertsShown) alert.SetActive(false);
    }

    private void showOnMap(string name)
    {
        if (Game.Scenes.Require<Text>(Tags.NameSurname) is { } text) text.Value = name;
    }

    private static IdentifierScheme? readScheme()
    {
        try
        {
            return IdentifierScheme.Shipped();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
