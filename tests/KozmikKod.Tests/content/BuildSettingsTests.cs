using KozmikKod.Platform;
using KozmikKod.Tests.Platform;

namespace KozmikKod.Tests.content;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly TempFolder resources = new();
    private readonly TempFolder data = new();

    public void Dispose()
    {
        resources.Dispose();
        data.Dispose();
    }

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

    private static readonly string[] ShippedValues =
        { "https://content.example", "https://progress.example", "", "https://example/privacy", "https://example/", "SHIPPED0123456789ABC" };

    public static TheoryData<string, string?, string?, string[]> Cases() => new()
    {
        { "shipped only, trailing slash of a base URL dropped", Shipped, null, ShippedValues },
        {
            "override key by key; null and unknown keys ignored", Shipped,
            """{ "authBaseUrl": "http://127.0.0.1:5000//", "appPassCode": "LOCAL", "contentBaseUrl": null, "unknown": "x" }""",
            new[] { "https://content.example", "https://progress.example", "http://127.0.0.1:5000", "https://example/privacy", "https://example/", "LOCAL" }
        },
        { "truncated override", Shipped, "{ \"authBaseUrl\": ", ShippedValues },
        { "override not an object", Shipped, "[]", ShippedValues },
        { "override value not text", Shipped, "{ \"authBaseUrl\": 5 }", ShippedValues },
        { "no settings at all: offline", null, null, new[] { "", "", "", "", "", "" } },
        { "unreadable shipped file: offline", "{", null, new[] { "", "", "", "", "", "" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shipped_settings_are_overridden_by_the_data_folder(string because, string? shipped, string? overrides, string[] expected)
    {
        if (shipped is not null) File.WriteAllText(resources.File(BuildSettings.FileName), shipped);
        if (overrides is not null) File.WriteAllText(data.File(BuildSettings.FileName), overrides);

        var s = BuildSettings.Load(new FileResources(resources.Path), data.Path);

        Assert.True(expected.SequenceEqual(new[] { s.contentBaseUrl, s.progressBaseUrl, s.authBaseUrl, s.privacyPolicyUrl, s.homePageUrl, s.appPassCode }), because);
    }

    [Fact]
    public void The_shipped_file_names_exactly_the_settings_the_game_reads()
    {
        var text = FileResources.NextToGame().LoadText("settings");
        var keys = JsonRecords.Read<Dictionary<string, string>>(text);

        Assert.NotNull(keys);
        Assert.Equal(
            typeof(BuildSettings).GetFields().Where(f => !f.IsLiteral).Select(f => f.Name).Order(StringComparer.Ordinal),
            keys.Keys.Order(StringComparer.Ordinal));
    }
}
