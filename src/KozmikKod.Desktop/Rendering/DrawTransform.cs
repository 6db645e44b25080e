using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// The rotations of an object and its ancestors, as one rotation plus a move: it takes a point of
/// the unrotated world (where the layout puts rectangles) to where it is drawn. Angles are degrees,
/// counter-clockwise, as <see cref="RectTransform.Rotation"/> is.
/// </summary>
public readonly record struct DrawTransform(float Angle, Vector2 Translation)
{
    public static DrawTransform Identity => new(0, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => Turn.Point(p, Angle) + Translation;

    /// <summary>This transform followed, inside it, by a rotation of <paramref name="angle"/> about <paramref name="pivot"/>.</summary>
    public DrawTransform Then(float angle, Vector2 pivot)
    {
        if (angle == 0) return this;
        var move = Turn.Point(pivot - Turn.Point(pivot, angle), Angle) + Translation;
        return new DrawTransform(Angle + angle, move);
    }

    /// <summary>The axis-aligned box around a rectangle once it is transformed.</summary>
    public Rect Bounds(Rect r)
    {
        if (Angle == 0) return new Rect(r.X + Translation.X, r.Y + Translation.Y, r.Width, r.Height);
        var corners = new[] { r.Min, new Vector2(r.XMax, r.Y), r.Max, new Vector2(r.X, r.YMax) }.Select(Apply).ToArray();
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        return Rect.FromMinMax(min, max);
    }
}
