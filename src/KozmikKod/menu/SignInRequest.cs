using System.Globalization;
using KozmikKod.Identity;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The sign-in form's input checked in order and turned into the request to the authentication
/// service. Names go in capitals by the Turkish rules; the identity number leaves only in its
/// scrambled form, and nothing here keeps it.
/// </summary>
public sealed class SignInRequest
{
    public const string Path = "/QIV001_Parvellum_JSON/AuthenticateUser";

    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    /// <summary>What the authentication request carries; the allowed headers name "Content-Type" as the service expects.</summary>
    public static readonly IReadOnlyDictionary<string, string> Headers = new Dictionary<string, string>(ContentServer.AllHeaders)
    {
        ["Access-Control-Allow-Headers"] = "Accept, X-Access-Token,Content-Type, X-Application-Name, X-Request-Sent-Time",
    };

    private SignInRequest(string name, string surname, string scrambledId, string year)
    {
        Name = name;
        Surname = surname;
        ScrambledIdentity = scrambledId;
        Year = year;
    }

    /// <summary>The first name as typed, kept and shown so.</summary>
    public string Name { get; }

    public string NameInCapitals => Capitals(Name);

    /// <summary>The surname in capitals, as it is kept and shown.</summary>
    public string Surname { get; }

    public string ScrambledIdentity { get; }
    public string Year { get; }

    public static string Capitals(string text) => text.ToUpper(Turkish);

    /// <summary>
    /// The request of the input, or null with the message of the first check that fails: first
    /// name, surname, an identity number of exactly 11 digits, a year of birth of four characters or more.
    /// </summary>
    public static SignInRequest? Check(string name, string surname, string identityNumber, string year, Func<string, string> generateUid, TextsModel texts, out string problem)
    {
        var scrambled = generateUid(identityNumber);
        problem = name.Length == 0 ? texts.CheckNameText
            : surname.Length == 0 ? texts.CheckSurNameText
            : scrambled == ScrambledId.NotLoad ? texts.CheckTcknText
            : year.Length <= 3 ? texts.CheckBirthOfYearText
            : "";
        return problem.Length == 0 ? new SignInRequest(name, Capitals(surname), scrambled, year) : null;
    }

    public string UrlAt(string baseUrl, string passCode) =>
        baseUrl + Path + "?id=" + Uri.EscapeDataString(ScrambledIdentity)
        + "&name=" + Uri.EscapeDataString(NameInCapitals)
        + "&surname=" + Uri.EscapeDataString(Surname)
        + "&year=" + Uri.EscapeDataString(Year)
        + "&pass=" + Uri.EscapeDataString(passCode);

    public IHttpRequest Send(BuildSettings settings, IHttp http) => http.Get(UrlAt(settings.authBaseUrl, settings.appPassCode), Headers);

    /// <summary>
    /// The account identifier of an accepted reply, taken by position: from "qivId" to the next
    /// comma, then between the first two colons, then between the first two double quotes. Null
    /// when the reply is refused or holds no quoted identifier.
    /// </summary>
    public static string? AccountIdOf(string reply)
    {
        var key = reply.IndexOf("qivId", StringComparison.Ordinal);
        if (key < 0 || reply.Contains("NONE CITIZEN", StringComparison.Ordinal)) return null;
        var entry = UpTo(reply[key..], ',');
        var colon = entry.IndexOf(':');
        if (colon < 0) return null;
        var value = UpTo(entry[(colon + 1)..], ':');
        var open = value.IndexOf('"');
        var close = open < 0 ? -1 : value.IndexOf('"', open + 1);
        return close > open + 1 ? value[(open + 1)..close] : null;
    }

    private static string UpTo(string text, char end) => text.IndexOf(end) is var at and >= 0 ? text[..at] : text;
}
