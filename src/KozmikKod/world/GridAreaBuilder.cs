using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>What <see cref="GridAreaBuilder.Build"/> made, for the scene that holds it.</summary>
public sealed record GridArea(SceneObject Background, SceneObject Area, GameAreaController Controller, SceneObject Avatar, SceneObject StartHole, SceneObject FinishHole);

/// <summary>
/// Builds the play field under a parent the size of the screen area it may use (its size is the
/// W x H of the grid layout): the background (child 0), the grid area tagged "GameArea" with its
/// 64 cells and <see cref="GameAreaController"/>, the finish and start holes, the four border
/// boxes, the robot and the arrow showing its heading, drawn in that order.
/// </summary>
public static class GridAreaBuilder
{
    public const int CellCount = AreaValues.Size * AreaValues.Size;

    public static readonly Vector2 FinishHoleSize = new(134, 134);

    /// <summary>The border boxes; contacts with any object whose name contains "bound" are crashes.</summary>
    public static readonly string[] BoundNames = ["boundLeft", "boundRight", "boundTop", "boundBottom"];

    public static GridArea Build(SceneObject parent)
    {
        GridTemplates.Register(parent.Game.Templates);

        var background = new SceneObject("Background", parent);
        background.Rect.Stretch();
        background.AddComponent<Image>().RaycastTarget = false;

        var area = new SceneObject("GameArea", parent) { Tag = Tags.GameArea };
        area.Rect.Stretch();
        for (var i = 0; i < CellCount; i++)
        {
            var cell = new SceneObject("Cell" + i, area);
            cell.Rect.SizeDelta = Vector2.Zero;
            cell.AddComponent<BoxCollider>().Enabled = false;
        }

        var finish = MakeHole(parent, "BlackHoleFinish", Tags.FinishHole, "hole_finish", FinishHoleSize);
        var start = MakeHole(parent, "BlackHole", Tags.StartHole, "hole_start", RobotBuilder.BoxSize);
        foreach (var name in BoundNames)
        {
            var bound = new SceneObject(name, parent);
            bound.Rect.SizeDelta = Vector2.Zero;
            bound.AddComponent<BoxCollider>();
        }

        var avatar = RobotBuilder.Build(parent);
        avatar.AddComponent<BoxCollider>();
        avatar.AddComponent<ColliderScript>();

        var controller = area.AddComponent<GameAreaController>();
        controller.avatar = avatar;
        HeadingArrow(parent, avatar, controller);
        return new GridArea(background, area, controller, avatar, start, finish);
    }

    private static void HeadingArrow(SceneObject parent, SceneObject avatar, GameAreaController area)
    {
        var arrow = new SceneObject("HeadingArrow", parent);
        var image = arrow.AddComponent<Image>();
        image.SetSprite(GridTemplates.Sprites + HeadingMarker.Sprite);
        image.RaycastTarget = false;
        image.Enabled = false;
        var marker = arrow.AddComponent<HeadingMarker>();
        marker.avatar = avatar;
        marker.area = area;
    }

    private static SceneObject MakeHole(SceneObject parent, string name, string tag, string sprite, Vector2 size)
    {
        var hole = new SceneObject(name, parent) { Tag = tag };
        hole.Rect.SizeDelta = size;
        var image = hole.AddComponent<Image>();
        image.SetSprite(GridTemplates.Sprites + sprite);
        image.RaycastTarget = false;
        hole.Rect.LocalScale = Vector2.Zero;
        return hole;
    }
}
