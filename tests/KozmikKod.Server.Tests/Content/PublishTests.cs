/*
 * Runs the publish command in-process on the content folder of a live loopback server, then checks
 * the result through HTTP and the folder's file names. Input files are written to a temporary work
 * folder, Publish returns the exit code with the captured output and errors, and Fetch reads back
 * what is served. A new server and work folder are made for each test case, so a first successful
 * publish gives version 2. Refusal tests list the content folder before and after to show that no
 * file was added or removed.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace KozmikKod.Server.Tests.Content;

/// <summary>The publish command against a running server: new versions appear whole, bad files never.</summary>
public sealed class PublishTests : IAsyncLifetime
{
    private LoopbackServer server = null!;
    private string work = null!;

    public async Task InitializeAsync()
    {
        server = await LoopbackServer.StartAsync();
        work = Directory.CreateTempSubdirectory("kozmikkod-publish-").FullName;
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        // Recursive, because the input files written by the tests are still in the folder.
        Directory.Delete(work, recursive: true);
    }

    private static string BuiltIn(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", path));

    /// <summary>
    /// Encoding.UTF8.GetBytes adds no byte order mark, so the file holds just the text's own bytes.
    /// </summary>
    private string Write(string name, string text) => WriteBytes(name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The name matters as well as the bytes: publish refuses a file whose name it does not
    /// recognise, as the "is not named" rows show.
    /// </summary>
    private string WriteBytes(string name, byte[] bytes)
    {
        var path = Path.Combine(work, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private async Task<(int Code, string Output, string Errors)> Publish(string file)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The command gets the running server's own folder, so a published version must show up in
        // later requests without a restart.
        var code = await ServerCommand.Run(["publish", file, "--Content:Folder", server.ContentFolder], output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private async Task<string> Fetch(string name)
    {
        var reply = await server.GetAsync("/jsons/" + name);
        // The name goes into the failure message because one test fetches several files.
        Assert.True(reply.Succeeded, name + ": " + reply.Error);
        return reply.Text;
    }

    /// <summary>
    /// Sorted because GetFiles promises no order, and the lists are compared element by element.
    /// Only names are compared, so a file overwritten in place would not show here.
    /// </summary>
    private string[] ContentFiles() => Directory.GetFiles(server.ContentFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Starts from the complete built-in texts, since a file lacking a required key is refused, and
    /// changes one value so the new version can be told from the old.
    /// </summary>
    private static string TextsWith(string key, string value)
    {
        var texts = JsonNode.Parse(BuiltIn("Texts/TurkishTexts.json"))!.AsObject();
        texts[key] = value;
        return texts.ToJsonString();
    }

    [Fact]
    public async Task A_new_version_is_served_while_the_old_one_stays_readable()
    {
        // Read before publishing, so the last assertion compares version 1 with what was served
        // earlier.
        var oldTexts = await Fetch("TurkishTexts_v1.json");
        var newTexts = TextsWith("OkeyText", "Tamam!");

        var (code, output, errors) = await Publish(Write("TurkishTexts.json", newTexts));

        // Assert.True with the errors as its message makes a failed publish report its reason;
        // Assert.Equal would show only the two codes.
        Assert.True(code == ServerCommand.Done, errors);
        Assert.Contains("TurkishTexts_v2.json", output);
        Assert.Equal("2", await Fetch("TurkishTexts_Version.json"));
        Assert.Equal(newTexts, await Fetch("TurkishTexts_v2.json"));
        Assert.Equal(oldTexts, await Fetch("TurkishTexts_v1.json"));
    }

    [Fact]
    public async Task A_language_list_is_published_as_colon_separated_names()
    {
        var (code, _, errors) = await Publish(Write("LanguageList.txt", "Turkish:English:German\n"));

        Assert.True(code == ServerCommand.Done, errors);
        Assert.Equal("2", await Fetch("LanguageList_Version.json"));
        // The final newline is accepted by the check and kept in the served file.
        Assert.Equal("Turkish:English:German\n", await Fetch("LanguageList_v2.json"));
    }

    [Fact]
    public async Task A_level_pack_whose_answer_does_not_solve_is_refused_with_the_LevelCheck_line()
    {
        var pack = JsonNode.Parse(BuiltIn("Levels/gameScenes1.json"))!.AsObject();
        var first = pack["Scenes"]![0]!;
        // The pack becomes two copies of level 1, of which only the second gets a wrong answer.
        // Cloning is needed because a JsonNode can have just one parent, and the original still
        // belongs to the old Scenes array.
        var short_ = first.DeepClone();
        short_["answerBlocks"] = new JsonArray("FORWARD", "FORWARD");
        pack["Scenes"] = new JsonArray(first.DeepClone(), short_);
        // The total is kept in step with the two copies, so the wrong answer is the only thing to
        // refuse: 3 objects in the level would give 6, and a missing count gives 0.
        pack["starCount"] = 2 * (first["collectObjectCount"]?.GetValue<int>() ?? 0);
        var before = ContentFiles();

        var (code, _, errors) = await Publish(Write("gameScenes1.json", pack.ToJsonString()));

        Assert.Equal(ServerCommand.Failed, code);
        // Exactly one line may start with "1-", and it must be for level 2 of planet 1, so the
        // intact first copy draws no complaint.
        var refusal = Assert.Single(errors.Split('\n'), l => l.StartsWith("1-"));
        Assert.StartsWith("1-2 ", refusal);
        Assert.DoesNotContain("solved", refusal);
        Assert.Equal(before, ContentFiles());
        Assert.Equal("1", await Fetch("game1_Version.json"));
    }

    [Fact]
    public async Task A_level_pack_that_solves_goes_out_as_the_next_version()
    {
        var pack = JsonNode.Parse(BuiltIn("Levels/gameScenes1.json"))!.AsObject();
        var first = pack["Scenes"]![0]!;
        // The planet's total is what the bar counts of the levels kept.
        pack["starCount"] = (first["collectObjectCount"]?.GetValue<int>() ?? 0);
        // Replacing the array leaves one level, which is why the total above is that level's count
        // alone.
        pack["Scenes"] = new JsonArray(first.DeepClone());

        var (code, _, errors) = await Publish(Write("gameScenes1.json", pack.ToJsonString()));

        Assert.True(code == ServerCommand.Done, errors);
        Assert.Equal("2", await Fetch("game1_Version.json"));
        Assert.Single(JsonNode.Parse(await Fetch("gameScenes1_v2.json"))!["Scenes"]!.AsArray());
    }

    [Fact]
    public async Task A_publish_stopped_before_the_version_file_leaves_the_old_version_served()
    {
        var oldTexts = await Fetch("EnglishTexts_v1.json");
        // What a publish killed between its two writes leaves: the next data file, and the version file as it was.
        var folder = new KozmikKod.Server.Content.ContentFolder(server.ContentFolder);
        var english = KozmikKod.Server.Content.ContentItem.Texts("English");
        // Writes the data file for version 2 only; the version file still says 1, which is the
        // state the next assertions need.
        folder.WriteData(english, folder.NextVersion(english), Encoding.UTF8.GetBytes(BuiltIn("Texts/EnglishTexts.json").Replace("OK", "Okay")));

        Assert.Equal("1", await Fetch("EnglishTexts_Version.json"));
        Assert.Equal(oldTexts, await Fetch("EnglishTexts_v1.json"));

        // The next publish never reuses the half-published number, whose file a cache may hold.
        var again = await Publish(Write("EnglishTexts.json", BuiltIn("Texts/EnglishTexts.json").Replace("OK", "Fine")));
        Assert.True(again.Code == ServerCommand.Done, again.Errors);
        // Version 2 already has a data file, so the number goes from 1 to 3 although version 2 was
        // never announced.
        Assert.Equal("3", await Fetch("EnglishTexts_Version.json"));
        Assert.Contains("Fine", await Fetch("EnglishTexts_v3.json"));
    }

    /// <summary>
    /// Each row is a file name, its content and a part of the expected error. The content is bytes
    /// because one row is not valid UTF-8, which a string could not carry through Write. In
    /// "Turkish::English" the gap between the colons counts as an empty name, hence the '' in the
    /// message.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "levels.json", "{}"u8.ToArray(), "is not named" },
        { "gameScenes5.json", "{}"u8.ToArray(), "is not named" },
        { "gameScenes1.json", "{\"Scenes\": ["u8.ToArray(), "not valid JSON" },
        { "gameScenes1.json", "{\"starCount\": 0, \"Scenes\": []}"u8.ToArray(), "no levels" },
        { "TurkishTexts.json", "[1, 2]"u8.ToArray(), "one JSON object" },
        { "TurkishTexts.json", "{\"OkeyText\": \"Tamam\"}"u8.ToArray(), "CrashText is missing" },
        { "TurkishTexts.json", [0x7B, 0x22, 0xC3, 0x28, 0x22, 0x7D], "not UTF-8" },
        { "LanguageList.txt", "Turkish:Eng lish"u8.ToArray(), "'Eng lish' is not a language name" },
        { "LanguageList.txt", "Turkish:English:Turkish"u8.ToArray(), "'Turkish' is listed twice" },
        { "LanguageList.txt", "Turkish::English"u8.ToArray(), "'' is not a language name" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public async Task A_file_the_game_could_not_read_is_refused_and_nothing_is_written(string name, byte[] bytes, string reason)
    {
        var before = ContentFiles();

        var (code, _, errors) = await Publish(WriteBytes(name, bytes));

        Assert.Equal(ServerCommand.Failed, code);
        Assert.Contains(reason, errors);
        // Checked after the exit code, so a refusal that still left a data or version file under a
        // new name fails too.
        Assert.Equal(before, ContentFiles());
    }
}
