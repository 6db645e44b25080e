namespace KozmikKod;

public sealed partial class MenuController
{
    /// <summary>Has the planet's levels read, ready for its level scene; a planet without a readable file has none.</summary>
    public void load(int planetIndex) =>
        GameAreaController.setGames(BuiltInContent.Planet(Game.Services.Resources, planetIndex));
}
