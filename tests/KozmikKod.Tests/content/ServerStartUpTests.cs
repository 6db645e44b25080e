/*
 * Runs one or more whole game starts against an in-process school server and checks which copy of
 * each file the game ends up using. A test publishes versioned files, starts a StartUpGame, and
 * compares the greeting, the number of levels in GameAreaController.games, the stored version
 * numbers and the cached file names. Successive starts in one test share the data folder and the
 * settings store, which is how an earlier download reaches a later start. A game is disposed
 * before the next one opens wherever its results are no longer needed.
 */
using System.Net;
using System.Net.Sockets;
using KozmikKod.Driver;
using KozmikKod.Platform;
using KozmikKod.Tests.menu;
using KozmikKod.Tests.Platform;
using KozmikKod.Tests.Platform.Services;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.content;

/// <summary>
/// Start-ups against the school server on this machine, with the game's own HTTP client and a
/// data folder on disk: what is downloaded, cached under which name, and read at the next start.
/// </summary>
public sealed class ServerStartUpTests : IDisposable
{
    /// <summary>An address that is not this machine, for a computer without a network.</summary>
    public const string Elsewhere = "http://school.example";

    /// <summary>
    /// Shared by all the starts of one test. Files written here beforehand stand for an earlier
    /// start's cache, and they count only together with the version numbers in the settings store.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The level count tells which file was read: one level here, two in TwoLevels.
    /// </summary>
    public static readonly string OneLevel = MenuGame.OneLevel;

    /// <summary>Two levels; the first starts the robot on the second row, so its build is told from <see cref="OneLevel"/>'s.</summary>
    public static readonly string TwoLevels = LevelJson.File(
        LevelJson.Level([LevelJson.EmptyRow, "100 0 0 99 0 0 0 0"], [], "\"shownBlocksName\": [\"FORWARD\"]"),
        LevelJson.Level(["100 0 0 99 0 0 0 0"], [], "\"shownBlocksName\": [\"FORWARD\"]"));

    /// <summary>
    /// With two dollar signs only double braces interpolate, so the single braces are plain JSON.
    /// The greeting has no quotation marks around it here because Quote has to supply them.
    /// </summary>
    public static string Texts(string hello) => $$"""{ "HelloWindowText0": {{LevelJson.Quote(hello)}}, "StartText": "Go", "introTexts": ["A story."] }""";

    /// <summary>
    /// StartUpGame writes the given address into the shared data folder at each start, so one test
    /// can go from no network to the school server and back without clearing its cache.
    /// </summary>
    private StartUpGame Start(ISettingsStore settings, string serverUrl, string language = "English", bool network = true) =>
        new(language, settings, data.Path, new HttpService(reachability: () => network), serverUrl);

    private string Cached(string name) => File.ReadAllText(data.File(name));

    [Fact]
    public async Task A_first_start_offline_uses_the_built_in_copies_then_a_start_online_caches_the_versioned_files_which_the_next_start_offline_reads()
    {
        await using var server = await SchoolServer.StartAsync();
        // The server has already published the built-in files as version 1, so 2 and 3 are newer.
        // The language list is left alone and therefore arrives as version 1.
        server.Publish("EnglishTexts", "EnglishTexts", 2, Texts("Hello from school!"));
        server.Publish("gameScenes1", "game1", 3, OneLevel);
        var settings = MenuGame.Reached(1);
        var builtInLevels = BuiltInContent.Planet(FileResources.NextToGame(), 1).Scenes.Count;
        // The texts are stored under "English_Version", although the server's file is
        // EnglishTexts_Version.json; the planet's key, game1_Version, does match its version file.
        var versionKeys = new[] { "English_Version", "LanguageList_Version", "game1_Version" };

        using (var offline = Start(settings, Elsewhere, network: false))
        {
            Assert.True(offline.EnterPlanet(1));
            Assert.Equal(TextFilesTests.Load(BuiltInContent.English).HelloWindowText0, offline.Intro.gameTexts.HelloWindowText0);
            Assert.Equal(builtInLevels, GameAreaController.games.Count);
            Assert.Empty(offline.CachedFiles());
            // An offline start must not record a version, or a later start could look for a cached
            // file that was never downloaded.
            Assert.DoesNotContain(versionKeys, settings.HasKey);
        }

        using (var online = Start(settings, server.BaseUrl))
        {
            Assert.True(online.EnterPlanet(1));
            Assert.Equal("Hello from school!", online.Intro.gameTexts.HelloWindowText0);
            Assert.Single(GameAreaController.games);
            // The names come in ordinal order, capitals before small letters, so "gameScenes1"
            // stands last.
            Assert.Equal(["EnglishTexts_v2.json", "LanguageList_v1.json", "gameScenes1_v3.json"], online.CachedFiles());
            Assert.Equal(OneLevel, Cached("gameScenes1_v3.json"));
            // Same order as versionKeys: texts 2, language list 1, planet 3.
            Assert.Equal([2, 1, 3], versionKeys.Select(k => settings.GetInt(k)));
        }

        // With no network, the school's greeting and the single level can come only from the files
        // and version numbers the online start left behind.
        using var again = Start(settings, Elsewhere, network: false);
        Assert.True(again.EnterPlanet(1));
        Assert.Equal("Hello from school!", again.Intro.gameTexts.HelloWindowText0);
        Assert.Single(GameAreaController.games);
    }

