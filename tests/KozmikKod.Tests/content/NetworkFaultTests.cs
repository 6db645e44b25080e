/*
 * Plays whole start-ups over a real HTTP client against a loopback server that fails on purpose.
 * Each test scripts the server's routes, starts a StartUpGame on its own data folder and drives it
 * into planet 1's level scene. The outcome is then read from GameAreaController's static level
 * list, the stored settings and the files left in the data folder.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using KozmikKod.Platform;
using KozmikKod.Tests.menu;
using KozmikKod.Tests.Platform;
using KozmikKod.Tests.Platform.Services;

namespace KozmikKod.Tests.content;

/// <summary>
/// A content server that breaks off, refuses or never answers, spoken to with the game's own
/// HTTP client: nothing broken is cached, the frames never wait for the network, and the game
/// plays on with what it has.
/// </summary>
public sealed class NetworkFaultTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly LoopbackServer server = new();

    public void Dispose()
    {
        server.Dispose();
        data.Dispose();
    }

    private StartUpGame Start(string serverUrl) => new("English", MenuGame.Reached(1), data.Path, new HttpService(), serverUrl);

    private static int BuiltInLevels => BuiltInContent.Planet(FileResources.NextToGame(), 1).Scenes.Count;

    [Fact]
    public void A_download_cut_in_the_middle_leaves_no_cache_file_and_the_built_in_levels_play()
    {
        var file = Encoding.UTF8.GetBytes(ServerStartUpTests.OneLevel);
        server.Route("/jsons/game1_Version.json", LoopbackServer.Ok("5"));
        // The version reply is whole and says 5, so the game goes on to ask for the v5 file; only
        // that body breaks off, after half its bytes.
        server.Route("/jsons/gameScenes1_v5.json", LoopbackServer.CutAfter(file, file.Length / 2));
        using var game = Start(server.BaseUrl);

        Assert.True(game.EnterPlanet(1));

        Assert.Equal(BuiltInLevels, GameAreaController.games.Count);
        Assert.Equal(5, game.Settings.GetInt("game1_Version"));
        Assert.Empty(game.CachedFiles());
        // Without this check an empty cache could also mean that the download was never tried.
        Assert.Contains(server.Requests, r => r.StartsWith("GET /jsons/gameScenes1_v5.json", StringComparison.Ordinal));
    }

    public static TheoryData<string> Faults() => new() { "refused", "no answer" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_server_that_refuses_or_never_answers_costs_no_frame_and_the_game_starts_from_its_own_copies(string fault)
    {
        // These routes matter only for "no answer"; in the "refused" case the game is given a
        // closed port instead of this server's address.
        foreach (var name in new[] { "LanguageList_Version.json", "EnglishTexts_Version.json", "game1_Version.json" })
            server.Route("/jsons/" + name, LoopbackServer.Never);
        using var game = Start(fault == "refused" ? "http://127.0.0.1:" + ClosedPort() : server.BaseUrl);

        Assert.True(game.StartAndWaitForHello(IntroController.HelloDeadline + 0.5f));
        Assert.Equal(TextFilesTests.Load(BuiltInContent.English).HelloWindowText0, game.Intro.gameTexts.HelloWindowText0);
        game.PressStart();
        game.TapPlanet(1);
        Assert.True(game.RunUntil(() => game.InLevel && GameAreaController.currentLevel is not null, 10));

        Assert.Equal(BuiltInLevels, GameAreaController.games.Count);
        // LongestFrame covers the frames run through StartUpGame.RunUntil, where a blocking
        // network call would show as one long frame.
        Assert.True(game.LongestFrame < 0.25, $"a frame took {game.LongestFrame:0.000} s");
        Assert.Empty(game.CachedFiles());
    }

    /// <summary>A loopback port nothing listens on: connections to it are refused at once.</summary>
    public static int ClosedPort()
    {
        // Port 0 lets the system pick a free port, which is read while the listener is still
        // bound.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
