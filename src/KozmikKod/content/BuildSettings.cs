using System.Text.Json;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The settings of a build: where the three services and the two web pages are, and the pass-code
/// of the sign-in request. Shipped in <c>resources/settings.json</c> (which holds no secret); the
/// machine's <c>/etc/KozmikKod/settings.json</c> (one for a room of school computers) overrides it,
/// and a <c>settings.json</c> in the player's data folder overrides both, key by key. A key whose
/// value is not text is ignored. An empty base URL means that service is not reachable and the
/// game plays offline; the sign-in and progress services are used only over https, or over http
/// to this machine.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "settings.json";

    /// <summary>The machine-wide settings file.</summary>
    public const string MachineFile = "/etc/" + DataFolder.ApplicationName + "/" + FileName;

    public string contentBaseUrl = "";
    public string progressBaseUrl = "";
    public string authBaseUrl = "";
    public string privacyPolicyUrl = "";
    public string homePageUrl = "";
    public string appPassCode = "";

    /// <summary>The largest reply read from any service, in megabytes (a whole number); the built-in cap when not one.</summary>
    public string maxReplyMegabytes = "";

    /// <summary>The settings a game runs with, read once, when first asked for.</summary>
    public static BuildSettings Of(Game game)
    {
        var loaded = game.State<Loaded>();
        return loaded.settings ??= Load(game.Services.Resources, game.Services.Device.DataFolder);
    }

    /// <summary>The shipped settings with the machine's file and then the data folder's laid over them; a file that cannot be read adds nothing.</summary>
    public static BuildSettings Load(IResources resources, string dataFolder) => Load(resources, dataFolder, MachineFile);

    public static BuildSettings Load(IResources resources, string dataFolder, string machineFile)
    {
        var keys = ReadKeys(resources.LoadText(Path.GetFileNameWithoutExtension(FileName)));
        foreach (var layer in new[] { machineFile, Path.Combine(dataFolder, FileName) })
            foreach (var (key, value) in ReadKeys(ReadOrEmpty(layer)))
                keys[key] = value;
        var settings = JsonRecords.Read<BuildSettings>(JsonRecords.Write(keys)) ?? new BuildSettings();
        settings.TrimBaseUrls();
        settings.KeepPrivateServicesSecure();
        return settings;
    }

    /// <summary>The file's keys with text values; a key with any other value is left out, the others kept.</summary>
    private static Dictionary<string, string> ReadKeys(string? json) =>
        (JsonRecords.Read<Dictionary<string, JsonElement>>(json) ?? new Dictionary<string, JsonElement>())
        .Where(p => p.Value.ValueKind == JsonValueKind.String)
        .ToDictionary(p => p.Key, p => p.Value.GetString()!, StringComparer.Ordinal);

    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>The reply-size cap in bytes: <see cref="maxReplyMegabytes"/> when it is a whole number from 1 to 1024.</summary>
    public long MaxReplyBytes =>
        int.TryParse(maxReplyMegabytes, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var mb) && mb is >= 1 and <= 1024
            ? mb * 1024L * 1024L
            : HttpService.DefaultMaxReplyBytes;

    /// <summary>Paths are appended to the base URLs ("/jsons/…"), so a trailing slash would double.</summary>
    private void TrimBaseUrls()
    {
        contentBaseUrl = contentBaseUrl.Trim().TrimEnd('/');
        progressBaseUrl = progressBaseUrl.Trim().TrimEnd('/');
        authBaseUrl = authBaseUrl.Trim().TrimEnd('/');
    }

    /// <summary>A sign-in and a child's progress never travel in the clear: a plain-http service elsewhere is not used.</summary>
    private void KeepPrivateServicesSecure()
    {
        if (!HttpService.IsHttpsOrLoopback(progressBaseUrl)) progressBaseUrl = "";
        if (!HttpService.IsHttpsOrLoopback(authBaseUrl)) authBaseUrl = "";
    }

    private sealed class Loaded
    {
        public BuildSettings? settings;
    }
}
