/*
 * Checks how BuildSettings.Load merges up to three JSON files: the shipped one, one for the
 * machine, and one in the player's data folder. Later files override earlier ones key by key, and
 * a broken file or value must not spoil the rest. Each test writes the files it needs into
 * temporary folders, loads, and compares the resulting fields. The last two tests read the
 * settings file that lies next to the game instead.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Platform;

namespace KozmikKod.Tests.content;

public sealed class BuildSettingsTests : IDisposable
{
    /// <summary>
    /// The three folders stand for the three places settings come from, and a place whose file
    /// isn't written counts as absent.
    /// </summary>
    private readonly TempFolder resources = new();
    private readonly TempFolder machine = new();
    private readonly TempFolder data = new();

    public void Dispose()
    {
        resources.Dispose();
        machine.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Both contentBaseUrl and homePageUrl end in a slash, but only the base URL is expected to
    /// lose it.
    /// </summary>
    private const string Shipped = """
        {
          "contentBaseUrl": "https://content.example/",
          "progressBaseUrl": "https://progress.example",
          "authBaseUrl": "",
          "privacyPolicyUrl": "https://example/privacy",
          "homePageUrl": "https://example/",
          "appPassCode": "SHIPPED0123456789ABC"
        }
        """;

    /// <summary>
    /// Follows the field order the test compares in: content, progress, sign-in, privacy, home
    /// page, pass code.
    /// </summary>
    private static readonly string[] ShippedValues =
        { "https://content.example", "https://progress.example", "", "https://example/privacy", "https://example/", "SHIPPED0123456789ABC" };

    /// <summary>
    /// The first column only labels a failure; null for a file means it doesn't exist. In the plain
    /// http case the progress address on another host becomes empty instead of falling back to the
    /// shipped one, while http on localhost is kept.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string[]> Cases() => new()
    {
        { "shipped only, trailing slash of a base URL dropped", Shipped, null, null, ShippedValues },
        {
            "override key by key; null and unknown keys ignored", Shipped, null,
            """{ "authBaseUrl": "http://127.0.0.1:5000//", "appPassCode": "LOCAL", "contentBaseUrl": null, "unknown": "x" }""",
            new[] { "https://content.example", "https://progress.example", "http://127.0.0.1:5000", "https://example/privacy", "https://example/", "LOCAL" }
        },
        {
            "the machine's file over the shipped one, the player's over both", Shipped,
            """{ "appPassCode": "ROOM12", "contentBaseUrl": "http://okul.example", "homePageUrl": "https://okul.example" }""",
            """{ "homePageUrl": "https://ev.example" }""",
            new[] { "http://okul.example", "https://progress.example", "", "https://example/privacy", "https://ev.example", "ROOM12" }
        },
        {
            "sign-in and progress over plain http elsewhere are not used", Shipped,
            """{ "progressBaseUrl": "http://okul.example", "authBaseUrl": "http://localhost:8080" }""", null,
            new[] { "https://content.example", "", "http://localhost:8080", "https://example/privacy", "https://example/", "SHIPPED0123456789ABC" }
        },
        { "truncated override", Shipped, "{ \"authBaseUrl\": ", "{ \"authBaseUrl\": ", ShippedValues },
        { "override not an object", Shipped, null, "[]", ShippedValues },
        {
            "a value that is not text is dropped, the other keys kept", Shipped, null, "{ \"authBaseUrl\": 5, \"appPassCode\": \"LOCAL\" }",
            new[] { "https://content.example", "https://progress.example", "", "https://example/privacy", "https://example/", "LOCAL" }
        },
        { "no settings at all: offline", null, null, null, new[] { "", "", "", "", "", "" } },
        { "unreadable shipped file: offline", "{", null, null, new[] { "", "", "", "", "", "" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shipped_settings_are_overridden_by_the_machine_then_the_data_folder(
        string because, string? shipped, string? machineSettings, string? overrides, string[] expected)
    {
        // A missing file and an unreadable one are different cases, so null skips the write
        // instead of creating an empty file.
        if (shipped is not null) File.WriteAllText(resources.File(BuildSettings.FileName), shipped);
        if (machineSettings is not null) File.WriteAllText(machine.File(BuildSettings.FileName), machineSettings);
        if (overrides is not null) File.WriteAllText(data.File(BuildSettings.FileName), overrides);

        var s = BuildSettings.Load(new FileResources(resources.Path), data.Path, machine.File(BuildSettings.FileName));

        // Joins all six values into the failure message, because a bare sequence comparison would
        // not say which field differs.
        Assert.True(expected.SequenceEqual(new[] { s.contentBaseUrl, s.progressBaseUrl, s.authBaseUrl, s.privacyPolicyUrl, s.homePageUrl, s.appPassCode }),
            because + ": " + string.Join(" | ", s.contentBaseUrl, s.progressBaseUrl, s.authBaseUrl, s.privacyPolicyUrl, s.homePageUrl, s.appPassCode));
    }

    /// <summary>
    /// Whole positive megabytes are multiplied by 1024 twice, so "4" gives 4194304 bytes. Empty,
    /// zero, negative and fractional values, and one too large for an int, fall back to the default
    /// cap.
    /// </summary>
    [Theory]
    [InlineData("4", 4L * 1024 * 1024)]
    [InlineData("16", 16L * 1024 * 1024)]
    [InlineData("", HttpService.DefaultMaxReplyBytes)]
    [InlineData("0", HttpService.DefaultMaxReplyBytes)]
    [InlineData("-3", HttpService.DefaultMaxReplyBytes)]
    [InlineData("2.5", HttpService.DefaultMaxReplyBytes)]
    [InlineData("99999999999", HttpService.DefaultMaxReplyBytes)]
    public void The_reply_cap_is_a_setting_in_whole_megabytes(string megabytes, long bytes)
    {
        // In this string only doubled braces insert a value, so the single braces stay part of the
        // JSON.
        File.WriteAllText(machine.File(BuildSettings.FileName), $$"""{ "maxReplyMegabytes": "{{megabytes}}" }""");

        var s = BuildSettings.Load(new FileResources(resources.Path), data.Path, machine.File(BuildSettings.FileName));

        Assert.Equal(bytes, s.MaxReplyBytes);
    }

    [Fact]
    public void The_shipped_file_holds_no_pass_code()
    {
        // The data folder is empty and the machine file doesn't exist, so what is loaded can come
        // from the shipped file only.
        var shipped = BuildSettings.Load(FileResources.NextToGame(), data.Path, machine.File("absent.json"));

        Assert.Equal("", shipped.appPassCode);
    }

    [Fact]
    public void The_shipped_file_names_exactly_the_settings_the_game_reads()
    {
        var text = FileResources.NextToGame().LoadText("settings");
        var keys = JsonRecords.Read<Dictionary<string, string>>(text);

        Assert.NotNull(keys);
        // Compares the public fields, leaving out constants, with the keys of the file. A setting
        // added on one side only fails here; sorting both sides makes the order in the file
        // irrelevant.
        Assert.Equal(
            typeof(BuildSettings).GetFields().Where(f => !f.IsLiteral).Select(f => f.Name).Order(StringComparer.Ordinal),
            keys.Keys.Order(StringComparer.Ordinal));
    }
}
