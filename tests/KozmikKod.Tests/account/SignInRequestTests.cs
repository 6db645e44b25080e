/*
 * Tests SignInRequest on its own, with no game or scene. Check takes the four typed values, a
 * scrambling function and the texts, and gives either a request or the message of the first failed
 * rule. A valid request then builds its URL through UrlAt, and AccountIdOf reads the identifier
 * out of a reply. The form tests cover the same steps through the screen.
 */
using KozmikKod.Identity;

namespace KozmikKod.Tests.account;

/// <summary>The sign-in form's checks in order, the names in Turkish capitals, the request's query and the reply rule.</summary>
public sealed class SignInRequestTests
{
    private const string Number = "10000000146";
    private static readonly IdentifierScheme Scheme = IdentifierScheme.Shipped();
    /// <summary>
    /// Check receives the scrambling as a function, so the tests can pass in the shipped scheme
    /// without a menu controller.
    /// </summary>
    private static readonly Func<string, string> Scramble = n => ScrambledId.Generate(n, Scheme);

    /// <summary>
    /// Each message is a different single word, so the text that comes back tells which check
    /// failed.
    /// </summary>
    private static readonly TextsModel Texts = new()
    {
        CheckNameText = "name", CheckSurNameText = "surname", CheckTcknText = "number", CheckBirthOfYearText = "year",
    };

    /// <summary>
    /// The last column is the expected message, and an empty one means the input is accepted. The
    /// row with four bad values expects "name", because checking stops at the first failure.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Inputs() => new()
    {
        { "", "Yıldız", Number, "2014", "name" },
        { "irmak", "", Number, "2014", "surname" },
        { "irmak", "yıldız", "1000000014", "2014", "number" },
        { "irmak", "yıldız", "100000001466", "2014", "number" },
        { "irmak", "yıldız", "1000000014a", "2014", "number" },
        { "", "", "12", "1", "name" },
        { "irmak", "yıldız", Number, "199", "year" },
        { "irmak", "yıldız", Number, "1999", "" },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_first_failing_check_gives_its_message_and_no_request(string name, string surname, string number, string year, string problem)
    {
        var request = SignInRequest.Check(name, surname, number, year, Scramble, Texts, out var said);

        Assert.Equal(problem, said);
        // Message and request exclude each other: a request exists exactly when the message is
        // empty.
        Assert.Equal(problem.Length == 0, request is not null);
    }

    [Theory]
    [InlineData("irmak", "İRMAK")]
    [InlineData("ılgaz", "ILGAZ")]
    [InlineData("Çağrı", "ÇAĞRI")]
    public void A_first_name_is_sent_in_Turkish_capitals_and_kept_as_typed(string typed, string sent)
    {
        var request = SignInRequest.Check(typed, "şimşek", Number, "2014", Scramble, Texts, out _)!;

        Assert.Equal(typed, request.Name);
        Assert.Equal("ŞİMŞEK", request.Surname);
        // AbsoluteUri is compared because it keeps the escaped form that is sent. In the pass code
        // the space becomes %20 and the & becomes %26, so the & can't start another parameter.
        var url = new Uri(request.UrlAt("https://auth.example", "PASS code&1"));
        Assert.Contains("name=" + Uri.EscapeDataString(sent) + "&", url.AbsoluteUri, StringComparison.Ordinal);
        Assert.EndsWith("&pass=PASS%20code%261", url.AbsoluteUri, StringComparison.Ordinal);
        Assert.DoesNotContain(Number, url.AbsoluteUri, StringComparison.Ordinal);
        Assert.Contains("id=" + ScrambledId.Generate(Number, Scheme), url.AbsoluteUri, StringComparison.Ordinal);
    }

    /// <summary>
    /// The identifier is found wherever it stands in the object and with a space after the colon.
    /// "NONE CITIZEN" refuses the reply even though it holds acc-1, and a null value or the bare
    /// word qivId gives null.
    /// </summary>
    [Theory]
    [InlineData("""{"qivId":"acc-42","name":"IRMAK"}""", "acc-42")]
    [InlineData("""{"name":"IRMAK","qivId": "acc-7"}""", "acc-7")]
    [InlineData("""{"qivId":"acc-1","note":"NONE CITIZEN"}""", null)]
    [InlineData("""{"result":"no such pupil"}""", null)]
    [InlineData("""{"qivId":null}""", null)]
    [InlineData("qivId", null)]
    public void The_account_identifier_is_taken_by_position_from_an_accepted_reply(string reply, string? id) =>
        Assert.Equal(id, SignInRequest.AccountIdOf(reply));
}
