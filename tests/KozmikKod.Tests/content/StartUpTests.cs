/*
 * Drives whole game starts over a fake HTTP service whose replies are published in advance and can
 * be held back and released at a chosen moment. No real client is passed, so StartUpGame does not
 * sleep between frames and waits of several seconds are measured in game time. Tests hold one
 * reply, advance the clock past or short of a deadline, and check what the game shows, which files
 * it cached and what it requested.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.Platform;
using KozmikKod.Tests.menu;

namespace KozmikKod.Tests.content;

/// <summary>
/// Start-up against a fake content server, where the network's timing can be held: the hello
/// window never waits long, the level scene waits a little for the menu's download, and the
/// requests carry what they must.
/// </summary>
public sealed class StartUpTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private const string GermanHello = """{ "HelloWindowText0": "Hallo!", "StartText": "Los" }""";

    /// <summary>
    /// Each row gives a reason shown on failure, whether an earlier start left cached files, and
    /// the greeting expected at the deadline. With nothing cached the greeting is the built-in
    /// English one, although the system language is German.
    /// </summary>
    public static TheoryData<string, bool, string> HeldVersions() => new()
    {
        { "nothing cached yet: the built-in texts", false, TextFilesTests.Load(BuiltInContent.English).HelloWindowText0 },
        { "texts cached at an earlier start: the cached ones", true, "Hallo!" },
    };

    [Theory]
    [MemberData(nameof(HeldVersions))]
    public void The_hello_window_shows_within_three_seconds_when_the_server_does_not_answer_and_a_late_download_is_kept_for_the_next_start(
        string because, bool cachedBefore, string greeting)
    {
        var settings = new MemorySettingsStore();
        if (cachedBefore)
        {
            // The stored versions must match the _v1 names below, since the game finds a cached
            // file through its version number.
            settings.SetInt("German_Version", 1);
            settings.SetInt("LanguageList_Version", 1);
            File.WriteAllText(data.File("GermanTexts_v1.json"), GermanHello);
            File.WriteAllText(data.File("LanguageList_v1.json"), "German:English");
        }
        using var game = new StartUpGame("German", settings, data.Path);
        game.Publish("LanguageList_Version.json", "1");
        game.Publish("LanguageList_v1.json", "German:English");
        game.Publish("German" + "Texts_Version.json", "2");
        game.Publish("GermanTexts_v2.json", """{ "HelloWindowText0": "Guten Tag!" }""");
        // Only the texts themselves are held. The version reply gets through, so the game knows of
        // version 2 but does not have it when the deadline comes.
        game.Host.Http.Hold(game.Url("GermanTexts_v2.json"));

        Assert.True(game.StartAndWaitForHello(IntroController.HelloDeadline + 0.1f), because);
        // The lower bound matters too: the game must use its whole waiting time before it falls
        // back, not give up at once.
        Assert.InRange(game.Game.Clock.Now, IntroController.HelloDeadline, IntroController.HelloDeadline + 0.1);
        Assert.True(game.Host.RunUntil(() => LevelSceneUi.TextAt(game.Hello!, "0/0")!.Value == greeting, 2), because);

        // Released only after the window shows, so the reply is late: the file is cached, but the
        // greeting on screen stays as it was.
        game.Host.Http.Release(game.Url("GermanTexts_v2.json"));
        game.Host.AdvanceSeconds(0.5f);
        Assert.Equal(greeting, game.Intro.gameTexts.HelloWindowText0);
        Assert.Contains("GermanTexts_v2.json", game.CachedFiles());
    }

    [Fact]
    public void The_menu_asks_for_a_level_file_with_the_content_type_only_and_every_other_request_carries_all_headers()
    {
        using var game = new StartUpGame(settings: MenuGame.Reached(1), dataFolder: data.Path);
        game.Publish("game1_Version.json", "3");
        game.Publish("gameScenes1_v3.json", LevelJsonWithOneLevel);
        Assert.True(game.StartAndWaitForHello());

        game.PressStart();
        game.TapPlanet(1);
        Assert.True(game.Host.RunUntil(() => game.InLevel, 5));

        // Cuts the server address and folder off each address, leaving names such as
        // "game1_Version.json" as keys. ToDictionary throws on a repeated key, so a file requested
        // twice fails the test as well.
        var requests = game.Host.Http.Requests.ToDictionary(r => r.Url[(game.ServerUrl.Length + ContentServer.Folder.Length)..], r => r.Headers);
        Assert.Equal(ContentServer.ContentTypeHeader, requests["gameScenes1_v3.json"]);
        Assert.All(requests.Where(r => r.Key != "gameScenes1_v3.json"), r => Assert.Equal(ContentServer.AllHeaders, r.Value));
        Assert.Contains("game1_Version.json", requests.Keys);
        Assert.Single(GameAreaController.games);
    }

    /// <summary>
    /// The first case answers after two seconds, within the wait; in the second, null means that no
    /// answer comes until the wait is over.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(null, false)]
    public void The_level_scene_waits_up_to_five_seconds_for_the_menus_download_with_a_small_sign_then_takes_the_built_in_levels(float? answerAfter, bool downloaded)
    {
        using var game = new StartUpGame(settings: MenuGame.Reached(1), dataFolder: data.Path);
        game.Publish("game1_Version.json", "4");
        game.Publish("gameScenes1_v4.json", LevelJsonWithOneLevel);
        game.Host.Http.Hold(game.Url("gameScenes1_v4.json"));
        Assert.True(game.StartAndWaitForHello());
        var builtIn = BuiltInContent.Planet(game.Host.Resources, 1).Scenes.Count;

        game.PressStart();
        game.TapPlanet(1);
        Assert.True(game.Host.RunUntil(() => game.InLevel, 5));
        // The reply is still held here in both cases, so the loading sign must be up and the
        // controls locked.
        game.Host.AdvanceSeconds(answerAfter ?? 1);
        Assert.NotNull(game.Game.Scenes.Find(LoadingIndicator.Name));
        Assert.False(MainController.pressable);
        if (answerAfter is not null) game.Host.Http.Release(game.Url("gameScenes1_v4.json"));
        // Brings the time since the level scene opened to the full wait plus 0.2 seconds in both
        // cases: 2 + (wait - 1.8) when answered, 1 + (wait - 0.8) when not.
        game.Host.AdvanceSeconds(GameAreaController.MenuDownloadWait + 0.2f - (answerAfter ?? 1));
        // For the unanswered case this is the late reply. It no longer changes the levels in play,
        // but its file is still cached, as the last assertion expects.
        game.Host.Http.Release(game.Url("gameScenes1_v4.json"));
        game.Host.AdvanceSeconds(0.5f);

        Assert.Null(game.Game.Scenes.Find(LoadingIndicator.Name));
        // The downloaded file has one level, so the count below could not tell the two sources
        // apart if the built-in planet had one as well.
        Assert.NotEqual(1, builtIn);
        Assert.Equal(downloaded ? 1 : builtIn, GameAreaController.games.Count);
        Assert.NotNull(GameAreaController.currentLevel);
        Assert.Contains("gameScenes1_v4.json", game.CachedFiles());
    }

    [Theory]
    [InlineData("Norwegian Bokmål")]
    [InlineData("../../etc")]
    [InlineData("")]
    public void A_system_language_that_is_not_plain_letters_never_reaches_a_name_or_address_and_reads_english(string language)
    {
        using var game = new StartUpGame(language, dataFolder: data.Path);
        game.Publish("LanguageList_Version.json", "1");
        // Turkish stands first, so reading English shows that the game does not simply take the
        // list's first entry.
        game.Publish("LanguageList_v1.json", "Turkish:English");

        Assert.True(game.StartAndWaitForHello());

        Assert.All(game.Host.Http.Requests, r => Assert.DoesNotContain(ContentServer.Folder + language + "Texts", r.Url));
        Assert.Contains(game.Url("EnglishTexts_Version.json"), game.Host.Http.Requests.Select(r => r.Url));
        Assert.Equal(TextFilesTests.Load(BuiltInContent.English).StartText, game.Intro.gameTexts.StartText);
        Assert.Same(GameWords.English, game.Intro.words);
    }

    [Fact]
    public void With_the_music_switched_off_the_pad_plays_at_volume_zero()
    {
        var settings = new MemorySettingsStore();
        settings.SetFloat("Sound", 0f);
        using var game = new StartUpGame(settings: settings, dataFolder: data.Path, online: false);

        Assert.True(game.StartAndWaitForHello());

        // Single fails if the pad was played twice or not at all: switching the music off sets its
        // volume to zero but does not stop it from being started.
        Assert.Equal(("ana_pad", 0f, true), game.Host.Audio.Played.Single(p => p.Clip == "ana_pad"));
        Assert.Equal(0f, game.Intro.audioMain!.Volume);
    }

    /// <summary>
    /// Holds exactly one level, so a count of 1 in GameAreaController.games marks the downloaded
    /// file.
    /// </summary>
    private static readonly string LevelJsonWithOneLevel = Support.LevelJson.File(0, Support.LevelJson.Level(["100 0 0 99 0 0 0 0"], []));
}
