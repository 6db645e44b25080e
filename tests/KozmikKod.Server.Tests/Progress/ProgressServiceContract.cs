/*
 * Drives the progress service over HTTP through reads, creates, changes, malformed queries,
 * simultaneous creates and a restart. The abstract class holds the shared tests, and its two
 * subclasses run them with the fixture of their engine. InitializeAsync gets a fresh database and
 * starts a server before a test; Send then makes a request and Read turns the JSON into a Reply
 * for the assertions. The PostgreSQL subclass adds a test of several servers on one database.
 */
using System.Text.Json;
using KozmikKod.Platform;

namespace KozmikKod.Server.Tests.Progress;

/// <summary>
/// The progress service as the game's client meets it, run once per storage engine: the same
/// requests and the same replies on the embedded SQLite file and on PostgreSQL.
/// </summary>
public abstract class ProgressServiceContract(IEngineFixture engine) : IAsyncLifetime
{
    /// <summary>
    /// Failures are asserted only as different from this code, so the tests do not fix which
    /// failure code is sent.
    /// </summary>
    private const string Success = "QIV.001";
    /// <summary>
    /// Kept for the restart test, which must reach the same database. For SQLite the array is empty
    /// and the data folder decides instead.
    /// </summary>
    private string[] settings = [];
    protected LoopbackServer Server { get; private set; } = null!;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests share neither a server nor
    /// a database.
    /// </summary>
    public async Task InitializeAsync()
    {
        settings = await engine.FreshDatabaseSettingsAsync();
        Server = await LoopbackServer.StartAsync(null, settings);
    }

    /// <summary>
    /// Disposes the server held at the end of the test, which after a restart is the second one,
    /// and deletes its data folder.
    /// </summary>
    public async Task DisposeAsync() => await Server.DisposeAsync();

    /// <summary>A reply read by member name, as the game's JSON reader does: the code and each row's level and level index as sent.</summary>
    protected sealed record Reply(bool Transferred, string Code, IReadOnlyList<(int Level, JsonElement GameIndex)> Rows);

    protected async Task<Reply> Send(string operation)
    {
        // The operation carries its own query, already percent-encoded, so malformed queries go
        // out just as written.
        var request = await Server.GetAsync("/QIV001_Zentaro_JSON/" + operation);
        return Read(request);
    }

    private static Reply Read(IHttpRequest request)
    {
        using var document = JsonDocument.Parse(request.Text);
        var root = document.RootElement;
        // GetProperty throws when a member is missing, so a refusal must carry "content" and
        // "resultCode" as well. Clone is needed because the rows outlive the document, which is
        // disposed on return.
        var rows = root.GetProperty("content").EnumerateArray()
            .Select(r => (r.GetProperty("level").GetInt32(), r.GetProperty("gameIndex").Clone()))
            .ToList();
        return new Reply(request.Succeeded, root.GetProperty("resultCode").GetString()!, rows);
    }

    /// <summary>
    /// A GUID in its default form has 36 characters, hex digits and hyphens, which the service
    /// accepts as an identifier.
    /// </summary>
    private static string Id() => Guid.NewGuid().ToString();

    [Fact]
    public async Task Read_create_and_change_answer_for_unknown_and_known_identifiers()
    {
        var id = Id();

        var unknown = await Send($"GetByDeviceId?deviceId={id}");
        Assert.NotEqual(Success, unknown.Code);
        Assert.Empty(unknown.Rows);

        var changeUnknown = await Send($"Update?deviceId={id}&level=2&gameIndex=5");
        Assert.NotEqual(Success, changeUnknown.Code);
        // A change must not create the row it failed to find.
        Assert.NotEqual(Success, (await Send($"GetByDeviceId?deviceId={id}")).Code);

        Assert.Equal(Success, (await Send($"Insert?deviceId={id}&level=1&gameIndex=0")).Code);
        // Uses values unlike the first create, so the read below would show 4 and 29 if the
        // refused create had overwritten the row.
        var createKnown = await Send($"Insert?deviceId={id}&level=4&gameIndex=29");
        Assert.NotEqual(Success, createKnown.Code);

        var created = await Send($"GetByDeviceId?deviceId={id}");
        Assert.Equal(Success, created.Code);
        var (level, gameIndex) = Assert.Single(created.Rows);
        // The level is a JSON number but the level index is a JSON string; a numeric 0 would fail
        // here.
        Assert.Equal((1, JsonValueKind.String, "0"), (level, gameIndex.ValueKind, gameIndex.GetString()));

        Assert.Equal(Success, (await Send($"Update?deviceId={id}&level=3&gameIndex=17")).Code);
        var changed = Assert.Single((await Send($"GetByDeviceId?deviceId={id}")).Rows);
        Assert.Equal((3, "17"), (changed.Level, changed.GameIndex.GetString()));
    }

    [Fact]
    public async Task Identifiers_are_kept_apart()
    {
        var (a, b) = (Id(), Id());
        await Send($"Insert?deviceId={a}&level=2&gameIndex=3");
        await Send($"Insert?deviceId={b}&level=4&gameIndex=9");
        await Send($"Update?deviceId={a}&level=2&gameIndex=4");

        Assert.Equal("4", Assert.Single((await Send($"GetByDeviceId?deviceId={a}")).Rows).GameIndex.GetString());
        // The var pattern matches whatever it is given and only names the row, so that both its
        // fields can be compared.
        Assert.Equal((4, "9"), Assert.Single((await Send($"GetByDeviceId?deviceId={b}")).Rows) is var r ? (r.Level, r.GameIndex.GetString()) : default);
    }

