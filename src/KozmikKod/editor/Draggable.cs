using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The drag handle of every block and piece. A block taken from a palette leaves a copy in its
/// place; a block taken from the program leaves its container, and the enclosing blocks shrink.
/// A refused drop puts a program block back where it was and throws a palette copy away.
/// </summary>
public sealed class Draggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static DraggableStatics S => Game.Current.State<DraggableStatics>();

    /// <summary>The block or piece being dragged; null when no drag is under way.</summary>
    public static SceneObject? draggedObject { get => S.draggedObject; set => S.draggedObject = value; }

    /// <summary>The Else carried along with a dragged If.</summary>
    public static SceneObject? otherDraggedObject { get => S.otherDraggedObject; set => S.otherDraggedObject = value; }

    /// <summary>The container or slot the dragged object came from.</summary>
    public static SceneObject? startParent { get => S.startParent; set => S.startParent = value; }

    public static int draggedIndex { get => S.draggedIndex; set => S.draggedIndex = value; }

    public Vector2 start_point;
    public SceneObject? dropPanel;
    public bool draggable = true;
    public bool firstValueImplement;
    public SceneObject? mainPanel;
    public AudioSource? audioEffect;
    public SceneObject? copkutusu;
    public AudioClip? click;

    public override void Start() => FindPartners();

    private void FindPartners()
    {
        var scenes = Game.Scenes;
        dropPanel ??= scenes.FindWithTag(Tags.DropPanel);
        mainPanel ??= scenes.FindWithTag(Tags.MainPanel);
        copkutusu ??= scenes.FindWithTag(Tags.Trash);
        audioEffect ??= scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>()?.audioEffect;
        click ??= Game.Services.Resources.LoadClip("Sounds/click");
    }

    /// <summary>Whether the drag began in a palette (its tag holds "DragPanel").</summary>
    public static bool StartedInPalette => startParent?.Tag.Contains(Tags.DragPanel, StringComparison.Ordinal) == true;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!MainController.pressable)
        {
            draggable = false;
            return;
        }
        FindPartners();
        draggable = true;
        SetPanelLayout(true);
        DropPanelScrollCollider.notWaitAnyMore = false;
        draggedObject = Owner;
        Rect.LocalScale = Vector2.One;
        SetPivotInPlace(Rect, FollowPoint(Owner));
        start_point = Rect.Position;
        var from = Owner.Parent;
        startParent = from;
        ProgramHistory.Edited(from);
        draggedIndex = Owner.GetSiblingIndex();
        otherDraggedObject = Owner.GetComponent<BlockButton>() is { hasElseBlock: true } && from is not null && draggedIndex + 1 < from.ChildCount
            ? from.GetChild(draggedIndex + 1)
            : null;
        if (StartedInPalette) TakeFromPalette(from!);
        else LeaveContainer(from);
        SetDragBox(true);
        SetBlocksRaycasts(Owner, false);
    }

    /// <summary>Moves the pivot without moving the rectangle, so a block does not jump when it is taken.</summary>
    private static void SetPivotInPlace(RectTransform rect, Vector2 pivot)
    {
        var before = rect.WorldRect.Min;
        rect.Pivot = pivot;
        rect.Position += before - rect.WorldRect.Min;
    }

    /// <summary>The point of the block that follows the pointer: near the top left, under a compound block's header top.</summary>
    private static Vector2 FollowPoint(SceneObject o)
    {
        if (!o.Tag.Contains(Tags.CompoundBlock, StringComparison.Ordinal)) return new Vector2(0.3f, 0.7f);
        var h = ProgramLayout.Height(o);
        return new Vector2(0.3f, h > 0 ? (h - 20) / h : 0.7f);
    }

    private void TakeFromPalette(SceneObject palette)
    {
        var copy = Templates.Copy(Owner, palette);
        // The copy stands for the same template; its name must not grow with every drag.
        copy.Name = Owner.Name;
        copy.SetSiblingIndex(draggedIndex);
        copy.Rect.Pivot = new Vector2(0, 0.7f);
        if (copy.GetComponent<BlockButton>() is { command: Command.Repeat } && copy.ChildCount > 2
            && copy.GetChild(2).GetComponentInChildren<Text>() is { } count)
            count.Value = "1";
        ToDragLayer(Owner);
        // The copy's new pivot would shift it sideways; laying the palette out keeps it in its place.
        ProgramLayout.Arrange(palette);
        BlockRaycast(false);
    }

    private void LeaveContainer(SceneObject? from)
    {
        var kind = Owner.GetComponent<BlockButton>()?.command;
        if (kind == Command.Else && BlockBefore(from, draggedIndex) is { } ifBlock) LinkElse(ifBlock, false);
        var carried = otherDraggedObject;
        if (ProgramLayout.IsInnerSlot(from))
        {
            if (carried is not null)
            {
                RefreshSize(ProgramLayout.Truncated(ProgramLayout.Height(carried)));
                ToDragLayer(carried);
            }
            RefreshSize(ProgramLayout.Truncated(ProgramLayout.Height(Owner)));
            ToDragLayer(Owner);
            ResizeConnectPieceOfRepeatBlockButton(from!);
            return;
        }
        ToDragLayer(Owner);
        if (carried is not null) ToDragLayer(carried);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!draggable) return;
        if (otherDraggedObject is { IsDestroyed: false } carried)
        {
            carried.Rect.Position += firstValueImplement ? e.Delta : e.Position - Rect.Position;
            firstValueImplement = true;
        }
        Rect.Position = e.Position;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!draggable) return;
        firstValueImplement = false;
        SetDragBox(false);
        var stillHeld = IsInDragLayer(Owner);
        if (StartedInPalette)
        {
            if (stillHeld) Owner.Destroy();
            BlockRaycast(true);
        }
        if (copkutusu is { ChildCount: > 1, IsDestroyed: false } trash && trash.GetChild(1).ActiveSelf)
        {
            BlockRaycast(true);
            SlotDragPanel.ShowLid(trash, closed: true);
            Rect.LocalScale = Vector2.One;
            if (otherDraggedObject is { IsDestroyed: false } carried) carried.Rect.LocalScale = Vector2.One;
        }
        if (Owner.IsDestroyed)
        {
            FinishDrag();
            return;
        }
        if (stillHeld) GoBack();
        SetBlocksRaycasts(Owner, true);
        FinishDrag();
    }

    /// <summary>A refused drop: a program block returns to its place, a piece to its slot.</summary>
    private void GoBack()
    {
        if (startParent is not { IsDestroyed: false } from) return;
        if (from.Tag is Tags.DropPanel or Tags.InnerSlot)
        {
            Return(Owner, from, draggedIndex);
            if (Owner.GetComponent<BlockButton>() is { hasElseBlock: true } && otherDraggedObject is { IsDestroyed: false } carried)
            {
                Return(carried, from, draggedIndex + 1);
                carried.SetActive(true);
            }
            if (Owner.GetComponent<BlockButton>()?.command == Command.Else && BlockBefore(from, Owner.GetSiblingIndex()) is { } ifBlock)
                LinkElse(ifBlock, true);
        }
        else if (from.Tag is Tags.ControlSlot or Tags.OrAndSlot or Tags.VariableSlot)
            BlockTreeBuilder.PutInSlot(Owner, from);
    }

    private void Return(SceneObject block, SceneObject container, int index)
    {
        block.SetParent(container, false);
        block.SetSiblingIndex(index);
        if (!ProgramLayout.IsInnerSlot(container)) return;
        ProgramLayout.Shrink(block, ProgramLayout.Truncated(22 - ProgramLayout.Height(block)));
        ResizeConnectPieceOfRepeatBlockButton(container);
    }

    private static void LinkElse(BlockButton ifBlock, bool linked)
    {
        ifBlock.hasElseBlock = linked;
        ProgramHistory.Edited(ifBlock.Owner);
    }

    /// <summary>The end of every drag, also one that ended in the trash: the panel closes up and the drag state clears.</summary>
    public static void FinishDrag()
    {
        ProgramLayout.ArrangeOnce(Game.Current.Scenes.FindWithTag(Tags.DropPanel));
        // Where the block landed is edited; a block gone to the trash has no place left.
        ProgramHistory.Edited(draggedObject?.Parent);
        ProgramHistory.Edited(otherDraggedObject?.Parent);
        draggedObject = null;
        otherDraggedObject = null;
    }

    private void SetPanelLayout(bool on)
    {
        if (dropPanel?.GetComponent<VerticalList>() is { } list) list.Enabled = on;
    }

    private void ToDragLayer(SceneObject o)
    {
        if (mainPanel is not null) o.SetParent(mainPanel, true);
    }

    public static bool IsInDragLayer(SceneObject o) => o.Parent?.Tag.Contains(Tags.MainPanel, StringComparison.Ordinal) == true;

    private static BlockButton? BlockBefore(SceneObject? container, int index) =>
        container is not null && index > 0 && index - 1 < container.ChildCount ? container.GetChild(index - 1).GetComponent<BlockButton>() : null;

    private void SetDragBox(bool on)
    {
        if (Owner.FindChild("Image")?.GetComponent<BoxCollider>() is { } box) box.Enabled = on;
    }

    public static void SetBlocksRaycasts(SceneObject o, bool on)
    {
        var group = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = on;
    }

    /// <summary>Lets the blocks of the shown palette catch the pointer, or not.</summary>
    public void BlockRaycast(bool value) => PaletteRaycasts.Set(value);

    public void RefreshSize(int height)
    {
        if (draggedObject is { } dragged) ProgramLayout.Shrink(dragged, height);
    }

    /// <summary>Sets the connector bar of an inner slot and of the inner slots around it.</summary>
    public void ResizeConnectPieceOfRepeatBlockButton(SceneObject value) => ProgramLayout.SizeConnectorsUpward(value);
}

/// <summary>The per-game copy of the drag state that all drag handles share.</summary>
public sealed class DraggableStatics
{
    public SceneObject? draggedObject;
    public SceneObject? otherDraggedObject;
    public SceneObject? startParent;
    public int draggedIndex;
}
