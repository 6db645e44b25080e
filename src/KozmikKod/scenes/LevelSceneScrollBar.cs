using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The scroll bar beside a palette: its handle (child 0) shows which part of the palette is in
/// view, while the palette is shown and longer than its view.
/// </summary>
public sealed class LevelSceneScrollBar : Component
{
    public ScrollView? view;

    public override void Update()
    {
        if (view is null || Owner.Child(0) is not { } handle) return;
        var viewHeight = view.Rect.Size.Y;
        var contentHeight = view.Content?.Rect.Size.Y ?? viewHeight;
        var scrolls = view.Content?.ActiveSelf == true && contentHeight > viewHeight + 1;
        handle.SetActive(scrolls && Owner.GetComponent<Image>() is { Enabled: true });
        if (!scrolls) return;
        var share = viewHeight / contentHeight;
        var barHeight = Rect.Size.Y;
        var knobHeight = MathF.Max(LevelSceneUi.TouchTarget, barHeight * share);
        handle.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        handle.Rect.Pivot = new Vector2(0.5f, 1);
        handle.Rect.SizeDelta = new Vector2(0, knobHeight);
        handle.Rect.AnchoredPosition = new Vector2(0, -(barHeight - knobHeight) * view.VerticalPosition);
    }
}