    /// <summary>
    /// Levels 0 and 5 lie just outside the accepted 1 to 4. The percent-encoded cases decode to a
    /// blank, a quote with semicolons, a comma, the letter İ and a plus sign. The last value has
    /// twenty digits and exceeds a 64-bit integer, so it must be refused rather than overflow.
    /// </summary>
    public static TheoryData<string> BadQueries => new()
    {
        "GetByDeviceId",
        "GetByDeviceId?deviceId=",
        "GetByDeviceId?deviceId=" + new string('a', 65),
        "GetByDeviceId?deviceId=a%20b",
        "GetByDeviceId?deviceId=x%27%3B%20DROP%20TABLE%20progress%3B--",
        "GetByDeviceId?deviceId=a%2Cb",
        "GetByDeviceId?deviceId=a&deviceId=b",
        "GetByDeviceId?deviceId=%C4%B0RMAK",
        "Insert?deviceId=bad-query&level=0&gameIndex=0",
        "Insert?deviceId=bad-query&level=5&gameIndex=0",
        "Insert?deviceId=bad-query&level=1&gameIndex=30",
        "Insert?deviceId=bad-query&level=-1&gameIndex=0",
        "Insert?deviceId=bad-query&level=%2B1&gameIndex=0",
        "Insert?deviceId=bad-query&level=1.0&gameIndex=0",
        "Insert?deviceId=bad-query&level=1&gameIndex=%D9%A3", // an Arabic-Indic three
        "Insert?deviceId=bad-query&level=1&gameIndex=",
        "Insert?deviceId=bad-query&level=1",
        "Insert?deviceId=bad-query&level=1&level=2&gameIndex=0",
        "Update?deviceId=bad-query&level=1&gameIndex=99999999999999999999",
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public async Task A_malformed_query_is_refused_and_changes_nothing(string operation)
    {
        var reply = await Send(operation);

        Assert.False(reply.Transferred);
        Assert.NotEqual(Success, reply.Code);
        // Reading the identifier used by the malformed creates shows that none of them stored a
        // row; the create after it shows that the service still works.
        Assert.NotEqual(Success, (await Send("GetByDeviceId?deviceId=bad-query")).Code);
        Assert.Equal(Success, (await Send($"Insert?deviceId={Id()}&level=1&gameIndex=0")).Code);
    }

    [Fact]
    public async Task An_oversized_request_is_refused_and_the_server_goes_on()
    {
        // Calls the server directly, because Send would parse the reply as JSON and here only the
        // refusal matters.
        var request = await Server.GetAsync("/QIV001_Zentaro_JSON/GetByDeviceId?deviceId=" + new string('a', 20_000));

        Assert.False(request.Succeeded);
        Assert.Equal(Success, (await Send($"Insert?deviceId={Id()}&level=1&gameIndex=0")).Code);
    }

    [Fact]
    public async Task Of_many_creates_at_once_for_one_identifier_exactly_one_succeeds()
    {
        var id = Id();

        // The remainders keep the values within bounds, for example i = 35 gives level 4 and index
        // 5. A create can therefore fail only because another came first.
        var replies = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => Send($"Insert?deviceId={id}&level={i % 4 + 1}&gameIndex={i % 30}")));

        Assert.Single(replies, r => r.Code == Success);
        Assert.Single((await Send($"GetByDeviceId?deviceId={id}")).Rows);
    }

    [Fact]
    public async Task Rows_outlive_a_restart_of_the_server()
    {
        var id = Id();
        await Send($"Insert?deviceId={id}&level=1&gameIndex=0");
        await Send($"Update?deviceId={id}&level=2&gameIndex=8");
        var folder = Server.DataFolder;
        // Stopped and not disposed, since disposing would delete the folder that the next server
        // needs.
        await Server.StopAsync();

        // Stored in the property so that DisposeAsync cleans up the new server.
        Server = await LoopbackServer.StartAsync(folder, settings);

        var row = Assert.Single((await Send($"GetByDeviceId?deviceId={id}")).Rows);
        Assert.Equal((2, "8"), (row.Level, row.GameIndex.GetString()));
    }
}

public sealed class SqliteProgressTests(SqliteFixture engine) : ProgressServiceContract(engine), IClassFixture<SqliteFixture>;

/// <summary>
/// The collection shares one cluster among its test classes, and xUnit does not run tests of one
/// collection in parallel.
/// </summary>
[Collection(PostgreSqlCollection.Name)]
public sealed class PostgreSqlProgressTests(PostgreSqlFixture engine) : ProgressServiceContract(engine)
{
    [Fact]
    public async Task Servers_starting_together_on_one_new_database_make_the_schema_once_and_share_the_rows()
    {
        var database = await engine.FreshDatabaseSettingsAsync();

        // The database is still without a schema, so the three servers compete to create it.
        var servers = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => LoopbackServer.StartAsync(null, database)));
        try
        {
            var id = Guid.NewGuid().ToString();
            // Create, change and read go to three different servers, so the final value is right
            // only if they share the rows.
            Assert.Contains("QIV.001", (await servers[0].GetAsync($"/QIV001_Zentaro_JSON/Insert?deviceId={id}&level=2&gameIndex=1")).Text);
            Assert.Contains("QIV.001", (await servers[1].GetAsync($"/QIV001_Zentaro_JSON/Update?deviceId={id}&level=2&gameIndex=2")).Text);
            Assert.Contains("\"gameIndex\":\"2\"", (await servers[2].GetAsync($"/QIV001_Zentaro_JSON/GetByDeviceId?deviceId={id}")).Text);
        }
        finally
        {
            // The base class disposes only its own server, so these three are disposed here even
            // when an assertion fails.
            foreach (var server in servers) await server.DisposeAsync();
        }
    }
}
