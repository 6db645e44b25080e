using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The play field: a parent of the grid's own 1920 x 1200 shape for the planet background and the
/// grid, scaled as a whole by <see cref="LevelSceneFit"/> into the room the screen leaves for it.
/// </summary>
public static class LevelSceneField
{
    public static GridArea Build(SceneObject canvas)
    {
        var field = new SceneObject("Field", canvas);
        field.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        field.Rect.Pivot = Vector2.Zero;
        field.Rect.SizeDelta = LevelScenePlan.FieldSize;
        var grid = GridAreaBuilder.Build(field);
        grid.Background.GetComponent<Image>()!.PreserveAspect = false;
        return grid;
    }
}
