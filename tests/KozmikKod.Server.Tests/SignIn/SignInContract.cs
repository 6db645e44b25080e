/*
 * Imports class lists with the server's own command and then signs pupils in over HTTP, checking
 * who is accepted and what is stored. Import writes a temporary file and runs the command on the
 * running server's database; SignIn scrambles the number, capitalises the names and sends the
 * query; AccountIdAsTheGameReadsIt takes the account from the reply. The abstract class holds the
 * tests run on both engines. The SQLite subclass adds two that work on the data folder directly,
 * one searching its files and one starting a second server on it.
 */
using KozmikKod.Identity;

namespace KozmikKod.Server.Tests.SignIn;

/// <summary>
/// Pupils imported from a class list sign in as the game signs them in, on each storage engine:
/// the scrambled number, names in capitals, the year and the pass-code, percent-encoded.
/// </summary>
public abstract class SignInContract(IEngineFixture engine) : IAsyncLifetime
{
    public const string PassCode = "Pass0123456789abcdef";
    /// <summary>
    /// Starts with a heading line, which must not count as a pupil. The names are in mixed case,
    /// though the register keeps capitals.
    /// </summary>
    public const string ClassList = """
        Ad;Soyad;Doğum yılı;TC Kimlik No
        irmak;yılmaz;2014;38475610293
        Ilgaz;Şahin;2013;20000000146
        """;

    // The sign-in request's own allowed-headers value: "Content-Type" after "X-Access-Token," with no blank.
    private static readonly IReadOnlyDictionary<string, string> SignInHeaders = new Dictionary<string, string>(LoopbackServer.GameHeaders)
    {
        ["Access-Control-Allow-Headers"] = "Accept, X-Access-Token,Content-Type, X-Application-Name, X-Request-Sent-Time",
    };
    /// <summary>
    /// Import and the test with another key pass these settings on, so that they reach the same
    /// database as the server.
    /// </summary>
    protected string[] Settings { get; private set; } = [];
    protected LoopbackServer Server { get; private set; } = null!;

