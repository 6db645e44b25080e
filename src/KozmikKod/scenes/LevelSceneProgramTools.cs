using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The round buttons standing in the strip under the program's view, below its sideways scroll
/// bar, so they never hide a block: at the left end the step control (the program one command at
/// a time), at the right end, well apart from it, undo and redo of the child's edits, which are
/// for the children who do not know the keys. Each greys out while it would do nothing, and lets
/// a dragged block pass through it to the strip, which hands it to the program.
/// </summary>
public static class LevelSceneProgramTools
{
    public const float Side = 72f;
    private const float Inset = 10f;

    /// <summary>The height the row takes under the scroll bar, with its gap to the bar.</summary>
    public const float RowRoom = Side + Inset;

    public static SceneObject Build(SceneObject strip, MainController main)
    {
        var row = new SceneObject("ProgramTools", strip);
        row.Rect.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        row.Rect.OffsetMin = Vector2.Zero;
        row.Rect.OffsetMax = new Vector2(0, Side);
        Tool(row, main, "StepButton", LevelSceneLayout.BottomLeft, Vector2.Zero, "btn_step", main.StepClick, RunControl.Step);
        Tool(row, main, "UndoButton", BottomRight, new Vector2(-Side - Inset, 0), "btn_undo", main.UndoEdit, RunControl.Undo);
        Tool(row, main, "RedoButton", BottomRight, Vector2.Zero, "btn_redo", main.RedoEdit, RunControl.Redo);
        return row;
    }

    private static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>A tool held at <paramref name="anchor"/> of the row; a dragged block passes through it.</summary>
    private static void Tool(SceneObject row, MainController main, string name, Vector2 anchor, Vector2 offset, string icon, Action onClick, RunControl control)
    {
        var o = Place(name, row, anchor, new Vector2(Side), offset);
        Clickable(o, icon, onClick);
        LevelSceneControls.Greys(o, main, control).letsDragsThrough = true;
    }
}
