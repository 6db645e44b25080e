using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// A slot that holds at most one condition or value piece, as its only child. A piece dropped on
/// it takes its tail of chained pieces along. Slots of palette pieces take nothing, so the palette
/// stays as the level made it.
/// </summary>
public abstract class PieceSlot : Component, IDropHandler
{
    public SceneObject? draggedItem;
    public SceneObject? otherDraggedItem;
    public SceneObject? dropPanel;

    public override void Start() => dropPanel ??= Game.Scenes.FindWithTag(Tags.DropPanel);

    /// <summary>Whether the slot accepts <paramref name="dragObj"/> at all (the slot's own rule).</summary>
    public abstract bool controlButtons(SceneObject slot, SceneObject dragObj);

    public void OnDrop(PointerEventData e)
    {
        if (Owner.ChildCount > 0 || Draggable.draggedObject is not { IsDestroyed: false } dragged) return;
        if (!controlButtons(Owner, dragged) || IsInPalette(Owner)) return;
        draggedItem = dragged;
        BlockTreeBuilder.PutInSlot(dragged, Owner);
        dropPanel ??= Game.Scenes.FindWithTag(Tags.DropPanel);
        if (dropPanel is { IsDestroyed: false } panel) ProgramLayout.UpdateWidth(panel);
        Placed(dragged);
    }

    /// <summary>What follows a placement; nothing for condition slots.</summary>
    protected virtual void Placed(SceneObject piece) { }

    private static bool IsInPalette(SceneObject slot)
    {
        for (var o = slot.Parent; o is not null; o = o.Parent)
            if (o.Tag.Contains(Tags.DragPanel, StringComparison.Ordinal)) return true;
        return false;
    }
}

/// <summary>The condition area of an If or While block, and the follow-on slot of "And", "Or" and "Not": takes a test or a "Not".</summary>
public sealed class SlotControl : PieceSlot
{
    public override bool controlButtons(SceneObject slot, SceneObject dragObj) =>
        PlacementRules.KindOf(dragObj) is { } kind && (BlockKinds.IsTest(kind) || kind == Command.Not);
}

/// <summary>The follow-on slot of a test piece: takes "And" or "Or".</summary>
public sealed class SlotOrAnd : PieceSlot
{
    public override bool controlButtons(SceneObject slot, SceneObject dragObj) =>
        dragObj.Name.Contains("OrButton", StringComparison.Ordinal) || dragObj.Name.Contains("AndButton", StringComparison.Ordinal);
}

/// <summary>The value slot of a variable block: takes a thermometer or a formula piece; a fresh formula opens the formula dialog.</summary>
public sealed class SlotVariableControl : PieceSlot
{
    public override bool controlButtons(SceneObject slot, SceneObject dragObj) =>
        dragObj.Name.Contains("ThermometerButton", StringComparison.Ordinal) || dragObj.Name.Contains("WriteFormulaButton", StringComparison.Ordinal);

    protected override void Placed(SceneObject piece)
    {
        var texts = Game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>()?.gameTexts;
        if (texts is null || piece.ChildCount == 0) return;
        if (piece.GetChild(0).GetComponent<Text>()?.Value == texts.Command_WriteFormula)
            FormulaDialogController.Open(piece, Owner.Parent);
    }
}