    public virtual async Task InitializeAsync()
    {
        // The pass-code has to be set here, because a server without one refuses every sign-in.
        Settings = [.. await engine.FreshDatabaseSettingsAsync(), "--SignIn:PassCode", PassCode];
        Server = await LoopbackServer.StartAsync(null, Settings);
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();

    /// <summary>Runs <c>import-pupils</c> on a file holding <paramref name="csv"/>, against the server's database and key.</summary>
    protected async Task<(int Code, string Output)> Import(string csv)
    {
        var file = Path.Combine(Server.DataFolder, "class.csv");
        await File.WriteAllTextAsync(file, csv);
        var output = new StringWriter();
        // Runs in this process while the server is up; normal output and errors go to the same
        // writer, so a failed assertion can show both.
        var code = await ServerCommand.Run(["import-pupils", file, "--DataFolder", Server.DataFolder, .. Settings], output, output);
        // The list holds the plain numbers. Left in the data folder, it would be found by the test
        // that searches the files there for them.
        File.Delete(file);
        return (code, output.ToString());
    }

    /// <summary>The reply text to a sign-in typed as the child types it; the game capitalises both names.</summary>
    protected async Task<(bool Transferred, string Text)> SignIn(string tckn, string firstName, string surname, string year, string pass = PassCode, string? scrambled = null)
    {
        // A given scrambled value replaces the computed one, which lets a test send a raw number
        // or other text as the identifier.
        var id = scrambled ?? ScrambledId.Generate(tckn, IdentifierScheme.Shipped());
        // Each value is encoded by itself as UTF-8, so İRMAK is sent as %C4%B0RMAK and no
        // character of a value can split the query.
        var query = $"?id={E(id)}&name={E(PupilNames.ToCapitals(firstName))}&surname={E(PupilNames.ToCapitals(surname))}&year={E(year)}&pass={E(pass)}";
        var reply = await Server.GetAsync("/QIV001_Parvellum_JSON/AuthenticateUser" + query, SignInHeaders);
        return (reply.Succeeded, reply.Text);
    }

    private static string E(string value) => Uri.EscapeDataString(value);

    /// <summary>The game's reading of a reply: accepted with "qivId" and without "NONE CITIZEN"; the identifier cut out by position.</summary>
    protected static string? AccountIdAsTheGameReadsIt(string reply)
    {
        if (!reply.Contains("qivId") || reply.Contains("NONE CITIZEN")) return null;
        // For {"qivId":"abc","x":1} the text from the key up to the comma is qivId":"abc", after
        // the colon "abc" remains, and splitting at the quotes gives an empty part, abc and an
        // empty part. The second is the identifier.
        var fromKey = reply[reply.IndexOf("qivId", StringComparison.Ordinal)..];
        if (fromKey.IndexOf(',') is var comma and >= 0) fromKey = fromKey[..comma];
        var afterColon = fromKey[(fromKey.IndexOf(':') + 1)..];
        if (afterColon.IndexOf(':') is var colon and >= 0) afterColon = afterColon[..colon];
        var quoted = afterColon.Split('"');
        // A comma or colon inside the identifier would cut off its closing quote, leaving two
        // parts and so null.
        return quoted.Length >= 3 ? quoted[1] : null;
    }

    [Fact]
    public async Task An_imported_pupil_signs_in_with_names_as_typed_and_gets_one_account_that_keeps_progress()
    {
        var (code, output) = await Import(ClassList);
        Assert.True(code == ServerCommand.Done, output);
        Assert.Contains("pupils saved: 2", output);

        var first = await SignIn("38475610293", "irmak", "Yılmaz", "2014");
        // Typed differently from the first sign-in, but both become İRMAK YILMAZ, so the same
        // account must come back.
        var again = await SignIn("38475610293", "İrmak", "YILMAZ", "2014");
        var other = await SignIn("20000000146", "ılgaz", "şahin", "2013");

        var account = AccountIdAsTheGameReadsIt(first.Text);
        Assert.True(first.Transferred);
        // Letters and digits alone survive the cutting by position and are valid as the progress
        // service's deviceId, which is how the account is used below.
        Assert.Matches("^[a-z0-9]{26}$", account);
        Assert.Equal(account, AccountIdAsTheGameReadsIt(again.Text));
        Assert.NotEqual(account, AccountIdAsTheGameReadsIt(other.Text));
        Assert.NotNull(AccountIdAsTheGameReadsIt(other.Text));

        Assert.Contains("QIV.001", (await Server.GetAsync($"/QIV001_Zentaro_JSON/Insert?deviceId={account}&level=3&gameIndex=0")).Text);
        Assert.Contains("\"level\":3", (await Server.GetAsync($"/QIV001_Zentaro_JSON/GetByDeviceId?deviceId={account}")).Text);
    }

    [Fact]
    public async Task Importing_a_pupil_again_corrects_the_name_and_keeps_the_account()
    {
        await Import(ClassList);
        var before = AccountIdAsTheGameReadsIt((await SignIn("20000000146", "ılgaz", "şahin", "2013")).Text);

        // One line without a heading is accepted as a list. The number and year stay and only the
        // surname changes, so the account must not depend on the surname.
        await Import("ılgaz;Şahinoğlu;2013;20000000146");

        Assert.Null(AccountIdAsTheGameReadsIt((await SignIn("20000000146", "ılgaz", "şahin", "2013")).Text));
        Assert.Equal(before, AccountIdAsTheGameReadsIt((await SignIn("20000000146", "ılgaz", "şahinoğlu", "2013")).Text));
    }

    /// <summary>
    /// Each row changes a single value of a sign-in that would succeed, so the refusal can be
    /// traced to that value. "ırmak", for instance, becomes IRMAK while the register has İRMAK.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string?> Refusals => new()
    {
        // tckn, first name, surname, year, pass-code, scrambled form sent instead
        { "38475610293", "irmak", "yılmaz", "2015", PassCode, null },
        { "38475610293", "irmak", "yilmaz", "2014", PassCode, null }, // a dotted i where the register has ı
        { "38475610293", "ırmak", "yılmaz", "2014", PassCode, null },
        { "38475610294", "irmak", "yılmaz", "2014", PassCode, null },
        { "38475610293", "irmak", "yılmaz", "2014", "Pass0123456789abcdeF", null },
        { "38475610293", "irmak", "yılmaz", "2014", "", null },
        { "38475610293", "irmak", "yılmaz", "201", PassCode, null },
        { "38475610293", "irmak", "yılmaz", "2014", PassCode, "38475610293" },
        { "38475610293", "irmak", "yılmaz", "2014", PassCode, "notLoad" },
        { "38475610293", "", "yılmaz", "2014", PassCode, null },
        { "38475610293", new string('a', 61), "yılmaz", "2014", PassCode, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Data_that_match_no_pupil_get_the_none_citizen_reply(string tckn, string firstName, string surname, string year, string pass, string? scrambled)
    {
        // Without the import the register would be empty and every case would be refused for the
        // wrong reason.
        await Import(ClassList);

        var reply = await SignIn(tckn, firstName, surname, year, pass, scrambled);

        Assert.Contains("NONE CITIZEN", reply.Text);
        Assert.DoesNotContain("qivId", reply.Text);
        Assert.Null(AccountIdAsTheGameReadsIt(reply.Text));
    }

    [Fact]
    public async Task Lines_of_a_class_list_that_cannot_be_read_are_named_without_repeating_the_number()
    {
        var (code, output) = await Import("""
            irmak;yılmaz;2014;38475610293
            ayşe;kaya;2014;3847561029
            mehmet;demir;14;38475610295
            ali;2014;38475610296
            """);

        // The command reports failure although the readable line was saved; bad lines do not undo
        // the good one.
        Assert.Equal(ServerCommand.Failed, code);
        Assert.Contains("pupils saved: 1", output);
        Assert.Contains("line 2: the identity number is not 11 digits", output);
        Assert.Contains("line 3: the year of birth is not four digits", output);
        Assert.Contains("line 4: 3 fields", output);
        // The numbers in the four lines all begin with these ten digits, so this one check covers
        // them all.
        Assert.DoesNotContain("3847561029", output);
    }
}

public sealed class SqliteSignInTests(SqliteFixture engine) : SignInContract(engine), IClassFixture<SqliteFixture>
{
    [Fact]
    public async Task The_database_holds_neither_the_number_nor_its_scrambled_form()
    {
        await Import(ClassList);
        await SignIn("38475610293", "irmak", "yılmaz", "2014");
        var scrambled = ScrambledId.Generate("38475610293", IdentifierScheme.Shipped());
        // The server is stopped and the pooled connections are closed first, so that nothing still
        // holds the database files when they are read.
        await Server.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        // Latin-1 turns each byte into one character, so ASCII text can be searched for in binary
        // files.
        var everything = string.Concat(Directory.GetFiles(Server.DataFolder, "*", SearchOption.AllDirectories)
            .Select(f => System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(f))));

        // Shows that the search does find stored text; without it the two checks below could pass
        // on unreadable data. YILMAZ is plain ASCII, whereas İ takes two bytes in UTF-8.
        Assert.Contains("YILMAZ", everything); // the names are there, in capitals
        Assert.DoesNotContain("38475610293", everything);
        Assert.DoesNotContain(scrambled, everything);
    }

    [Fact]
    public async Task The_stored_hashes_need_the_servers_key()
    {
        await Import(ClassList);
        // Both servers use this folder, and the second deletes it when disposed. The later
        // deletion by DisposeAsync then fails with a DirectoryNotFoundException, an IOException
        // that LoopbackServer catches.
        var folder = Server.DataFolder;
        await Server.StopAsync();
        // The same database and files, another key: every pupil's hash misses.
        await using var otherKey = await LoopbackServer.StartAsync(folder, [.. Settings, "--SignIn:Secret", "another key"]);

        // Written out by hand because SignIn talks to the stopped server. The data are correct, so
        // only the key can cause the refusal.
        var reply = await otherKey.GetAsync("/QIV001_Parvellum_JSON/AuthenticateUser?id=" + ScrambledId.Generate("38475610293", IdentifierScheme.Shipped())
            + "&name=%C4%B0RMAK&surname=YILMAZ&year=2014&pass=" + PassCode);

        Assert.Contains("NONE CITIZEN", reply.Text);
    }
}

/// <summary>
/// Adds no tests; the collection supplies the shared cluster, and each test gets a new database in
/// it.
/// </summary>
[Collection(PostgreSqlCollection.Name)]
public sealed class PostgreSqlSignInTests(PostgreSqlFixture engine) : SignInContract(engine);
