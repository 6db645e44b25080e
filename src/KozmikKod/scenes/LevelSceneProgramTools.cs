using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The round buttons standing in a column in the bottom right corner of the program's view, where
/// a program rarely reaches: on top the step control (the program one command at a time), a
/// little apart from undo and redo of the child's edits, which are for the children who do not
/// know the keys. Each greys out while it would do nothing.
/// </summary>
public static class LevelSceneProgramTools
{
    public const float Side = 72f;
    private const float Inset = 10f;
    private const float StepAt = 2 * (Side + Inset) + 2 * Inset;

    public static SceneObject Build(SceneObject programView, MainController main)
    {
        var column = Place("ProgramTools", programView, BottomRight, new Vector2(Side, StepAt + Side), new Vector2(-Inset, Inset));
        Tool(column, "StepButton", StepAt, "btn_step", main.StepClick, () => main.phase is LevelPhase.Ready or LevelPhase.Running or LevelPhase.Paused);
        Tool(column, "UndoButton", Side + Inset, "btn_undo", main.UndoEdit, () => main.History?.CanUndo == true);
        Tool(column, "RedoButton", 0, "btn_redo", main.RedoEdit, () => main.History?.CanRedo == true);
        return column;
    }

    private static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>A tool standing <paramref name="bottom"/> units up the column.</summary>
    private static void Tool(SceneObject column, string name, float bottom, string icon, Action onClick, Func<bool> available)
    {
        var o = Place(name, column, LevelSceneLayout.BottomLeft, new Vector2(Side), new Vector2(0, bottom));
        Clickable(o, icon, onClick);
        o.AddComponent<CanvasGroup>();
        o.AddComponent<ToolButtonLook>().available = available;
    }
}

/// <summary>
/// Greys a program tool out while it would do nothing, and lets a dragged block pass through it
/// to the program under it, so the corner it covers still takes drops.
/// </summary>
public sealed class ToolButtonLook : Component
{
    public Func<bool>? available;

    public override void Update()
    {
        var on = available?.Invoke() == true;
        if (Owner.GetComponent<Button>() is { } button) button.Interactable = on;
        if (Owner.GetComponent<CanvasGroup>() is not { } group) return;
        group.Alpha = on ? 1f : RunControlLook.RefusedAlpha;
        group.BlocksRaycasts = Draggable.draggedObject is null;
    }
}
