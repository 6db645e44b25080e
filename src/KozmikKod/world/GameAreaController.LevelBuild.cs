namespace KozmikKod;

public sealed partial class GameAreaController
{
    /// <summary>Why the current level could not be built, for the scene to tell the player; null when it was built.</summary>
    public string? levelFormatError;

    /// <summary>
    /// The grid step of the level build. A level its file describes wrongly is not built; the
    /// reason waits in <see cref="levelFormatError"/> and the grid keeps the last level.
    /// </summary>
    public void buildGridOrKeep()
    {
        try
        {
            BuildGrid();
            levelFormatError = null;
        }
        catch (LevelFormatException e)
        {
            levelFormatError = e.Message;
        }
    }
}
