using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Driver;

/// <summary>
/// Brings an object on screen as a player does before touching it: each scroll view around it is
/// dragged by a free spot of its own (never by a block, which would move the block) until the
/// object lies inside the view, and then the pointer must really hit the object there.
/// </summary>
public sealed class PointerReach(HeadlessHost host)
{
    /// <summary>How far inside a view's edge an object is brought, clear of the edges that scroll a held block.</summary>
    public const float Margin = 48f;

    private const float GrabSpacing = 24f;
    private const int MaxDrags = 40;

    /// <summary>Scrolls every view around <paramref name="o"/> until it is inside; false when a view could not be moved far enough.</summary>
    public bool Reveal(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { } view && !ScrollUntilShown(view, o))
                return false;
        return true;
    }

    /// <summary>Whether a press at <paramref name="point"/> reaches <paramref name="o"/>: the topmost thing there is it or one of its parts.</summary>
    public bool Hits(Vector2 point, SceneObject o) => Raycast(point) is { } hit && (hit == o || hit.IsDescendantOf(o));

    private SceneObject? Raycast(Vector2 point)
    {
        host.Game.MakeCurrent();
        return host.Game.Events.Raycast(point);
    }

    private bool ScrollUntilShown(ScrollView view, SceneObject o)
    {
        for (var drags = 0; drags < MaxDrags; drags++)
        {
            var shown = view.Rect.WorldRect;
            var before = o.Rect.WorldRect;
            var shift = NeededShift(view, shown, before);
            if (shift == Vector2.Zero) return true;
            if (GrabPoint(view, shown, shift) is not { } grab) break;
            host.Drag(grab, Clamp(grab + shift, shown));
            // At the end of its travel the view moves no further; near the edge will do then.
            if (o.Rect.WorldRect.Min == before.Min) break;
        }
        return Inside(view.Rect.WorldRect, o.Rect.WorldRect);
    }

    /// <summary>The box lies in the view, or, when bigger than the view, its middle does.</summary>
    private static bool Inside(Rect shown, Rect box) =>
        box.Width <= shown.Width && box.Height <= shown.Height
            ? box.X >= shown.X && box.XMax <= shown.XMax && box.Y >= shown.Y && box.YMax <= shown.YMax
            : shown.Contains(box.Center);

    /// <summary>How far the view's content must move (with the finger) for the box to lie inside the view, on the axes it scrolls.</summary>
    private static Vector2 NeededShift(ScrollView view, Rect shown, Rect box) =>
        new(view.Horizontal ? AxisShift(shown.X, shown.XMax, box.X, box.XMax) : 0,
            view.Vertical ? AxisShift(shown.Y, shown.YMax, box.Y, box.YMax) : 0);

    private static float AxisShift(float low, float high, float boxLow, float boxHigh)
    {
        var margin = MathF.Min(Margin, (high - low) / 4);
        if (boxHigh - boxLow > high - low - 2 * margin)
        {
            // Too big to fit: its middle is brought to the view's middle.
            var centre = (low + high) / 2 - (boxLow + boxHigh) / 2;
            return MathF.Abs(centre) > 1 ? centre : 0;
        }
        if (boxLow < low + margin) return low + margin - boxLow;
        if (boxHigh > high - margin) return high - margin - boxHigh;
        return 0;
    }

    /// <summary>
    /// A free spot of the view to drag it by: the pointer there reaches the view itself, not a
    /// block or a piece. Spots that leave room for the whole move inside the view come first.
    /// </summary>
    private Vector2? GrabPoint(ScrollView view, Rect shown, Vector2 shift)
    {
        var candidates = new List<Vector2>();
        for (var x = shown.X + GrabSpacing / 2; x < shown.XMax; x += GrabSpacing)
            for (var y = shown.Y + GrabSpacing / 2; y < shown.YMax; y += GrabSpacing)
                candidates.Add(new Vector2(x, y));
        foreach (var point in candidates.OrderBy(p => Vector2.Distance(p + shift, Clamp(p + shift, shown))))
            if (EventSystem.HandlerOf<IBeginDragHandler>(Raycast(point)) == view.Owner)
                return point;
        return null;
    }

    private static Vector2 Clamp(Vector2 p, Rect shown) =>
        new(Math.Clamp(p.X, shown.X + 2, shown.XMax - 2), Math.Clamp(p.Y, shown.Y + 2, shown.YMax - 2));
}
