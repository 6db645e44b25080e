/*
 * Seeds a settings store with progress or identity values, starts the game on it through MenuGame
 * and reads what the map made of them. Results are seen in the open planet buttons, the shown
 * marks, the triggers fired on the rocket and the values written back to the store. Tests that
 * check what was written keep their own reference to the store.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.menu;

/// <summary>What the map shows when it opens, by the stored progress.</summary>
public class MenuStartTests
{
    /// <summary>
    /// A flight is expected when lastanimation is one above planetIndex: 3 over 2 fires "start3",
    /// while 2 over 2 fires nothing. The pair 10 and 4 is the finished game, with no flight either.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, new[] { 1 }, null)]
    [InlineData(1, 2, 2, new[] { 1, 2 }, null)]
    [InlineData(1, 3, 2, new[] { 1, 2 }, "start3")]
    [InlineData(1, 2, 1, new[] { 1 }, "start2")]
    [InlineData(1, 5, 4, new[] { 1, 2, 3, 4 }, "start5")]
    [InlineData(1, 10, 4, new[] { 1, 2, 3, 4 }, null)]
    public void The_map_opens_the_planets_reached_and_flies_to_a_newly_reached_one(int firstrun, int lastanimation, int planetIndex, int[] open, string? flight)
    {
        using var game = new MenuGame(MenuGame.Progress(firstrun, lastanimation, planetIndex));

        Assert.Equal(open, game.OpenPlanets);
        // A planet's mark sits four children after its button, so open planets 1 and 2 need marks
        // 5 and 6. The final mark belongs to no planet and is filtered out.
        Assert.Equal(open.Select(p => p + 4), game.ShownMarks.Where(m => m < MenuController.FinalMark));
        Assert.Equal(flight is null ? [] : [flight], game.Rocket.FiredTriggers);
        Assert.Equal(flight is not null, MenuController.animationStarted);
    }

    [Theory]
    [InlineData(1, 5, 0, new[] { 1 }, null)]
    [InlineData(1, 0, 2, new[] { 1 }, "start2")]
    [InlineData(3, 7, 3, new[] { 1, 2, 3 }, null)]
    public void Progress_stored_before_the_map_existed_is_kept_and_not_taken_for_a_newcomer(int planetIndex, int gameIndex, int lastanimation, int[] open, string? flight)
    {
        // A stored firstrun of 0 would look like a new player; the other values must keep the game
        // from treating it so.
        var settings = MenuGame.Progress(0, lastanimation, planetIndex);
        settings.SetInt("GameIndex", gameIndex);
        using var game = new MenuGame(settings);

        Assert.Equal(open, game.OpenPlanets);
        Assert.Equal(flight is null ? [] : [flight], game.Rocket.FiredTriggers);
        // Opening the map must set firstrun to 1 and leave the furthest planet as it was.
        Assert.Equal((planetIndex, 1), (settings.GetInt("PlanetIndex"), settings.GetInt("firstrun")));
        if (flight is null) Assert.Equal(gameIndex, settings.GetInt("GameIndex"));
    }

    [Fact]
    public void A_finished_game_shows_every_planet_and_the_final_mark_and_plays_no_flight()
    {
        using var game = new MenuGame(MenuGame.Progress(1, 10, 4));
        // Eight seconds give a late flight or window time to appear, so the empty results below
        // mean something.
        game.Host.AdvanceSeconds(8);

        Assert.Equal([5, 6, 7, 8, 9], game.ShownMarks);
        Assert.Empty(game.Rocket.FiredTriggers);
        Assert.Empty(game.Windows);
        Assert.True(game.OnMap);
    }

    [Fact]
    public void Every_picture_and_sound_of_the_map_its_flights_and_windows_is_there()
    {
        var settings = MenuGame.Progress(1, 5, 4);
        using var game = new MenuGame(settings);
        Assert.True(game.Host.RunUntil(() => game.Windows.Any(), 8));
        game.PressWindowButton(1);
        foreach (var button in new[] { "AboutButton", "ExitButton", "ResetButton", "MusicButton", "EffectButton" })
        {
            game.Tap(button);
            // The sound buttons need not open a window, and pressing inside a missing one would
            // throw.
            if (game.Windows.Any()) game.PressWindowButton(1);
        }

        // Checked last, because the list gathers misses over the whole run, including the flight
        // and the windows.
        Assert.Empty(game.Host.Resources.MissingReported);
    }

    /// <summary>
    /// An account id wins and leaves Guid empty; without one the stored Guid is used; with neither,
    /// the device's id is taken and stored. The name shows only with an account.
    /// </summary>
    [Theory]
    [InlineData("acc-7", "", "acc-7", "", "Ayşe YILMAZ")]
    [InlineData("", "dev-3", "dev-3", "dev-3", "")]
    [InlineData("", "", "headless-device", "headless-device", "")]
    public void The_map_knows_the_player_by_account_or_by_this_device_made_once(string qivId, string guid, string known, string storedGuid, string shownName)
    {
        var settings = MenuGame.Reached(1);
        settings.SetString("qivId", qivId);
        settings.SetString("Guid", guid);
        settings.SetString("userName", "Ayşe");
        settings.SetString("userSurName", "YILMAZ");
        using var game = new MenuGame(settings);

        Assert.Equal((known, known), (game.Menu.qivId, game.Menu.previous_qivId));
        Assert.Equal(storedGuid, settings.GetString("Guid"));
        Assert.Equal(shownName, game.Find(Tags.NameSurname)!.GetComponent<Text>()!.Value);
    }
}
