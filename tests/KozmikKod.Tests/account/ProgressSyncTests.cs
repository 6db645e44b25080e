/*
 * Runs the whole game against a school server, or a scripted loopback server for bad replies, and
 * compares the progress kept locally with the progress the service holds. A test prepares both
 * sides with `Local` and `Put`, starts the game, opens the map and waits for `planetsSeted`, which
 * marks the end of a sync. `Stored` and `Put` talk to the service through HTTP clients of their
 * own, apart from the game's. Progress is a planet from 1 and a level from 0, compared together
 * with the `lastanimation` setting.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.content;
using KozmikKod.Tests.menu;
using KozmikKod.Tests.Platform;
using KozmikKod.Tests.Platform.Services;

namespace KozmikKod.Tests.account;

/// <summary>
/// The progress sync of the planet map against the school server on loopback, through the game's
/// own scenes and HTTP client: registration, adopting or raising the progress, a changed identity,
/// and every way a reply can go wrong, each ending with the map open.
/// </summary>
public sealed class ProgressSyncTests : IDisposable
{
    private const string Device = "device-7";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own folder,
    /// removed in `Dispose`.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>A store with the first flight flown, the given progress and this device's identifier, registered when told.</summary>
    private static MemorySettingsStore Local(int planet, int level, bool registered = true, int lastanimation = 0)
    {
        // A `lastanimation` of 0 means "same as the planet", so a test names it just when the two
        // differ, as for a finished game.
        var settings = MenuGame.Progress(1, lastanimation == 0 ? planet : lastanimation, planet);
        settings.SetInt("GameIndex", level);
        settings.SetString("Guid", Device);
        if (registered) settings.SetInt("IndexsSeted", 1);
        return settings;
    }

    private StartUpGame Start(ISettingsStore settings, string progressUrl) =>
        new("English", settings, data.Path, new HttpService(), ServerStartUpTests.Elsewhere, progressUrl: progressUrl);

    /// <summary>Starts the game, opens the map and waits for the sync to end.</summary>
    private static MenuController OpenMap(StartUpGame game)
    {
        // The order matters: the hello window has to be up before start is pressed, and the menu
        // controller is looked up after that. The one second over `SyncSeconds` leaves room for a
        // sync that uses its whole time.
        Assert.True(game.StartAndWaitForHello());
        game.PressStart();
        var menu = Menu(game);
        Assert.True(game.RunUntil(() => menu.planetsSeted, ProgressService.SyncSeconds + 1));
        return menu;
    }

    private static MenuController Menu(StartUpGame game) => game.Host.FindWithTag(Tags.MenuController)!.GetComponent<MenuController>()!;

    /// <summary>What sign-in and sign-out do once the identity has changed: the sync for the new one.</summary>
    private static void SyncAs(StartUpGame game, MenuController menu, string id)
    {
        // `planetsSeted` is already true from the sync before, so the wait also asks for the new
        // identity; otherwise it could end before the change has begun.
        menu.StartSequence(menu.changeIdentity(id));
        Assert.True(game.RunUntil(() => menu.qivId == id && menu.planetsSeted, ProgressService.SyncSeconds + 1));
    }

    /// <summary>
    /// Asks the service directly what it holds for an identifier. The result is null when the reply
    /// failed or carries no readable progress, so a comparison with an expected pair is then simply
    /// false.
    /// </summary>
    private static async Task<(int Planet, int Level)?> Stored(SchoolServer server, string id)
    {
        var request = new HttpService().Get(server.BaseUrl + ProgressService.Folder + "GetByDeviceId?deviceId=" + id);
        while (!request.IsDone) await Task.Delay(5);
        return JsonResult.Of(request) is { Succeeded: true } reply && reply.TryProgress(out var planet, out var level) ? (planet, level) : null;
    }

    private static async Task Put(SchoolServer server, string id, int planet, int level)
    {
        // The service's `level` parameter carries the planet and `gameIndex` the level within it;
        // swapping them would store a different progress without an error here.
        var request = new HttpService().Get(server.BaseUrl + ProgressService.Folder + $"Insert?deviceId={id}&level={planet}&gameIndex={level}");
        while (!request.IsDone) await Task.Delay(5);
        Assert.True(JsonResult.Of(request)?.Succeeded);
    }

    /// <summary>
    /// Planet, level and last animation in this order, as the expected triples in the tests are
    /// written.
    /// </summary>
    private static (int, int, int) Progress(ISettingsStore s) => (s.GetInt("PlanetIndex"), s.GetInt("GameIndex"), s.GetInt("lastanimation"));

    [Fact]
    public async Task A_device_the_service_has_never_seen_is_registered_at_the_first_level_and_adopts_it()
    {
        await using var server = await SchoolServer.StartAsync();
        // Without the `IndexsSeted` mark the device counts as not yet registered; the test expects
        // the sync to set the mark and to create the entry at the service.
        var settings = Local(1, 0, registered: false);
        using var game = Start(settings, server.BaseUrl);

        var menu = OpenMap(game);

        Assert.Equal(1, settings.GetInt("IndexsSeted"));
        Assert.Equal((1, 0), await Stored(server, Device));
        Assert.Equal((1, 0, 1), Progress(settings));
        Assert.Equal([1], menu.Canvas().OpenPlanets());
    }

    /// <summary>
    /// The planet weighs more than the level: in the first case (2, 5) beats (1, 29) although 29 is
    /// the higher level. In the second the planets are equal, so level 29 beats 3, and
    /// `GameCompleted` must survive the adoption instead of becoming 4.
    /// </summary>
    [Theory]
    [InlineData(1, 29, 2, 5, 2, 2, 5, 2)] // the device is further: the service is brought up to it
    [InlineData(4, 29, 4, 3, GameSettings.GameCompleted, 4, 29, GameSettings.GameCompleted)] // the service is further, and a finished game stays finished
    public async Task With_the_same_identity_the_further_progress_wins_on_both_sides(
        int servicePlanet, int serviceLevel, int planet, int level, int lastanimation, int wonPlanet, int wonLevel, int wonAnimation)
    {
        await using var server = await SchoolServer.StartAsync();
        await Put(server, Device, servicePlanet, serviceLevel);
        var settings = Local(planet, level, lastanimation: lastanimation);
        using var game = Start(settings, server.BaseUrl);

        OpenMap(game);

        Assert.Equal((wonPlanet, wonLevel), await Stored(server, Device));
        Assert.Equal((wonPlanet, wonLevel, wonAnimation), Progress(settings));
    }

    /// <summary>
    /// Unlike a sync under the same identity, a changed identity takes over the service's progress
    /// even when it is lower: the device falls from (4, 10) to (3, 0), and planet 4 closes again.
    /// </summary>
    [Fact]
    public async Task Signing_into_an_account_adopts_its_progress_even_behind_the_device_and_an_unknown_one_starts_at_the_first_level()
    {
        await using var server = await SchoolServer.StartAsync();
        await Put(server, Device, 4, 10);
        await Put(server, "account-3", 3, 0);
        var settings = Local(4, 10);
        using var game = Start(settings, server.BaseUrl);
        var menu = OpenMap(game);

        SyncAs(game, menu, "account-3");
        Assert.Equal((3, 0, 3), Progress(settings));
        Assert.Equal((3, 0), await Stored(server, "account-3"));
        Assert.Equal([1, 2, 3], menu.Canvas().OpenPlanets());

        SyncAs(game, menu, "account-new");
        Assert.Equal((1, 0, 1), Progress(settings));
        Assert.Equal((1, 0), await Stored(server, "account-new"));

        // Returning to the device's identifier brings (4, 10) back, which shows that the syncs for
        // the two accounts did not overwrite the device's own entry.
        SyncAs(game, menu, Device);
        Assert.Equal((4, 10, 4), Progress(settings));
    }

    [Fact]
    public async Task A_solved_level_and_a_planet_entered_send_the_new_progress()
    {
        await using var server = await SchoolServer.StartAsync();
        await Put(server, Device, 1, 0);
        var settings = Local(1, 0);
        using var game = Start(settings, server.BaseUrl);
        var menu = OpenMap(game);

        // The progress is written straight into the settings, so no level has to be solved; what
        // is tested is that `updateIndexsForqivId` sends the values found there.
        settings.SetInt("PlanetIndex", 2);
        settings.SetInt("GameIndex", 4);
        menu.updateIndexsForqivId();
        // The condition is synchronous, so it blocks on `Result`. Each check makes a new request,
        // and a reply that does not match yet just lets the game run on.
        Assert.True(game.RunUntil(() => Stored(server, Device).Result == (2, 4), 3));

        game.TapPlanet(1);
        Assert.True(game.RunUntil(() => game.InLevel && GameAreaController.currentLevel is not null, 10));
        settings.SetInt("GameIndex", 7);
        // The main controller belongs to the level scene, hence the wait for the level first.
        // Entering planet 1 leaves the stored planet at 2, so (2, 7) is expected.
        game.Host.FindWithTag(Tags.MainController)!.GetComponent<MainController>()!.updateIndexsForqivId();
        Assert.True(game.RunUntil(() => Stored(server, Device).Result == (2, 7), 3));
    }

    /// <summary>
    /// The first three are sent as reply bodies: no JSON, no entry, and a level that is not a
    /// number. "timeout" and "refused" are keywords the test turns into a route that does not
    /// answer and a closed port.
    /// </summary>
    public static TheoryData<string> BadReplies() => new()
    {
        "not a reply",
        """{"resultCode":"QIV.001","resultText":"OK","content":[]}""",
        """{"resultCode":"QIV.001","resultText":"OK","content":[{"id":1,"deviceId":"device-7","level":3,"gameIndex":"three","addedTime":""}]}""",
        "timeout",
        "refused",
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_reply_that_cannot_be_used_ends_the_sync_in_time_with_the_local_progress_and_the_map_open(string reply)
    {
        using var service = new LoopbackServer();
        service.Route(ProgressService.Folder + "GetByDeviceId", reply == "timeout" ? LoopbackServer.Never : LoopbackServer.Ok(reply));
        service.Route(ProgressService.Folder + "Insert", LoopbackServer.Ok("""{"resultCode":"QIV.003","resultText":"","content":[]}"""));
        var settings = Local(2, 5);
        using var game = Start(settings, reply == "refused" ? "http://127.0.0.1:" + NetworkFaultTests.ClosedPort() : service.BaseUrl);
        Assert.True(game.StartAndWaitForHello());
        game.PressStart();
        var menu = Menu(game);
        // Taken right after the start press, so the range below measures the sync by the game's
        // clock; its margin of 0.2 seconds is tighter than that of the wait.
        var opened = game.Game.Clock.Now;

        Assert.True(game.RunUntil(() => menu.planetsSeted, ProgressService.SyncSeconds + 1));

        Assert.InRange(game.Game.Clock.Now - opened, 0, ProgressService.SyncSeconds + 0.2);
        Assert.Equal((2, 5, 2), Progress(settings));
        // The local progress is on planet 2, so planets 1 and 2 must be open although the service
        // gave nothing usable.
        Assert.Equal([1, 2], menu.Canvas().OpenPlanets());
        Assert.False(menu.syncIndicator!.ActiveSelf);
    }

    [Fact]
    public void While_the_sync_runs_the_map_says_so_and_a_planet_tap_waits()
    {
        using var service = new LoopbackServer();
        service.Route(ProgressService.Folder + "GetByDeviceId", LoopbackServer.Never);
        using var game = Start(Local(1, 0), service.BaseUrl);
        Assert.True(game.StartAndWaitForHello());
        game.PressStart();
        // This half second and the one second after the tap must together stay below
        // `SyncSeconds`; past that limit the sync ends by itself and the map opens.
        game.Run(0.5f);

        var sign = Menu(game).syncIndicator!;
        Assert.True(sign.ActiveSelf);
        Assert.Equal(GameWords.English.FetchingProgress, sign.GetComponent<Text>()!.Value);
        game.TapPlanet(1);
        game.Run(1);
        Assert.False(game.InLevel);
    }
}

/// <summary>
/// Reads the map by child position: children 1 to 4 of the canvas are the planet buttons, so the
/// index is also the planet's number. Reordering the canvas children breaks these helpers and the
/// tests that use them.
/// </summary>
internal static class MapButtons
{
    public static SceneObject Canvas(this MenuController menu) => menu.canvas!;

    public static int[] OpenPlanets(this SceneObject canvas) =>
        Enumerable.Range(1, 4).Where(n => canvas.GetChild(n).GetComponent<Button>()!.Interactable).ToArray();
}
