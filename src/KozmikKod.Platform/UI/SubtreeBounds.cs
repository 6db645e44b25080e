using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>
/// What <see cref="SubtreeBounds"/> measured for one object: the box (null when nothing under it
/// draws) relative to the object's pivot, for the turn, world scale and local rectangle it had.
/// </summary>
internal readonly record struct DrawnBox(float Angle, Vector2 Scale, Rect Local, Rect? Box);

/// <summary>
/// The box on screen that every graphic of an object and of its active descendants lies in, as the
/// scene walk places them: a text with its lines where they overflow its rectangle, a turned child
/// by its turned corners. Faded and masked branches count whole, since a fade or a mask can come
/// back without changing the layout. Each object keeps its box relative to its own pivot, so
/// moving or scrolling an ancestor keeps it; it is measured again when something under the object
/// was marked changed, or when the object's turn, world scale or rectangle differs from the last
/// measure (an ancestor turned, scaled or resized).
/// </summary>
public sealed class SubtreeBounds
{
    internal SubtreeBounds() { }

    /// <summary>The objects measured so far: a still scene adds none.</summary>
    public int Measured { get; private set; }

    /// <summary>
    /// The box, relative to the object's pivot as drawn, when the object is drawn turned by
    /// <paramref name="angle"/> degrees in all (its ancestors' turns and its own); null when
    /// nothing under it draws.
    /// </summary>
    public Rect? Around(SceneObject o, float angle) => Around(o, angle, o.Rect.WorldScale, o.Rect.LocalRect);

    private Rect? Around(SceneObject o, float angle, Vector2 scale, Rect local)
    {
        if (!o.DrawnChanged && o.Drawn is { } kept && kept.Angle == angle && kept.Scale == scale && kept.Local == local) return kept.Box;
        var placed = new Placement(Vector2.Zero, scale, local);
        var box = Union(OwnGraphics(o, placed.World, scale.Y, angle), Children(o, placed, angle));
        o.KeepDrawn(new DrawnBox(angle, scale, local, box));
        Measured++;
        return box;
    }

    /// <summary>The graphics of the object itself, tested by the walk against their rectangle or a text's lines.</summary>
    private static Rect? OwnGraphics(SceneObject o, Rect rect, float scaleY, float angle)
    {
        Rect? box = null;
        foreach (var c in o.Components)
        {
            if (!c.Enabled || c is not Graphic) continue;
            box = Union(box, Turn.Bounds(rect, angle));
            if (c is Text text) box = Union(box, Turn.Bounds(TextPlacement.Extent(text, rect, scaleY), angle));
        }
        return box;
    }

    private Rect? Children(SceneObject o, Placement placed, float angle)
    {
        Rect? box = null;
        foreach (var child in o.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var p = child.Rect.PlacementIn(placed);
            if (Around(child, angle + child.Rect.Rotation, p.Scale, p.Local) is { } below)
                box = Union(box, below.Moved(Turn.Point(p.Position, angle)));
        }
        return box;
    }

    private static Rect? Union(Rect? a, Rect? b) => a is { } x ? b is { } y ? x.Union(y) : x : b;
}
