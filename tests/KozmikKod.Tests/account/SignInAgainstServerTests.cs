/*
 * Plays the sign-in from the form to the server and back, with a pupil imported into a school
 * server that a test starts for itself. One test searches the screen, the console output, the
 * server's log and the files of both sides for the identity number and its scrambled form. The
 * other carries a pupil's progress from one device to another by way of the service. The steps
 * build on each other: import the pupil, start the game, reach the form, then `SignIn`, which
 * returns after the progress sync.
 */
using System.Text;
using KozmikKod.Driver;
using KozmikKod.Identity;
using KozmikKod.Platform;
using KozmikKod.Tests.content;
using KozmikKod.Tests.Platform;

namespace KozmikKod.Tests.account;

/// <summary>
/// The sign-in against the school server on loopback, through the game's scenes, store and HTTP
/// client: where the identity number goes, and a pupil's progress following them to a new device.
/// </summary>
public sealed class SignInAgainstServerTests
{
    /// <summary>
    /// Given to the server as `SignIn:PassCode` and to the game as `appPassCode`; the two have to
    /// agree for the sign-in to be accepted.
    /// </summary>
    private const string PassCode = "Pass1234Pass1234Pass";
    private const string Number = "38475610293";
    /// <summary>
    /// One line of the pupil import, its fields separated by semicolons. `SignIn` types the same
    /// values into the form, so a change here must be made there too.
    /// </summary>
    private const string Pupil = "irmak;yılmaz;2014;" + Number;

    private static Task<SchoolServer> StartServer() => SchoolServer.StartAsync(
        "--SignIn:PassCode", PassCode,
        // Everything logged, the framework's request lines included, as a curious administrator might set it.
        "--Logging:LogLevel:Default", "Trace", "--Logging:LogLevel:Microsoft.AspNetCore", "Trace");

    /// <summary>
    /// Sign-in and progress both go to the one server, so an account made by signing in is also the
    /// key under which its progress is stored.
    /// </summary>
    private static StartUpGame Start(SchoolServer server, ISettingsStore store, string dataFolder) =>
        new("English", store, dataFolder, new HttpService(), server.BaseUrl, progressUrl: server.BaseUrl,
            moreSettings: new Dictionary<string, string> { ["authBaseUrl"] = server.BaseUrl, ["appPassCode"] = PassCode });

    private static MenuController Menu(StartUpGame game) => game.Host.FindWithTag(Tags.MenuController)!.GetComponent<MenuController>()!;

    /// <summary>Fills the form as the pupil and waits until the sign-in and the sync after it have ended.</summary>
    private static void SignIn(StartUpGame game)
    {
        var hands = new SignInFormHands(game.Host);
        hands.Fill("irmak", "yılmaz", Number, "2014");
        hands.PressSignIn();
        // Three things must hold together: the account's identifier is stored, the form has
        // closed, and the sync for the new identity is over. Stopping at the first would let a
        // test read progress that is still changing.
        Assert.True(game.RunUntil(() => game.Settings.GetString("qivId").Length > 0 && !hands.Form.ActiveSelf && Menu(game).planetsSeted, 10));
    }

    /// <summary>A newcomer's start: the hello window, the first flight and its sign-in prompt, whose sign-in button opens the form.</summary>
    private static void ArriveAsNewcomer(StartUpGame game)
    {
        // Needs a store without progress, since the prompt waited for here follows the first
        // flight; the 8 seconds cover that flight.
        Assert.True(game.StartAndWaitForHello());
        game.PressStart();
        var account = new SignInFormHands(game.Host).Account;
        Assert.True(game.RunUntil(() => account.askForLogin!.ActiveSelf, 8));
        game.Host.ClickOn(account.askForLogin!.GetChild(MenuSceneController.SignInButton));
        Assert.True(account.accountLogin!.ActiveSelf);
    }

    private static async Task<(int Planet, int Level)?> Stored(SchoolServer server, string id)
    {
        var request = new HttpService().Get(server.BaseUrl + ProgressService.Folder + "GetByDeviceId?deviceId=" + id);
        while (!request.IsDone) await Task.Delay(5);
        return JsonResult.Of(request) is { Succeeded: true } reply && reply.TryProgress(out var planet, out var level) ? (planet, level) : null;
    }

