using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// A piece of the formula dialog. While held it sits at the end of the piece pool with the pool's
/// grid paused; let go anywhere but a slot, the pool lays it out again.
/// </summary>
public sealed class DraggableFormula : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static DraggableFormulaStatics S => Game.Current.State<DraggableFormulaStatics>();

    /// <summary>The formula piece being dragged; its drag state is its own, apart from the blocks'.</summary>
    public static SceneObject? draggedObject { get => S.draggedObject; set => S.draggedObject = value; }

    /// <summary>The piece pool of the dialog (tag "FormulaDraggedObjects").</summary>
    public SceneObject? formulaDragObjects;

    public void OnBeginDrag(PointerEventData e)
    {
        formulaDragObjects ??= Owner.GetComponentInParent<FormulaDialogController>()?.Owner.GetChild(FormulaDialogController.PoolChild);
        draggedObject = Owner;
        if (formulaDragObjects is not null)
        {
            Owner.SetParent(formulaDragObjects, true);
            Owner.SetAsLastSibling();
            SetGrid(false);
        }
        Draggable.SetBlocksRaycasts(Owner, false);
    }

    public void OnDrag(PointerEventData e) => Rect.Position = e.Position;

    public void OnEndDrag(PointerEventData e)
    {
        SetGrid(true);
        Draggable.SetBlocksRaycasts(Owner, true);
        draggedObject = null;
    }

    private void SetGrid(bool on)
    {
        if (formulaDragObjects?.GetComponent<GridList>() is { } grid) grid.Enabled = on;
    }
}

/// <summary>A slot of the formula dialog: holds one piece, centred.</summary>
public sealed class SlotFormula : Component, IDropHandler
{
    public void OnDrop(PointerEventData e)
    {
        if (DraggableFormula.draggedObject is not { IsDestroyed: false } piece || Owner.ChildCount > 1) return;
        piece.SetParent(Owner, false);
        piece.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        piece.Rect.Pivot = new Vector2(0.5f, 0.5f);
        piece.Rect.AnchoredPosition = Vector2.Zero;
    }
}

/// <summary>The per-game copy of the formula pieces' drag state.</summary>
public sealed class DraggableFormulaStatics
{
    public SceneObject? draggedObject;
}
