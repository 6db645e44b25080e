/*
 * Runs the map with a flight due, meaning a lastanimation one ahead of PlanetIndex, and checks
 * what the arrival does. The rocket fires the trigger numbered after lastanimation, the planet's
 * button and mark appear, the sound fades and the planet's levels open. PlanetIndex catches up
 * only at the end of that chain, so a flight cut short is flown again on the next start.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.menu;

/// <summary>The rocket's arrival at a newly reached planet, and what follows it.</summary>
public class FlightTests
{
    /// <summary>
    /// Due(3, 2) means planet 2 is reached and the flight to planet 3 is waiting. GameIndex 12 is a
    /// leftover that the arrival must reset to 0.
    /// </summary>
    private static MemorySettingsStore Due(int lastanimation, int planetIndex)
    {
        var settings = MenuGame.Progress(1, lastanimation, planetIndex);
        settings.SetInt("GameIndex", 12);
        return settings;
    }

    [Fact]
    public void Arriving_at_planet_3_opens_its_button_then_its_mark_and_after_the_fade_enters_its_levels()
    {
        var settings = Due(3, 2);
        using var game = new MenuGame(settings);
        // Subtracting the rocket's own animation time gives the moment the flight began, even if
        // the game has already run some frames.
        var started = game.Game.Clock.Now - game.Rocket.Time;
        double? buttonAt = null, markAt = null;
        var startVolume = game.Menu.audioMain!.Volume;

        // The condition doubles as a probe: each time it is checked it notes the first moment the
        // button and the mark are seen, and it ends the run once the level is up.
        Assert.True(game.Host.RunUntil(() =>
        {
            var now = game.Game.Clock.Now - started;
            if (buttonAt is null && game.OpenPlanets.Contains(3)) buttonAt = now;
            if (markAt is null && game.ShownMarks.Contains(7)) markAt = now;
            return game.InLevel;
        }, 6));

        // Measured from the start of the flight, the button opens at 0.5 seconds, the mark shows
        // at 1.7 and the level follows at 3.7, two seconds after the mark.
        Assert.InRange(buttonAt!.Value, 0.5, 0.52);
        Assert.InRange(markAt!.Value, 1.7, 1.72);
        Assert.InRange(game.Game.Clock.Now - started, 3.7, 3.75);
        Assert.False(game.OnMap);
        Assert.Equal(3, MainController.selectedPlanet);
        Assert.Equal((3, 0), (settings.GetInt("PlanetIndex"), settings.GetInt("GameIndex")));
        Assert.False(MenuController.animationStarted);
        Assert.Equal(0.8f, startVolume, 5);
        Assert.Contains(game.Host.Audio.Played, p => p.Clip == "roket2");
    }

    /// <summary>
    /// At 0.3 seconds the flight is under way and planet 3 is not open yet. Had a tap counted, a
    /// window would be showing or planet 1 would be selected at the end.
    /// </summary>
    [Fact]
    public void Taps_on_planets_and_the_exit_and_reset_buttons_during_a_flight_are_ignored()
    {
        using var game = new MenuGame(Due(3, 2));
        game.Host.AdvanceSeconds(0.3f);

        game.TapPlanet(1);
        game.Tap("ExitButton");
        game.Tap("ResetButton");

        Assert.Empty(game.Windows);
        Assert.True(game.WaitForLevel());
        Assert.Equal(3, MainController.selectedPlanet);
    }

    /// <summary>
    /// Flight 5 has no fifth planet to reach, so PlanetIndex stays 4 and the thank-you window takes
    /// the place of a level. The 10 then kept in lastanimation marks the game as complete: the next
    /// start neither flies nor shows the window again, and all four planets stay open.
    /// </summary>
    [Fact]
    public void The_last_flight_shows_the_final_mark_then_the_thank_you_window_and_the_game_stays_complete()
    {
        var settings = Due(5, 4);
        using (var game = new MenuGame(settings))
        {
            Assert.Equal(["start5"], game.Rocket.FiredTriggers);
            game.Host.AdvanceSeconds(1.75f);
            Assert.Contains(MenuController.FinalMark, game.ShownMarks);
            Assert.True(game.Host.RunUntil(() => game.Windows.Any(), 8));

            Assert.Equal(Tags.Templates.ThanksWindow + "(Clone)", game.Windows.Single().Name);
            Assert.Equal(game.Texts.ThanksWindowText0, game.WindowText("0"));
            Assert.Equal(game.Texts.CloseText, game.WindowText("1/0"));
            Assert.Equal(10, settings.GetInt("lastanimation"));
            Assert.Equal(4, settings.GetInt("PlanetIndex"));

            game.PressWindowButton(1);
            Assert.Empty(game.Windows);
            game.TapPlanet(2);
            Assert.True(game.WaitForLevel());
            Assert.Equal(2, MainController.selectedPlanet);
        }

        using var again = new MenuGame(settings);
        again.Host.AdvanceSeconds(8);
        Assert.Empty(again.Rocket.FiredTriggers);
        Assert.Empty(again.Windows);
        Assert.Equal([1, 2, 3, 4], again.OpenPlanets);
    }

    /// <summary>
    /// Both moments come before the level opens, as OnMap confirms. The store must still read
    /// planet 1 reached and flight 2 due, or the next start would not repeat the flight.
    /// </summary>
    [Theory]
    [InlineData(1.0f)]
    [InlineData(3.0f)]
    public void Closing_the_game_mid_flight_or_during_the_fade_still_reaches_the_next_planet_on_the_next_start(float closedAfter)
    {
        var settings = Due(2, 1);
        using (var game = new MenuGame(settings))
        {
            game.Host.AdvanceSeconds(closedAfter);
            Assert.True(game.OnMap);
        }
        Assert.Equal((1, 2), (settings.GetInt("PlanetIndex"), settings.GetInt("lastanimation")));

        using var again = new MenuGame(settings);
        Assert.Equal(["start2"], again.Rocket.FiredTriggers);
        Assert.True(again.WaitForLevel());
        Assert.Equal(2, MainController.selectedPlanet);
        Assert.Equal(2, settings.GetInt("PlanetIndex"));
    }

    /// <summary>
    /// The arrival counts although no level can open, so PlanetIndex becomes 2 and the flight is
    /// not due again. The faded music must return to 0.8, since the child stays on the map.
    /// </summary>
    [Fact]
    public void A_planet_whose_levels_are_missing_keeps_the_child_on_the_map_with_a_message_and_its_arrival_counted()
    {
        var settings = Due(2, 1);
        using var game = new MenuGame(settings, missingPlanets: [2]);

        Assert.True(game.Host.RunUntil(() => game.Windows.Any(), 6));

        Assert.True(game.OnMap);
        Assert.False(game.InLevel);
        Assert.Equal(GameWords.English.PlanetNotHere, game.WindowText("0"));
        Assert.Equal(2, settings.GetInt("PlanetIndex"));
        Assert.Equal(0.8f, game.Menu.audioMain!.Volume, 5);
        game.PressWindowButton(1);
        Assert.Equal([1, 2], game.OpenPlanets);

        // Another tap on the missing planet brings the message again, and closing it leaves the
        // map usable, so planet 1 can still be entered.
        game.TapPlanet(2);
        Assert.True(game.Host.RunUntil(() => game.Windows.Any(), 4));
        game.PressWindowButton(1);
        game.TapPlanet(1);
        Assert.True(game.WaitForLevel());
        Assert.Equal(1, MainController.selectedPlanet);
    }
}
