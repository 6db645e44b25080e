using System.Numerics;

namespace KozmikKod;

/// <summary>
/// Where the parts of the level scene sit on the 1920 x 1200 canvas (y up). The grid takes the
/// right part of the screen below the top bar; the palettes, the program panel and its controls
/// share the left part.
/// </summary>
public static class LevelSceneLayout
{
    public const float Margin = 12f;
    public const float Gap = 10f;

    // The top bar, above the grid.
    public const float TopBarHeight = 130f;
    public const float TopButtonSide = 96f;

    // The left part: palettes, then the program panel.
    public const float PaletteLeft = Margin, ProgramWidth = 428f;

    /// <summary>The palette widens with the blocks at the larger text sizes, so its widest block shows whole; the program panel scrolls sideways instead.</summary>
    public static float PaletteWidth => 360f + BlockLook.CompoundWidth - BlockLook.UsualCompoundWidth;

    public static float ProgramLeft => PaletteLeft + PaletteWidth + Margin;
    public const float EditorTop = 1200f - TopBarHeight - 14f;
    public const float TabHeight = 64f;
    public const float BottomRowHeight = 134f, BottomRowBottom = 16f;
    public const float PaletteBottom = BottomRowBottom + BottomRowHeight + Gap;
    public const float PaletteTop = EditorTop - TabHeight - Gap;

    // The controls under the program panel.
    public const float RunWidth = 140f, ControlSide = (ProgramWidth - RunWidth - 3 * Gap) / 3;

    public static Vector2 BottomLeft => Vector2.Zero;
    public static Vector2 TopLeft => new(0, 1);
    public static Vector2 TopRight => new(1, 1);
}
