using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.BlockParts;

namespace KozmikKod;

/// <summary>
/// The bar along the bottom of the program's view, shown while the program is wider than the
/// view (a long condition, deep nesting, larger text): its handle shows which part is in view,
/// and dragging it, or pressing beside it, scrolls the program sideways, so the end of every
/// condition stays in a child's reach. While a block is held it lets the block through to the program.
/// </summary>
public sealed class ProgramSideScroll : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float Height = 36f;
    public const float Inset = 6f;

    /// <summary>The handle never gets narrower than a finger.</summary>
    public const float SmallestHandle = 64f;

    public ScrollView? view;

    /// <summary>Makes the bar in the program's view; <paramref name="rightInset"/> keeps it clear of what stands in the view's bottom right corner.</summary>
    public static ProgramSideScroll Build(SceneObject programView, ScrollView view, float rightInset)
    {
        var bar = new SceneObject("SideScrollBar", programView);
        bar.Rect.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        bar.Rect.OffsetMin = new Vector2(Inset, Inset);
        bar.Rect.OffsetMax = new Vector2(-rightInset - Inset, Inset + Height);
        Picture(bar, BlockLook.Sprites + "panel_light", BlockLook.SmallButtonSlice).Color = Color.FromHex("#0B1030").WithAlpha(0.85f);
        bar.AddComponent<CanvasGroup>();
        var handle = new SceneObject("Handle", bar);
        handle.Rect.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        handle.Rect.Pivot = new Vector2(0, 0.5f);
        Picture(handle, BlockLook.Sprites + "button_amber", BlockLook.SmallButtonSlice, catchesPointer: false);
        var scroll = bar.AddComponent<ProgramSideScroll>();
        scroll.view = view;
        return scroll;
    }

    private float Range => view?.ScrollRange().X ?? 0;

    /// <summary>Whether the program is wider than its view, so there is something to scroll to.</summary>
    public bool Shown => view?.Content is { ActiveSelf: true } && Range > 1f;

    /// <summary>How far the program is scrolled: 0 at its left end, 1 at its right end.</summary>
    public float Position
    {
        get => Range <= 0 ? 0 : -view!.Offset.X / Range;
        set
        {
            if (view is null) return;
            view.Offset = new Vector2(-Math.Clamp(value, 0, 1) * Range, view.Offset.Y);
        }
    }

    private float HandleWidth
    {
        get
        {
            var content = view?.Content?.Rect.Size.X ?? 0;
            var share = content <= 0 ? 1 : view!.Rect.Size.X / content;
            return Math.Clamp(Rect.Size.X * share, SmallestHandle, Rect.Size.X);
        }
    }

    private float Travel => MathF.Max(1f, Rect.Size.X - HandleWidth);

    public override void Update()
    {
        var shown = Shown;
        if (Owner.GetComponent<Image>() is { } track) track.Enabled = shown;
        if (Owner.GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = Draggable.draggedObject is null;
        if (Owner.Child(0) is not { } handle) return;
        handle.SetActive(shown);
        if (!shown) return;
        handle.Rect.SizeDelta = new Vector2(HandleWidth, 0);
        handle.Rect.AnchoredPosition = new Vector2(Travel * Position, 0);
    }

    /// <summary>A press beside the handle brings the handle's middle there.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        if (!Shown) return;
        var x = (e.Position.X - Rect.WorldRect.X) / Rect.WorldScale.X;
        var left = Travel * Position;
        if (x < left || x > left + HandleWidth) Position = (x - HandleWidth / 2) / Travel;
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (Shown) Position += e.Delta.X / Rect.WorldScale.X / Travel;
    }

    public void OnEndDrag(PointerEventData e) { }
}
