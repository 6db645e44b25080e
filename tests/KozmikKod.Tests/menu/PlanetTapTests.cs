/*
 * Clicks planets on the running map and follows the change of scene to the level and back.
 * Entering takes time, so the tests advance the clock or call WaitForLevel before looking at the
 * result. Scene state, the sounds played and the stored progress show whether a tap counted.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.menu;

/// <summary>Going into a planet's levels by tapping it, and coming back by the level scene's home control.</summary>
public class PlanetTapTests
{
    [Fact]
    public void A_tap_on_a_planet_enters_its_levels_after_the_click_and_the_fade_and_a_second_tap_meanwhile_is_ignored()
    {
        using var game = new MenuGame(MenuGame.Reached(3));
        var tapped = game.Game.Clock.Now;

        game.TapPlanet(2);
        game.Host.AdvanceSeconds(1.5f);
        // At 1.5 seconds the first entry, which takes about 2.75, is still under way, so this tap
        // on an open planet falls inside it.
        game.TapPlanet(3);
        Assert.True(game.WaitForLevel());

        Assert.InRange(game.Game.Clock.Now - tapped, 2.7, 2.8);
        Assert.Equal(2, MainController.selectedPlanet);
        Assert.Single(game.Host.Audio.Played, p => p.Clip == "gecis_tikla");
        // Going into planet 2 must not lower the furthest planet reached.
        Assert.Equal(3, game.Settings.GetInt("PlanetIndex"));
    }

    [Fact]
    public void A_closed_planet_cannot_be_entered()
    {
        using var game = new MenuGame(MenuGame.Reached(2));

        game.TapPlanet(3);
        // Longer than an entry takes, so a wrongly accepted tap would have left the map by now.
        game.Host.AdvanceSeconds(4);

        Assert.True(game.OnMap);
        Assert.DoesNotContain(game.Host.Audio.Played, p => p.Clip == "gecis_tikla");
    }

    [Fact]
    public void The_home_control_of_a_level_leads_back_to_the_map()
    {
        using var game = new MenuGame(MenuGame.Reached(2));
        game.TapPlanet(2);
        Assert.True(game.WaitForLevel());
        game.Host.AdvanceSeconds(3);

        game.Host.ClickOn(game.Find(Tags.Canvas)!.GetChild(1).GetChild(0));
        var question = game.Find(Tags.Canvas)!.Children.Last();
        Assert.Equal(game.Texts.DialogHomeText0, LevelSceneUi.TextAt(question.GetChild(0), "0")!.Value);
        // Child 2 of the question's panel is the button that confirms leaving.
        game.Host.ClickOn(question.GetChild(0).GetChild(2));
        game.Host.AdvanceFrames(2);

        Assert.True(game.OnMap);
        Assert.False(game.InLevel);
        Assert.Equal([1, 2], game.OpenPlanets);
        Assert.Empty(game.Rocket.FiredTriggers);
    }
}
