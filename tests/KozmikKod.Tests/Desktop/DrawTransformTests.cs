/*
 * Checks how turns about pivots combine, with y pointing up and positive angles running
 * counter-clockwise. Each transform grows from Identity through Then and is applied to a point or
 * a rectangle. Results are compared to three decimals, since sines and cosines leave small
 * rounding errors.
 */
using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Desktop;

public class DrawTransformTests
{
    /// <summary>
    /// In the third row the point lies 2 above its pivot (10,10); a turn of -90 is clockwise and
    /// puts it 2 to the right, at (12,10).
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float> Rotations => new()
    {
        // angle, pivot x, y, point x, y, expected x, y (counter-clockwise, y up)
        { 90, 0, 0, 1, 0, 0, 1 },
        { 90, 10, 0, 11, 0, 10, 1 },
        { -90, 10, 10, 10, 12, 12, 10 },
        { 180, 5, 5, 6, 5, 4, 5 },
        { 0, 5, 5, 7, 8, 7, 8 },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void An_object_turns_counter_clockwise_about_its_pivot(float angle, float pivX, float pivY, float x, float y, float ex, float ey)
    {
        var t = DrawTransform.Identity.Then(angle, new Vector2(pivX, pivY));

        var p = t.Apply(new Vector2(x, y));

        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
    }

    [Fact]
    public void A_child_turns_about_its_own_pivot_and_then_with_its_parent()
    {
        var parent = DrawTransform.Identity.Then(90, Vector2.Zero);
        var child = parent.Then(90, new Vector2(1, 0));

        var p = child.Apply(new Vector2(2, 0));

        // The child's turn takes (2,0) to (1,1); the parent's then takes (1,1) to (-1,1).
        Assert.Equal(-1, p.X, 3);
        Assert.Equal(1, p.Y, 3);
        Assert.Equal(180, child.Angle, 3);
    }

    [Fact]
    public void Bounds_enclose_the_turned_rectangle()
    {
        var t = DrawTransform.Identity.Then(45, new Vector2(1, 1));

        var box = t.Bounds(new Rect(0, 0, 2, 2));

        // The square has side 2 and centre (1,1), so its half diagonal is √2 and the box runs from
        // about -0.414 to 2.414 on both axes.
        var half = MathF.Sqrt(2);
        Assert.Equal(1 - half, box.X, 3);
        Assert.Equal(1 - half, box.Y, 3);
        Assert.Equal(2 * half, box.Width, 3);
        Assert.Equal(2 * half, box.Height, 3);
    }
}
