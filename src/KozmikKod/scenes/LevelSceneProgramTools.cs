using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The round buttons in the program area's top right corner: undo and redo of the child's edits,
/// for the children who do not know the keys. Each greys out while it would do nothing.
/// </summary>
public static class LevelSceneProgramTools
{
    public const float Side = 72f;
    private const float Inset = 10f;

    public static SceneObject Build(SceneObject programArea, MainController main)
    {
        var row = Place("ProgramTools", programArea, LevelSceneLayout.TopRight, new Vector2(2 * Side + Inset, Side), new Vector2(-Inset, -Inset));
        Tool(row, "UndoButton", 0, "btn_undo", main.UndoEdit, () => main.History?.CanUndo == true);
        Tool(row, "RedoButton", 1, "btn_redo", main.RedoEdit, () => main.History?.CanRedo == true);
        return row;
    }

    private static void Tool(SceneObject row, string name, int index, string icon, Action onClick, Func<bool> available)
    {
        var o = Place(name, row, LevelSceneLayout.BottomLeft, new Vector2(Side), new Vector2(index * (Side + Inset), 0));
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
