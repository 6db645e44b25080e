/*
 * Follows a child's progress across the map, from an empty settings store to planet 2. The
 * settings store outlives each game, so a second MenuGame on the same store stands for the next
 * start. PlanetIndex holds the planet reached and lastanimation the latest flight due or flown;
 * the tests compare these with the open planets, the marks and the rocket's triggers.
 */
using KozmikKod.Platform;
using KozmikKod.Tests.scenes;
using KozmikKod.Tests.Support;

namespace KozmikKod.Tests.menu;

/// <summary>A newcomer's first start, and the end of a planet leading to the next one through the map.</summary>
public class FirstStartTests
{
    /// <summary>
    /// Time runs in steps: no trigger in the first 0.2 seconds, the flight within the next second,
    /// and the prompt six seconds after the trigger. By then firstrun is 1, and planet 1 is open
    /// with its mark, child 5 of the canvas.
    /// </summary>
    [Fact]
    public void A_newcomer_sees_the_closed_map_the_first_flight_and_the_sign_in_prompt_whose_continue_opens_planet_1()
    {
        var settings = new MemorySettingsStore();
        using var game = new MenuGame(settings);
        Assert.Empty(game.OpenPlanets);
        Assert.Empty(game.ShownMarks);
        Assert.Equal((1, 1), (settings.GetInt("PlanetIndex"), settings.GetInt("lastanimation")));
        game.Host.AdvanceSeconds(0.2f);
        Assert.Empty(game.Rocket.FiredTriggers);
        Assert.True(game.Host.RunUntil(() => game.Rocket.FiredTriggers.Count > 0, 1));
        var flown = game.Game.Clock.Now;

        // The prompt is fetched while still hidden, so that the wait can watch it become active.
        var prompt = game.Find(Tags.MenuSceneController)!.GetComponent<MenuSceneController>()!.askForLogin!;
        Assert.True(game.Host.RunUntil(() => prompt.ActiveSelf, 7));

        Assert.Equal(["start1"], game.Rocket.FiredTriggers);
        Assert.InRange(game.Game.Clock.Now - flown, 6.0, 6.05);
        Assert.Equal(1, settings.GetInt("firstrun"));
        Assert.Equal([1], game.OpenPlanets);
        Assert.Equal([5], game.ShownMarks);
        Assert.Equal(game.Texts.AskForLoginInfoText, LevelSceneUi.TextAt(prompt, "1/0")!.Value);
        Assert.Equal(game.Texts.ContinueButtonText, LevelSceneUi.TextAt(prompt, "3/0")!.Value);
        Assert.Equal(game.Texts.LoginButtonText, LevelSceneUi.TextAt(prompt, "4/0")!.Value);
        Assert.True(prompt.GetChild(MenuSceneController.SignInButton).ActiveSelf);
        Assert.True(game.OnMap);

        game.Host.ClickOn(prompt.GetChild(MenuSceneController.ContinueButton));

        Assert.True(game.WaitForLevel());
        Assert.Equal(1, MainController.selectedPlanet);
        Assert.Equal((1, 0), (settings.GetInt("PlanetIndex"), settings.GetInt("GameIndex")));
    }

    /// <summary>
    /// The planet opens in mid-flight, before firstrun is set, so the stored progress does not yet
    /// tell that it is open. Asserting firstrun as 0 proves setPlanets runs inside that gap, where
    /// rebuilding the map from the settings alone could close the planet again.
    /// </summary>
    [Fact]
    public void A_sync_ending_after_planet_1_opened_in_the_first_flight_leaves_it_open()
    {
        using var game = new MenuGame();
        Assert.True(game.Host.RunUntil(() => game.OpenPlanets.Contains(1), 4));
        Assert.Equal(0, game.Settings.GetInt("firstrun"));

        game.Menu.setPlanets();

        Assert.Equal([1], game.OpenPlanets);
        Assert.True(game.Menu.planetsSeted);
    }

    [Fact]
    public void After_the_last_level_of_planet_1_the_map_flies_to_planet_2_and_the_progress_holds_on_the_next_start()
    {
        var settings = new MemorySettingsStore();
        // With firstrun and lastanimation at 1 the first flight counts as done, so the only flight
        // left is the one earned by finishing the level.
        settings.SetInt("firstrun", 1);
        settings.SetInt("lastanimation", 1);
        // The robot's cell (100) is in column 0 and the 99 cell in column 3, hence the three
        // Forward blocks below.
        var straight = LevelJson.Level(["100 0 0 99 0 0 0 0"], [], "\"shownBlocksName\": [\"FORWARD\"]");
        using (var level = new LevelSceneGame(LevelJson.File(0, straight), settings: settings, planets: new Dictionary<int, string> { [2] = MenuGame.OneLevel }))
        {
            Assert.True(level.WaitUntilPlayable());
            level.Program(Command.Forward, Command.Forward, Command.Forward);
            level.PressRun();
            Assert.True(level.WaitForDialog(level.Texts.FinishPartText));
            Assert.True(level.Host.RunUntil(() => level.Game.Scenes.IsLoaded(MenuScene.Number), 6));
            // One frame on the map is enough for the rocket to have been sent off.
            level.Host.AdvanceFrames(1);

            var rocket = level.Find(Tags.Rocket)!.GetComponent<Animator>()!;
            Assert.Equal(["start2"], rocket.FiredTriggers);
            Assert.True(level.Host.RunUntil(() => level.Game.Scenes.IsLoaded(LevelScene.Number), 6));
            Assert.Equal(2, MainController.selectedPlanet);
            Assert.Equal((2, 0, 2), (settings.GetInt("PlanetIndex"), settings.GetInt("GameIndex"), settings.GetInt("lastanimation")));
        }

        // PlanetIndex and lastanimation are now both 2, so no flight is due and the rocket stays
        // put. Planet 1 is finished, and tapping it opens its last level rather than its first.
        using var again = new MenuGame(settings);
        Assert.Equal([1, 2], again.OpenPlanets);
        Assert.Empty(again.Rocket.FiredTriggers);
        again.TapPlanet(1);
        Assert.True(again.WaitForLevel());
        Assert.Equal(GameAreaController.games.Count - 1, GameAreaController.gameIndex);
    }
}
