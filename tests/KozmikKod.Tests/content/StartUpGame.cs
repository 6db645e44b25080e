using System.Text.Json;
using KozmikKod.Platform;

namespace KozmikKod.Tests.content;

/// <summary>
/// A start of the whole game, headless, with a content server: the fake HTTP at a made-up address
/// unless a real client and address are given, and a progress service only when its address is. With a real client the frames keep pace with the
/// wall clock, so the network's time and the game's agree. The data folder (settings.json, cached
/// files) and the settings store can be carried over to the next start, as on a child's computer.
/// </summary>
public sealed class StartUpGame : IDisposable
{
    public const string FakeServer = "http://content.example";

    public StartUpGame(string language = "English", ISettingsStore? settings = null, string? dataFolder = null,
        IHttp? http = null, string serverUrl = FakeServer, bool online = true, string progressUrl = "", IReadOnlyDictionary<string, string>? moreSettings = null)
    {
        Host = new HeadlessHost(settings: settings, http: http);
        Host.Device.SystemLanguage = language;
        if (dataFolder is not null) Host.Device.DataFolder = dataFolder;
        Directory.CreateDirectory(DataFolder);
        var buildSettings = new Dictionary<string, string>(moreSettings ?? new Dictionary<string, string>()) { ["contentBaseUrl"] = serverUrl, ["progressBaseUrl"] = progressUrl };
        File.WriteAllText(Path.Combine(DataFolder, BuildSettings.FileName), JsonSerializer.Serialize(buildSettings));
        Host.Http.IsReachable = online;
        ServerUrl = serverUrl;
        realTime = http is not null;
        if (realTime) KeepThreadsForReplies();
    }

    /// <summary>
    /// The replies of a server in this process come on the thread pool, which the whole suite keeps
    /// busy; without spare threads a loopback reply can take longer than the hello window waits.
    /// </summary>
    private static void KeepThreadsForReplies()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, SpareThreads), Math.Max(ports, SpareThreads));
    }

    private const int SpareThreads = 64;

    private readonly bool realTime;

    /// <summary>The longest a frame took on the wall clock, in seconds (a frame that waited for the network would show here).</summary>
    public double LongestFrame { get; private set; }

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
        return RunUntil(() => Hello is not null, maxSeconds);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the game time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += HeadlessHost.FrameTime)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Run(float seconds) => RunUntil(() => false, seconds);

    private void Frame()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Host.AdvanceFrames(1);
        LongestFrame = Math.Max(LongestFrame, clock.Elapsed.TotalSeconds);
        if (realTime) Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, HeadlessHost.FrameTime - clock.Elapsed.TotalSeconds)));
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

    /// <summary>Starts, goes through the hello window and the map into a planet's level scene, and waits until its levels are in.</summary>
    public bool EnterPlanet(int planet)
    {
        if (!StartAndWaitForHello()) return false;
        PressStart();
        TapPlanet(planet);
        return RunUntil(() => InLevel && MenuLevelDownload.InFlight(Game, planet) is null && GameAreaController.currentLevel is not null, 10);
    }

    public void Dispose() => Host.Dispose();
}