    [Fact]
    public async Task A_planet_raised_from_version_7_to_8_is_downloaded_beside_the_old_file_which_stays()
    {
        await using var server = await SchoolServer.StartAsync();
        server.Publish("gameScenes2", "game2", 7, OneLevel);
        var settings = MenuGame.Reached(2);
        using (var first = Start(settings, server.BaseUrl))
        {
            Assert.True(first.EnterPlanet(2));
            Assert.Single(GameAreaController.games);
        }

        server.Publish("gameScenes2", "game2", 8, TwoLevels);
        using var second = Start(settings, server.BaseUrl);
        Assert.True(second.EnterPlanet(2));

        Assert.Equal(2, GameAreaController.games.Count);
        Assert.Equal(8, settings.GetInt("game2_Version"));
        // The version is part of the file name, so fetching v8 does not overwrite v7.
        Assert.Equal(OneLevel, Cached("gameScenes2_v7.json"));
        Assert.Equal(TwoLevels, Cached("gameScenes2_v8.json"));
    }

    /// <summary>
    /// The system language is German in each case. A list without German leads to English if that
    /// is listed, and a list with neither leads to Turkish, its only entry; once German is listed
    /// it wins, even from second place.
    /// </summary>
    [Theory]
    [InlineData("Turkish:English", "Hello (English)")]
    [InlineData("Turkish", "Merhaba (Türkçe)")]
    [InlineData("Turkish:German:English", "Hallo (Deutsch)")]
    public async Task A_german_system_reads_the_texts_the_language_list_leads_to(string list, string hello)
    {
        await using var server = await SchoolServer.StartAsync();
        server.Publish("LanguageList", "LanguageList", 2, list);
        server.Publish("EnglishTexts", "EnglishTexts", 2, Texts("Hello (English)"));
        server.Publish("TurkishTexts", "TurkishTexts", 2, Texts("Merhaba (Türkçe)"));
        server.Publish("GermanTexts", "GermanTexts", 1, Texts("Hallo (Deutsch)"));
        using var game = Start(new MemorySettingsStore(), server.BaseUrl, "German");

        Assert.True(game.StartAndWaitForHello());

        Assert.Equal(hello, game.Intro.gameTexts.HelloWindowText0);
        // The greeting appears letter by letter, so the label needs up to three seconds of frames
        // before it equals the whole text.
        Assert.True(game.RunUntil(() => LevelSceneUi.TextAt(game.Hello!, "0/0")!.Value == hello, 3), "the greeting is typed out whole");
    }

    [Fact]
    public async Task A_version_reply_that_is_not_a_number_keeps_the_level_files_version_and_forgets_the_texts_version()
    {
        await using var server = await SchoolServer.StartAsync();
        server.Put("game1_Version.json", "three");
        server.Put("EnglishTexts_Version.json", "v2");
        var settings = MenuGame.Reached(1);
        // Versions and files are laid down as a pair, as if an earlier start had cached them, so
        // each kind of file has something to keep or to forget.
        settings.SetInt("game1_Version", 3);
        settings.SetInt("English_Version", 2);
        File.WriteAllText(data.File("gameScenes1_v3.json"), OneLevel);
        File.WriteAllText(data.File("EnglishTexts_v2.json"), Texts("Hello from the cache"));
        using var game = Start(settings, server.BaseUrl);

        Assert.True(game.EnterPlanet(1));

        Assert.Equal(TextFilesTests.Load(BuiltInContent.English).HelloWindowText0, game.Intro.gameTexts.HelloWindowText0);
        // With the version set to -1 the cached v2 texts are passed over, though their file is
        // readable, and the built-in greeting shows. The planet keeps version 3 and so still reads
        // its cached single level.
        Assert.Equal(-1, settings.GetInt("English_Version"));
        Assert.Equal(3, settings.GetInt("game1_Version"));
        Assert.Single(GameAreaController.games);
    }

