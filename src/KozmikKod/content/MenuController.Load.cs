namespace KozmikKod;

public sealed partial class MenuController
{
    /// <summary>
    /// Has a planet's level file fetched by version into the level list while the menu flies to
    /// it; planets above the last are ignored. The download runs on the intro controller, so it
    /// goes on when the menu is left, and the level scene waits for it.
    /// </summary>
    public void load(int planetIndex)
    {
        if (planetIndex > PlanetLevels.LastPlanet) return;
        MenuLevelDownload.Start((Platform.Component?)introController ?? this, planetIndex);
    }

    /// <summary>Reads a planet's built-in level file into the level list.</summary>
    public void loadFromFile(int planetIndex) =>
        GameAreaController.setGames(BuiltInContent.Planet(Game.Services.Resources, planetIndex));
}
