using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The round buttons standing in a column in the bottom right corner of the program's view, where
/// a program rarely reaches: on top the step control (the program one command at a time), a
/// little apart from undo and redo of the child's edits, which are for the children who do not
/// know the keys. Each greys out while it would do nothing, and lets a dragged block pass through
/// it to the program under it, so the corner it covers still takes drops.
/// </summary>
public static class LevelSceneProgramTools
{
    public const float Side = 72f;
    private const float Inset = 10f;
    private const float StepAt = 2 * (Side + Inset) + 2 * Inset;

    /// <summary>The width the column takes from the right of the program's view.</summary>
    public const float ColumnRoom = Side + Inset;

    public static SceneObject Build(SceneObject programView, MainController main)
    {
        var column = Place("ProgramTools", programView, BottomRight, new Vector2(Side, StepAt + Side), new Vector2(-Inset, Inset));
        Tool(column, main, "StepButton", StepAt, "btn_step", main.StepClick, RunControl.Step);
        Tool(column, main, "UndoButton", Side + Inset, "btn_undo", main.UndoEdit, RunControl.Undo);
        Tool(column, main, "RedoButton", 0, "btn_redo", main.RedoEdit, RunControl.Redo);
        return column;
    }

    private static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>A tool standing <paramref name="bottom"/> units up the column; a dragged block passes through it to the program.</summary>
    private static void Tool(SceneObject column, MainController main, string name, float bottom, string icon, Action onClick, RunControl control)
    {
        var o = Place(name, column, LevelSceneLayout.BottomLeft, new Vector2(Side), new Vector2(0, bottom));
        Clickable(o, icon, onClick);
        LevelSceneControls.Greys(o, main, control).letsDragsThrough = true;
    }
}
