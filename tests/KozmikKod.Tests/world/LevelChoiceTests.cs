/*
 * Checks which level a planet opens at and how many objects are credited to it, given the stored
 * progress. The helper fills the settings and the static planet and level list, then runs
 * chooseCurrentLevel on a new controller; a HeadlessHost must exist first, because the helper
 * reaches the settings through Game.Current.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.world;

public class LevelChoiceTests
{
    private static GameAreaController ChooseWith(int selectedPlanet, int? planetIndex, int? storedGameIndex, params int[] collectCounts)
    {
        // A null leaves the key unset, which is how a fresh player differs from one with a stored
        // 0.
        if (planetIndex is { } p) Game.Current.Services.Settings.SetInt("PlanetIndex", p);
        if (storedGameIndex is { } g) Game.Current.Services.Settings.SetInt("GameIndex", g);
        MainController.selectedPlanet = selectedPlanet;
        GameAreaController.games = collectCounts.Select(c => new GameScene { collectObjectCount = c }).ToList();
        var area = new SceneObject("GameArea").AddComponent<GameAreaController>();
        area.chooseCurrentLevel();
        return area;
    }

    [Fact]
    public void A_fresh_player_opens_the_first_level_of_planet_one()
    {
        using var host = new HeadlessHost();

        var area = ChooseWith(1, null, null, 2, 0, 3);

        Assert.Equal(1, GameAreaController.progresedPlanet);
        Assert.Equal(0, GameAreaController.gameIndex);
        Assert.Equal(0, area.tempGameIndex);
        Assert.Equal(0, host.Settings.GetInt("objectCountOfplanet_1"));
    }

    [Fact]
    public void The_planet_opens_at_the_furthest_level_and_counts_the_objects_of_the_levels_before_it()
    {
        using var host = new HeadlessHost();

        var area = ChooseWith(1, 1, 2, 2, 1, 3);

        Assert.Equal(2, GameAreaController.gameIndex);
        Assert.Equal(2, area.tempGameIndex);
        Assert.False(area.isReplayedLevel);
        // Only the levels before index 2 count, 2 + 1 = 3; the open level's own objects are left
        // out.
        Assert.Equal(3, host.Settings.GetInt("objectCountOfplanet_1"));
    }

    [Fact]
    public void A_finished_planet_opens_at_its_last_level_with_every_level_replayed()
    {
        using var host = new HeadlessHost();

        var area = ChooseWith(1, 2, 4, Enumerable.Repeat(1, 30).ToArray());

        Assert.Equal(29, GameAreaController.gameIndex);
        // One past the last index, so every level of the planet compares as replayed, even index 0
        // below. The stored level 4 plays no part, since progress is already on planet 2.
        Assert.Equal(30, area.tempGameIndex);
        Assert.True(area.isReplayedLevel);
        Assert.Equal(30, host.Settings.GetInt("objectCountOfplanet_1"));
        GameAreaController.gameIndex = 0;
        Assert.True(area.isReplayedLevel);
    }

    [Fact]
    public void Stored_progress_beyond_the_planet_s_levels_opens_its_last_level()
    {
        using var host = new HeadlessHost();

        ChooseWith(3, 3, 12, 1, 1, 1);

        // Index 12 is cut to the last of three levels, yet all three levels' objects are counted.
        Assert.Equal(2, GameAreaController.gameIndex);
        Assert.Equal(3, host.Settings.GetInt("objectCountOfplanet_3"));
    }
}