    [Fact]
    public async Task After_a_sign_in_neither_the_identity_number_nor_its_scrambled_form_is_kept_shown_printed_or_logged()
    {
        await using var server = await StartServer();
        await server.ImportPupils(Pupil);
        using var data = new TempFolder();
        var store = new FileSettingsStore(data.Path);
        store.SetInt("firstrun", 1);
        var output = new StringWriter();
        var (stdout, stderr) = (Console.Out, Console.Error);
        // The console writers belong to the whole process, so they are swapped just for the game's
        // run and put back in `finally`, even when an assertion fails.
        Console.SetOut(output);
        Console.SetError(output);
        string shown;
        try
        {
            using var game = Start(server, store, data.Path);
            Assert.True(game.StartAndWaitForHello());
            game.PressStart();
            new SignInFormHands(game.Host).OpenForm();
            SignIn(game);
            // Collects the text of the objects in the scenes while the game still runs, since the
            // game is disposed at the end of the `try` block.
            shown = string.Join("\n", game.Game.Scenes.AllObjects().Select(o => o.GetComponent<Text>()?.Value));
            Assert.Equal("irmak YILMAZ", game.Host.FindWithTag(Tags.NameSurname)!.GetComponent<Text>()!.Value);
            // Writes the settings to disk now, so that the file search below sees what the sign-in
            // left in the store.
            store.Save();
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        var places = new Dictionary<string, string>
        {
            ["the screen after sign-in"] = shown,
            ["the game's output"] = output.ToString(),
            ["the server's log"] = server.Log.All,
        };
        // Latin-1 turns each byte into one character, so a binary file can be searched like a text
        // file and the digits of the number stay recognisable.
        foreach (var file in Directory.GetFiles(data.Path, "*", SearchOption.AllDirectories).Concat(Directory.GetFiles(server.DataFolder, "*", SearchOption.AllDirectories)))
            places[file] = Encoding.Latin1.GetString(File.ReadAllBytes(file));
        // These three checks keep the search from passing on nothing: the settings file was read,
        // it holds the signed-in identifier, and the server's log recorded the successful sign-in
        // request.
        Assert.Contains(Path.Combine(data.Path, FileSettingsStore.FileName), places.Keys);
        Assert.Contains(store.GetString("qivId"), places[Path.Combine(data.Path, FileSettingsStore.FileName)]);
        Assert.Contains("AuthenticateUser 200", server.Log.All);
        var scrambled = ScrambledId.Generate(Number, IdentifierScheme.Shipped());
        // The failure message tells which of the two was found and where, without printing the
        // value itself.
        foreach (var secret in new[] { Number, scrambled })
            foreach (var (place, text) in places)
                Assert.False(text.Contains(secret, StringComparison.Ordinal), $"{(secret == Number ? "the identity number" : "its scrambled form")} is in {place}");
    }

    [Fact]
    public async Task A_newcomer_signs_in_plays_a_level_signs_out_and_finds_the_progress_on_a_fresh_device()
    {
        await using var server = await StartServer();
        await server.ImportPupils(Pupil);
        string account;

        // Both the game and its folder are disposed before the second device starts; just the
        // account's identifier is carried out of the block, for the comparison at the end.
        using (var first = new TempFolder())
        using (var game = Start(server, new MemorySettingsStore(), first.Path))
        {
            ArriveAsNewcomer(game);
            SignIn(game);
            account = game.Settings.GetString("qivId");
            Assert.Equal("irmak YILMAZ", game.Host.FindWithTag(Tags.NameSurname)!.GetComponent<Text>()!.Value);
            // A new account begins at planet 1, level 0, so the (1, 1) expected later can come
            // from nothing but the level played here.
            Assert.Equal((1, 0), await Stored(server, account));

            game.TapPlanet(1);
            Assert.True(game.RunUntil(() => game.InLevel && GameAreaController.currentLevel is not null, 10));
            // The opening windows are closed before the program is placed and the play button
            // pressed. Solving level 0 raises the stored `GameIndex` to 1, and the service must
            // follow within 5 seconds.
            Assert.True(LevelScenePlay.CloseOpeningWindows(game.Game));
            LevelScenePlay.PlaceProgram(game.Game);
            game.Host.ClickOnTag(Tags.PlayButton);
            Assert.True(game.RunUntil(() => game.Settings.GetInt("GameIndex") == 1, 30));
            Assert.True(game.RunUntil(() => Stored(server, account).Result == (1, 1), 5));

            game.Host.FindWithTag(Tags.MainController)!.GetComponent<MainController>()!.gotoHome();
            // The scene is checked first because `Menu` relies on a menu controller being there;
            // `&&` keeps it from being called while the map is still loading.
            Assert.True(game.RunUntil(() => game.Game.Scenes.IsLoaded(MenuScene.Number) && Menu(game).planetsSeted, 10));
            var hands = new SignInFormHands(game.Host);
            game.Host.ClickOn(game.Host.FindWithTag(Tags.MapCanvas)!.SelfAndDescendants().First(o => o.Name == "AccountButton"));
            game.Host.ClickOn(hands.Account.accountLogout!.GetChild(MenuSceneController.SignOutButton));
            // A second press follows the sign-out button, on an object found by position under the
            // canvas's last child. A window added after it, or a reordering of its children, would
            // send this click elsewhere.
            game.Host.ClickOn(game.Host.FindWithTag(Tags.MapCanvas)!.Children.Last().GetChild(0).GetChild(2));
            Assert.Equal("", game.Settings.GetString("qivId"));
            // After the sign-out the game falls back to the device's own identifier and syncs for
            // it, which must end before the game is closed.
            Assert.True(game.RunUntil(() => Menu(game).qivId == game.Settings.GetString("Guid") && Menu(game).planetsSeted, 6));
        }

        // A new folder and an empty store against the same server: nothing local survives from the
        // first device, so the progress found below was fetched from the service.
        using var fresh = new TempFolder();
        using var again = Start(server, new MemorySettingsStore(), fresh.Path);
        ArriveAsNewcomer(again);
        SignIn(again);

        Assert.Equal(account, again.Settings.GetString("qivId"));
        Assert.Equal((1, 1), (again.Settings.GetInt("PlanetIndex"), again.Settings.GetInt("GameIndex")));
        Assert.Contains(1, Enumerable.Range(1, 4).Where(n => again.Host.FindWithTag(Tags.MapCanvas)!.GetChild(n).GetComponent<Button>()!.Interactable));
    }
}
