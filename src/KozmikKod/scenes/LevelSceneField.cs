using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The play field: a screen-sized parent for the planet background and the grid, so the grid's layout measures the whole screen.</summary>
public static class LevelSceneField
{
    public static GridArea Build(SceneObject canvas)
    {
        var field = LevelSceneUi.Fill("Field", canvas);
        var grid = GridAreaBuilder.Build(field);
        grid.Background.GetComponent<Image>()!.PreserveAspect = false;
        return grid;
    }
}
