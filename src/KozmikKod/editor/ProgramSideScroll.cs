using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.BlockParts;

namespace KozmikKod;

/// <summary>
/// The bar under the program's view, shown while the program is wider than the
/// view (a long condition, deep nesting, larger text): its handle shows which part is in view,
/// and dragging it, or pressing beside it, scrolls the program sideways, so the end of every
/// condition stays in a child's reach. While a block is held it lets the block through to the strip, which hands it to the program.
/// </summary>
public sealed class ProgramSideScroll : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float Height = 36f;

    /// <summary>The handle never gets narrower than a finger.</summary>
    public const float SmallestHandle = 64f;

    public ScrollView? view;

    /// <summary>Makes the bar along the top of the strip under the program's view, as wide as the view, so its handle shows the share in view.</summary>
    public static ProgramSideScroll Build(SceneObject strip, ScrollView view)
    {
        var bar = new SceneObject("SideScrollBar", strip);
        bar.Rect.SetAnchors(new Vector2(0, 1), Vector2.One);
        bar.Rect.OffsetMin = new Vector2(0, -Height);
        bar.Rect.OffsetMax = Vector2.Zero;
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
