using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The settings of a build: where the three services and the two web pages are, and the pass-code
/// of the sign-in request. Shipped in <c>resources/settings.json</c>; a <c>settings.json</c> in the
/// data folder overrides it key by key (a school's own servers). An empty base URL means that
/// service is not reachable and the game plays offline.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "settings.json";

    public string contentBaseUrl = "";
    public string progressBaseUrl = "";
    public string authBaseUrl = "";
    public string privacyPolicyUrl = "";
    public string homePageUrl = "";
    public string appPassCode = "";

    /// <summary>The shipped settings with the data folder's file laid over them; a file that cannot be read adds nothing.</summary>
    public static BuildSettings Load(IResources resources, string dataFolder)
    {
        var keys = ReadKeys(resources.LoadText(Path.GetFileNameWithoutExtension(FileName)));
        var overrides = new DataFiles(dataFolder);
        if (overrides.Exists(FileName))
            foreach (var (key, value) in ReadKeys(ReadOrEmpty(overrides)))
                keys[key] = value;
        var settings = JsonRecords.Read<BuildSettings>(JsonRecords.Write(keys)) ?? new BuildSettings();
        settings.TrimBaseUrls();
        return settings;
    }

    /// <summary>The file's keys with text values; a key set to null is left out.</summary>
    private static Dictionary<string, string> ReadKeys(string? json) =>
        (JsonRecords.Read<Dictionary<string, string?>>(json) ?? new Dictionary<string, string?>())
        .Where(p => p.Value is not null)
        .ToDictionary(p => p.Key, p => p.Value!, StringComparer.Ordinal);

    private static string ReadOrEmpty(DataFiles files)
    {
        try
        {
            return files.ReadAllText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Paths are appended to the base URLs ("/jsons/…"), so a trailing slash would double.</summary>
    private void TrimBaseUrls()
    {
        contentBaseUrl = contentBaseUrl.Trim().TrimEnd('/');
        progressBaseUrl = progressBaseUrl.Trim().TrimEnd('/');
        authBaseUrl = authBaseUrl.Trim().TrimEnd('/');
    }
}