    [Fact]
    public async Task A_cached_file_that_does_not_read_is_set_aside_and_fetched_again()
    {
        await using var server = await SchoolServer.StartAsync();
        server.Publish("EnglishTexts", "EnglishTexts", 2, Texts("Hello from school!"));
        server.Publish("gameScenes1", "game1", 2, OneLevel);
        // Both files break off in the middle of their JSON and bear the very names that the
        // server's version 2 leads to, so the game meets them before it downloads.
        File.WriteAllText(data.File("EnglishTexts_v2.json"), "{ \"HelloWindowText0\": ");
        File.WriteAllText(data.File("gameScenes1_v2.json"), "{ \"Scenes\": [ { \"AreaValues\"");
        using var game = Start(MenuGame.Reached(1), server.BaseUrl);

        Assert.True(game.EnterPlanet(1));

        Assert.Equal("Hello from school!", game.Intro.gameTexts.HelloWindowText0);
        Assert.Single(GameAreaController.games);
        Assert.Equal(OneLevel, Cached("gameScenes1_v2.json"));
        Assert.Equal(Texts("Hello from school!"), Cached("EnglishTexts_v2.json"));
        // The unreadable copy is kept under a suffixed name, which frees the proper name for the
        // fresh download.
        Assert.Contains("gameScenes1_v2.json" + DataFiles.SetAsideSuffix, game.CachedFiles());
        Assert.Contains("EnglishTexts_v2.json" + DataFiles.SetAsideSuffix, game.CachedFiles());
    }

    [Fact]
    public async Task A_reply_that_is_not_utf8_is_not_cached_and_the_built_in_texts_show()
    {
        await using var server = await SchoolServer.StartAsync();
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is no continuation byte. The bytes around
        // them form ordinary JSON, so the encoding alone is wrong; raw bytes are needed because
        // the text overload would encode correctly.
        server.Put("EnglishTexts_v3.json", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        server.Put("EnglishTexts_Version.json", "3");
        using var game = Start(new MemorySettingsStore(), server.BaseUrl);

        Assert.True(game.StartAndWaitForHello());

        Assert.Equal(TextFilesTests.Load(BuiltInContent.English).HelloWindowText0, game.Intro.gameTexts.HelloWindowText0);
        // Only this name is checked, since other files, such as the language list, may well be
        // cached.
        Assert.DoesNotContain("EnglishTexts_v3.json", game.CachedFiles());
    }

    [Fact]
    public async Task An_older_planet_replayed_to_its_end_downloads_the_next_planets_file_in_the_level_scene_and_builds_its_level()
    {
        await using var server = await SchoolServer.StartAsync();
        server.Publish("gameScenes1", "game1", 2, OneLevel);
        server.Publish("gameScenes2", "game2", 4, TwoLevels);
        // Planet 2 is already reached, so entering planet 1 is a replay.
        using var game = Start(MenuGame.Reached(2), server.BaseUrl);
        Assert.True(game.EnterPlanet(1));
        LevelScenePlay.CloseOpeningWindows(game.Game);

        var program = game.Host.FindWithTag(Tags.DropPanel)!;
        // Three FORWARD blocks solve the only level of OneLevel, which ends the planet and moves
        // the game on to planet 2.
        for (var i = 0; i < 3; i++) BlockTreeBuilder.Append(program, Command.Forward);
        game.Host.ClickOnTag(Tags.PlayButton);
        Assert.True(game.Host.RunUntil(() => MainController.selectedPlanet == 2, 30));
        // This wait goes through StartUpGame.RunUntil, which keeps pace with the wall clock and so
        // gives the real download time to arrive.
        Assert.True(game.RunUntil(() => GameAreaController.games.Count == 2 && GameAreaController.currentLevel is not null, 5));

        Assert.True(game.InLevel);
        Assert.Same(GameAreaController.games[0], GameAreaController.currentLevel);
        // A row has eight squares, so index 8 is the first square of the second row, where
        // TwoLevels' first level starts the robot. A leftover build of OneLevel, which starts on
        // the first row, would not give 8.
        Assert.Equal(8, MainController.avatarPositionIndex);
        Assert.Contains("gameScenes2_v4.json", game.CachedFiles());
        Assert.Equal(4, game.Settings.GetInt("game2_Version"));
    }
}
