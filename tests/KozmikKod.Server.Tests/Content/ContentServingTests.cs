/*
 * Starts a loopback server and requests paths under /jsons/ to pin down which names it answers and
 * with what. xUnit builds a new instance for each data row and awaits InitializeAsync first, so
 * the rows share no server state. Accepted names are compared with literal text or with the files
 * under resources, and refused names must give an error status without leaking the planted file.
 */
namespace KozmikKod.Server.Tests.Content;

/// <summary>A fresh server serves the game's built-in files as version 1, and nothing else.</summary>
public sealed class ContentServingTests : IAsyncLifetime
{
    private LoopbackServer server = null!;

    public async Task InitializeAsync()
    {
        server = await LoopbackServer.StartAsync();
        // Something beside the content folder that no request may reach.
        await File.WriteAllTextAsync(Path.Combine(server.DataFolder, "secret.txt"), "secret");
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData("game1_Version.json", "1")]
    [InlineData("LanguageList_Version.json", "1")]
    [InlineData("TurkishTexts_Version.json", "1")]
    [InlineData("EnglishTexts_Version.json", "1")]
    [InlineData("LanguageList_v1.json", "Turkish:English")]
    public async Task Version_files_and_the_language_list_are_plain_text(string name, string text)
    {
        var reply = await server.GetAsync("/jsons/" + name);

        Assert.True(reply.Succeeded, reply.Error);
        Assert.Equal(text, reply.Text);
    }

    [Theory]
    [InlineData("gameScenes1_v1.json", "Levels/gameScenes1.json")]
    [InlineData("TurkishTexts_v1.json", "Texts/TurkishTexts.json")]
    [InlineData("EnglishTexts_v1.json", "Texts/EnglishTexts.json")]
    public async Task Data_files_are_the_built_in_files_byte_for_byte_as_UTF8_JSON(string name, string builtIn)
    {
        // A plain HttpClient exposes the Content-Type header and the raw body, both of which are
        // checked here.
        using var client = new HttpClient();
        var reply = await client.GetAsync(server.BaseUrl + "/jsons/" + name);

        Assert.Equal("application/json; charset=utf-8", reply.Content.Headers.ContentType?.ToString());
        // Comparing bytes rather than text also catches an added byte order mark or changed line
        // endings.
        Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(AppContext.BaseDirectory, "resources", builtIn)), await reply.Content.ReadAsByteArrayAsync());
    }

    [Theory]
    [InlineData("gameScenes1_v2.json")] // a version not published
    [InlineData("gameScenes5_v1.json")] // no planet 5
    [InlineData("gameScenes1_v01.json")]
    [InlineData("gameScenes1.json")]
    [InlineData("game1_Version.txt")]
    [InlineData("GermanTexts_v1.json")]
    [InlineData(".publish.lock")]
    [InlineData("..%2Fsecret.txt")]
    [InlineData("..%2F..%2Fetc%2Fpasswd")]
    [InlineData("%2E%2E/secret.txt")]
    [InlineData("../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("gameScenes1_v1.json%00")]
    [InlineData("")]
    public async Task Any_other_name_is_refused_and_nothing_outside_the_folder_is_served(string name)
    {
        using var client = new HttpClient();
        // Uri folds a plain "../" before sending, so that row requests /secret.txt, while "..%2F"
        // keeps its escaped slash in the request.
        var reply = await client.GetAsync(server.BaseUrl + "/jsons/" + name);

        // Not found, or for a NUL in the path a bad request before routing.
        Assert.Contains((int)reply.StatusCode, new[] { 404, 400 });
        // The planted file's whole content is this word, so serving it would fail here; so would
        // an error body that repeats the requested name.
        Assert.DoesNotContain("secret", await reply.Content.ReadAsStringAsync());
    }
}
