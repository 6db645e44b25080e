using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The drop target of a program position, on every block and placeholder: a block dropped on a
/// block goes before it, on a placeholder at the end of the container.
/// </summary>
public sealed class Slot : Component, IDropHandler
{
    public int slotIndex;
    public SceneObject? draggedItem;
    public SceneObject? otherDraggedItem;
    public SceneObject? dropPanel;
    public SceneObject? emptyButton;

    public override void Start() => FindPanel();

    private void FindPanel()
    {
        dropPanel ??= Game.Scenes.FindWithTag(Tags.DropPanel);
        emptyButton ??= Game.Scenes.FindWithTag(Tags.PanelPlaceholder);
    }

    public void OnDrop(PointerEventData e)
    {
        slotIndex = Owner.GetSiblingIndex();
        if (Draggable.draggedObject is not { IsDestroyed: false } dragged) return;
        FindPanel();
        draggedItem = dragged;
        otherDraggedItem = Draggable.otherDraggedObject;
        if (!controlButtons(Owner, dragged)) return;
        var container = Owner.Parent!;
        dragged.SetParent(container, false);
        dragged.SetSiblingIndex(slotIndex);
        if (otherDraggedItem is { IsDestroyed: false } carried)
        {
            carried.SetParent(container, false);
            carried.SetSiblingIndex(slotIndex + 1);
        }
        if (dropPanel is not null && emptyButton is not null)
            ProgramLayout.GrowPanel(dropPanel, emptyButton, ProgramLayout.Height(dragged));
        if (PlacementRules.IsPlaceholder(Owner)) Owner.SetAsLastSibling();
        if (ProgramLayout.IsInnerSlot(container))
        {
            if (otherDraggedItem is { IsDestroyed: false } withElse) RefreshSize(ProgramLayout.Truncated(ProgramLayout.Height(withElse)));
            RefreshSize(ProgramLayout.Truncated(ProgramLayout.Height(dragged)));
            ResizeConnectPieceOfRepeatBlockButton(container);
        }
        if (dropPanel is not null) ReSizeScrolls(dropPanel, emptyButton, false, dragged);
        otherDraggedItem = null;
    }

    /// <summary>Whether <paramref name="dragObj"/> may be placed at <paramref name="slot"/>; an Else allowed after an If marks the If.</summary>
    public bool controlButtons(SceneObject slot, SceneObject dragObj) => PlacementRules.Allows(slot, dragObj);

    /// <summary>Grows the compound blocks around <see cref="draggedItem"/> for a nested block of <paramref name="height"/>.</summary>
    public void RefreshSize(int height)
    {
        if (draggedItem is { } item) ProgramLayout.Grow(item, height);
    }

    public void ResizeConnectPieceOfRepeatBlockButton(SceneObject value) => ProgramLayout.SizeConnector(value);

    /// <summary>With <paramref name="doit"/>, grows the panel for <paramref name="slotObj"/> below the placeholder; then fits the panel's width.</summary>
    public void ReSizeScrolls(SceneObject dropPanel, SceneObject? emptyBlockButton, bool doit, SceneObject? slotObj)
    {
        if (doit && emptyBlockButton is not null && slotObj is not null)
            ProgramLayout.GrowPanel(dropPanel, emptyBlockButton, ProgramLayout.Height(slotObj));
        ProgramLayout.UpdateWidth(dropPanel);
    }
}
