namespace KozmikKod;

public sealed partial class GameAreaController
{
    /// <summary>Takes a planet's levels from the game's own level file and builds the current level of it.</summary>
    public void load(int planetIndex)
    {
        setGames(BuiltInContent.Planet(Game.Services.Resources, planetIndex));
        gameIndex = Math.Clamp(gameIndex, 0, Math.Max(0, games.Count - 1));
        setImagesToArea();
    }
}
