using System.Text.Json;
using KozmikKod.Platform;

namespace KozmikKod.Tests.content;

/// <summary>
/// A start of the whole game, headless, with a content server: the fake HTTP at a made-up address
/// unless a real client and address are given. The data folder (settings.json, cached files) and
/// the settings store can be carried over to the next start, as on a child's computer.
/// </summary>
public sealed class StartUpGame : IDisposable
{
    public const string FakeServer = "http://content.example";

    public StartUpGame(string language = "English", ISettingsStore? settings = null, string? dataFolder = null,
        IHttp? http = null, string serverUrl = FakeServer, bool online = true)
    {
        Host = new HeadlessHost(settings: settings, http: http);
        Host.Device.SystemLanguage = language;
        if (dataFolder is not null) Host.Device.DataFolder = dataFolder;
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, BuildSettings.FileName), JsonSerializer.Serialize(new Dictionary<string, string> { ["contentBaseUrl"] = serverUrl }));
        Host.Http.IsReachable = online;
        ServerUrl = serverUrl;
    }

    public HeadlessHost Host { get; }
    public Game Game => Host.Game;
    public ISettingsStore Settings => Host.Settings;
    public string ServerUrl { get; }
    public string DataFolder => Host.Device.DataFolder;
    public IntroController Intro => Host.FindWithTag("IntroController")!.GetComponent<IntroController>()!;

    /// <summary>The hello window, once it shows.</summary>
    public SceneObject? Hello => Host.FindWithTag(Tags.IntroCanvas)?.Child(1) is { ActiveSelf: true } hello ? hello : null;

    public string Url(string file) => ServerUrl + ContentServer.Folder + file;

    /// <summary>Puts a file on the fake server.</summary>
    public void Publish(string file, string body) => Host.Http.Reply(Url(file), body);

    public string[] CachedFiles() =>
        Directory.Exists(DataFolder)
            ? Directory.GetFiles(DataFolder).Select(f => Path.GetFileName(f)).Where(n => n != BuildSettings.FileName).Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>Starts the game and waits until the hello window shows; false when it did not within the time.</summary>
    public bool StartAndWaitForHello(float maxSeconds = 10)
    {
        Game.MakeCurrent();
        GameStart.Open(Game);
        return Host.RunUntil(() => Hello is not null, maxSeconds);
    }

    /// <summary>Presses the hello window's start button: the planet map opens.</summary>
    public void PressStart()
    {
        Host.ClickOn(Hello!.GetChild(0).FindChild("StartButton")!);
        Host.AdvanceFrames(1);
    }

    /// <summary>Taps a planet on the map.</summary>
    public void TapPlanet(int planet) => Host.ClickOn(Host.FindWithTag(Tags.MapCanvas)!.GetChild(planet));

    public bool InLevel => Game.Scenes.IsLoaded(LevelScene.Number);

    public void Dispose() => Host.Dispose();
}
