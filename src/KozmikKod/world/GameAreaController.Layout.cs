using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Where the cells, the robot and the holes sit. The grid lies in the grid area's parent of size
/// W x H, designed at 1920 x 1200: cells of 134 x 123 with gaps of 3 and 8 and small margins, in
/// the right part of the screen. Boxes are placed by anchors, as fractions of the parent, y up.
/// </summary>
public sealed partial class GameAreaController
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1200f;

    /// <summary>One step of the robot as a fraction of the parent's width and height.</summary>
    public const float StepX = 0.071875f, StepY = 0.10917f;

    public float height, witdh, cellX, cellY;
    private float gapX, gapY, marginX, marginY;

    /// <summary>Border boxes reach this far out from the grid, so no step off the grid misses them.</summary>
    private const float BoundThickness = 400f;

    /// <summary>Takes the size of the grid area's parent and places the 64 cells and the border boxes there.</summary>
    public void layoutCells()
    {
        measureArea();
        for (var r = 0; r < AreaValues.Size; r++)
            for (var c = 0; c < AreaValues.Size; c++)
                if (cellAt(r * AreaValues.Size + c) is { } cell) placeBox(cell, r, c, new Vector2(cellX, cellY), 0f);
        layoutBounds();
    }

    /// <summary>The layout values for the parent's current size.</summary>
    public void measureArea()
    {
        var size = Owner.Parent?.Rect.Size ?? Game.ScreenSize;
        witdh = size.X;
        height = size.Y;
        scaleX = witdh / ReferenceWidth;
        scaleY = height / ReferenceHeight;
        cellX = 134 * scaleX;
        cellY = 123 * scaleY;
        gapX = 3 * scaleX;
        gapY = 8 * scaleY;
        marginX = (int)(2 * scaleX);
        marginY = (int)scaleY;
    }

    /// <summary>Anchors (min, max) of a box of size w x h centred on cell (r, c), raised by <paramref name="lift"/>.</summary>
    public (Vector2 Min, Vector2 Max) boxAnchors(int r, int c, Vector2 size, float lift)
    {
        var xr = witdh - (2 * marginX + cellX - size.X) / 2 - cellX * (7 - c) - gapX * (8 - c) - marginX;
        var yb = height - (2 * marginY + cellY - size.Y) / 2 - cellY * (7 - r) - gapY * (8 - r) - lift;
        return (new Vector2((xr - size.X) / witdh, 1 - yb / height), new Vector2(xr / witdh, 1 - (yb - size.Y) / height));
    }

    /// <summary>Pins a box to its anchors with no offsets, so its size is the anchor box.</summary>
    public void placeBox(SceneObject box, int r, int c, Vector2 size, float lift)
    {
        var (min, max) = boxAnchors(r, c, size, lift);
        box.Rect.SetAnchors(min, max);
        box.Rect.SizeDelta = Vector2.Zero;
        box.Rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The robot box on a cell: 111 x 140, raised by a third of a cell so it stands on it.</summary>
    public void placeRobot(int r, int c)
    {
        if (avatar is null) return;
        placeBox(avatar, r, c, RobotBuilder.BoxSize, cellY / 3);
        aMinX = avatar.Rect.AnchorMin.X;
        aMinY = avatar.Rect.AnchorMin.Y;
        aMaxX = avatar.Rect.AnchorMax.X;
        aMaxY = avatar.Rect.AnchorMax.Y;
        if (avatar.GetComponent<BoxCollider>() is { } footprint) setFootprint(footprint);
    }

    /// <summary>
    /// The robot's contact box is where it stands: a square centred on its cell, well inside it, so
    /// standing still touches only its own cell and a step reaches the next cell early in the step.
    /// </summary>
    private void setFootprint(BoxCollider footprint)
    {
        var side = 0.45f * MathF.Min(cellX, cellY);
        footprint.Size = new Vector2(side, side);
        footprint.Offset = new Vector2(0, -cellY / 3);
    }

    private void layoutBounds()
    {
        if (Owner.Parent is not { } parent) return;
        var (topLeft, _) = boxAnchors(0, 0, new Vector2(cellX, cellY), 0);
        var (_, bottomRight) = boxAnchors(7, 7, new Vector2(cellX, cellY), 0);
        // The grid's edges, y up: left and right x, bottom and top y, as fractions of the parent.
        float left = topLeft.X, right = bottomRight.X, bottom = bottomRight.Y - cellY / height, top = topLeft.Y + cellY / height;
        float tx = BoundThickness / witdh, ty = BoundThickness / height;
        setBound(parent, "boundLeft", new Vector2(left - tx, bottom - ty), new Vector2(left, top + ty));
        setBound(parent, "boundRight", new Vector2(right, bottom - ty), new Vector2(right + tx, top + ty));
        setBound(parent, "boundTop", new Vector2(left, top), new Vector2(right, top + ty));
        setBound(parent, "boundBottom", new Vector2(left, bottom - ty), new Vector2(right, bottom));
    }

    private static void setBound(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        if (parent.FindChild(name) is not { } bound) return;
        bound.Rect.SetAnchors(min, max);
        bound.Rect.SizeDelta = Vector2.Zero;
        bound.Rect.AnchoredPosition = Vector2.Zero;
    }
}
