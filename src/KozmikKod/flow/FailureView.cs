using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// How a failure dialog stands over the level: its panel moves beside the grid, the shade is
/// light, and a ring marks the cell where the robot stopped, so the child sees what went wrong.
/// A robot that drove off the grid gets a picture of its own in the panel: the robot at the
/// grid's edge with the way out barred, rather than the look of a bump into a rock.
/// </summary>
public static class FailureView
{
    public const float ShadeAlpha = 0.3f;
    private const float Margin = 24f;
    private const float PictureSide = 150f;

    /// <summary>Places a failure dialog; <paramref name="crashed"/> when the run ended in a crash, which may be the grid's edge.</summary>
    public static void Arrange(DialogWindow dialog, GameAreaController? area, int cell, Direction facing, bool crashed)
    {
        if (area?.cellAt(cell) is not { } robotCell) return;
        if (dialog.Owner.GetComponent<Image>() is { } shade) shade.Color = ShadeColor.WithAlpha(ShadeAlpha);
        MoveBesideGrid(dialog, area);
        MarkCell(dialog.Owner, robotCell);
        if (crashed && LeadsOffGrid(cell, facing)) ShowOffGrid(dialog.Panel);
    }

    /// <summary>Whether a step from <paramref name="cell"/> facing <paramref name="facing"/> leaves the grid.</summary>
    public static bool LeadsOffGrid(int cell, Direction facing)
    {
        int row = cell / AreaValues.Size, column = cell % AreaValues.Size, last = AreaValues.Size - 1;
        return facing switch
        {
            Direction.right => column == last,
            Direction.left => column == 0,
            Direction.back => row == 0,
            _ => row == last,
        };
    }

    /// <summary>The panel goes to the middle of the wider free side of the screen next to the grid, shrunk if that side is narrow.</summary>
    private static void MoveBesideGrid(DialogWindow dialog, GameAreaController area)
    {
        var grid = GridBox(area);
        var screen = dialog.Owner.Rect.WorldRect;
        var left = grid.X - screen.X;
        var right = screen.XMax - grid.XMax;
        var side = left >= right ? new Rect(screen.X, screen.Y, left, screen.Height) : new Rect(grid.XMax, screen.Y, right, screen.Height);
        var panel = dialog.Panel.Rect;
        var size = panel.WorldRect;
        var fit = MathF.Min(1f, MathF.Min((side.Width - 2 * Margin) / size.Width, (side.Height - 2 * Margin) / size.Height));
        if (fit <= 0) return;
        panel.LocalScale *= fit;
        panel.Position += side.Center - panel.WorldRect.Center;
    }

    private static Rect GridBox(GameAreaController area)
    {
        var first = area.cellAt(0)!.Rect.WorldRect;
        var last = area.cellAt(GridAreaBuilder.CellCount - 1)!.Rect.WorldRect;
        return Rect.FromMinMax(Vector2.Min(first.Min, last.Min), Vector2.Max(first.Max, last.Max));
    }

    /// <summary>The ring over the robot's cell, above the shade; the panel stays the window's first child.</summary>
    private static void MarkCell(SceneObject window, SceneObject cell)
    {
        var box = cell.Rect.WorldRect;
        var mark = new SceneObject("CellMark", window);
        mark.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        var scale = window.Rect.WorldScale;
        mark.Rect.SizeDelta = new Vector2(box.Width, box.Height) * 1.2f / scale;
        mark.Rect.Position = box.Center;
        Picture(mark, "cell_mark");
    }

    /// <summary>The edge picture with the robot on its last tile, facing the way out; the message moves right of it.</summary>
    private static void ShowOffGrid(SceneObject panel)
    {
        var picture = Place("OffGrid", panel, new Vector2(0, 0.5f), new Vector2(2 * PictureSide, PictureSide), new Vector2(40, 40));
        Picture(picture, "offgrid_edge");
        var robot = Place("Robot", picture, new Vector2(0.5f, 0.5f), new Vector2(PictureSide * 0.6f, PictureSide * 0.75f), new Vector2(-4, 12));
        Picture(robot, "robot_" + Direction.right);
        if (panel.Child(0) is { } message) message.Rect.OffsetMin = message.Rect.OffsetMin with { X = 2 * PictureSide + 60 };
    }
}
