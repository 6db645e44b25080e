/*
 * Checks how a rectangle's place on screen follows from its parent, anchors, pivot, position, size
 * and scale, and that setting one of these leaves the right others alone. Two tables give inputs
 * with the expected world rectangle, and the remaining tests cover world position, inherited scale
 * and a change of parent. Parents are made with Box, whose pivot is the lower-left corner, so
 * scaling a parent leaves that corner in place. Coordinates grow to the right and upwards.
 */
using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.Tests.Platform.Boxes;

namespace KozmikKod.Tests.Platform.Scene;

public sealed class RectTransformTests : HeadlessTest
{

    /// <summary>
    /// The size is the anchored part of the parent plus sizeDelta, and the pivot lies at its own
    /// share of that part plus the position. For "uneven anchors and pivot" the anchors span x 50
    /// to 150 and y 50 to 100, so the size is 100 + 10 by 50 - 20. The pivot is at (50 + 5, 100 -
    /// 5) = (55, 95), the top-left corner, and the lower edge is at 95 - 30 = 65. Scale then works
    /// about the pivot.
    /// </summary>
    public static TheoryData<string, Rect, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements() => new()
    {
        // because, parent, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, scale, expected world rectangle
        { "centred in the parent", new(0, 0, 200, 100), V(.5f, .5f), V(.5f, .5f), V(.5f, .5f), V(0, 0), V(40, 20), V(1, 1), new(80, 40, 40, 20) },
        { "parent away from the origin", new(100, 50, 200, 100), V(.5f, .5f), V(.5f, .5f), V(.5f, .5f), V(0, 0), V(40, 20), V(1, 1), new(180, 90, 40, 20) },
        { "stretched over the parent", new(10, 20, 200, 100), V(0, 0), V(1, 1), V(.5f, .5f), V(0, 0), V(0, 0), V(1, 1), new(10, 20, 200, 100) },
        { "stretched with a negative size delta", new(0, 0, 200, 100), V(0, 0), V(1, 1), V(.5f, .5f), V(0, 0), V(-20, -10), V(1, 1), new(10, 5, 180, 90) },
        { "top-left corner, pivot top-left", new(0, 0, 200, 100), V(0, 1), V(0, 1), V(0, 1), V(10, -10), V(50, 30), V(1, 1), new(10, 60, 50, 30) },
        { "bottom-right corner, pivot bottom-right", new(0, 0, 200, 100), V(1, 0), V(1, 0), V(1, 0), V(-5, 5), V(20, 20), V(1, 1), new(175, 5, 20, 20) },
        { "stretched across, fixed height", new(0, 0, 200, 100), V(0, .5f), V(1, .5f), V(.5f, .5f), V(0, 10), V(-20, 30), V(1, 1), new(10, 45, 180, 30) },
        { "uneven anchors and pivot", new(0, 0, 200, 100), V(.25f, .5f), V(.75f, 1), V(0, 1), V(5, -5), V(10, -20), V(1, 1), new(55, 65, 110, 30) },
        { "scaled about a centred pivot", new(0, 0, 200, 100), V(.5f, .5f), V(.5f, .5f), V(.5f, .5f), V(0, 0), V(40, 20), V(2, 2), new(60, 30, 80, 40) },
        { "scaled about a corner pivot", new(0, 0, 200, 100), V(0, 0), V(0, 0), V(0, 0), V(10, 10), V(10, 10), V(3, .5f), new(10, 10, 30, 5) },
        { "scaled about a top-right pivot", new(0, 0, 200, 100), V(1, 1), V(1, 1), V(1, 1), V(0, 0), V(20, 10), V(.5f, .5f), new(190, 95, 10, 5) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_world_rectangle_follows_anchors_pivot_position_size_and_scale(
        string because, Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 scale, Rect expected)
    {
        var parent = Box("Parent", parentRect.X, parentRect.Y, parentRect.Width, parentRect.Height);
        var child = new SceneObject("Child", parent);
        child.Rect.SetAnchors(anchorMin, anchorMax);
        child.Rect.Pivot = pivot;
        child.Rect.AnchoredPosition = position;
        child.Rect.SizeDelta = sizeDelta;
        child.Rect.LocalScale = scale;

        // The parent is checked first and exactly, so that a failure in the line after it is down
        // to the child.
        Assert.True(parentRect == parent.Rect.WorldRect, because);
        AssertRect(expected, child.Rect.WorldRect);
    }

    /// <summary>
    /// The offsets run from the lower-left anchor to the lower-left corner and from the upper-right
    /// anchor to the upper-right corner. In the third row both anchors are at (100, 50), so the
    /// corners are (80, 40) and (130, 65). The first two rows differ in the pivot alone and must
    /// give the same rectangle.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Offsets() => new()
    {
        // anchorMin, anchorMax, pivot, offsetMin, offsetMax, expected world rectangle in a 200 x 100 parent
        { V(0, 0), V(1, 1), V(.5f, .5f), V(10, 20), V(-30, -40), new(10, 20, 160, 40) },
        { V(0, 0), V(1, 1), V(.25f, .75f), V(10, 20), V(-30, -40), new(10, 20, 160, 40) },
        { V(.5f, .5f), V(.5f, .5f), V(0, 1), V(-20, -10), V(30, 15), new(80, 40, 50, 25) },
        { V(0, 1), V(1, 1), V(.5f, 1), V(0, -60), V(0, 0), new(0, 40, 200, 60) },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Offsets_set_the_corners_against_the_anchors_and_read_back(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offsetMin, Vector2 offsetMax, Rect expected)
    {
        var child = new SceneObject("Child", Box("Parent", 0, 0, 200, 100));
        child.Rect.SetAnchors(anchorMin, anchorMax);
        child.Rect.Pivot = pivot;
        // A position left over from before, which the two offsets together must fully replace.
        child.Rect.AnchoredPosition = V(123, -77);

        child.Rect.OffsetMin = offsetMin;
        child.Rect.OffsetMax = offsetMax;

        // Read after both are set, so it also shows that setting OffsetMax did not disturb
        // OffsetMin.
        Assert.Equal(offsetMin, child.Rect.OffsetMin);
        Assert.Equal(offsetMax, child.Rect.OffsetMax);
        Assert.Equal(anchorMin, child.Rect.AnchorMin);
        Assert.Equal(anchorMax, child.Rect.AnchorMax);
        AssertRect(expected, child.Rect.WorldRect);
    }

    [Fact]
    public void Setting_one_offset_keeps_the_other_corner()
    {
        var child = new SceneObject("Child", Box("Parent", 0, 0, 200, 100));
        // Margins of 10 on each side give a rectangle from (10, 10) to (190, 90).
        child.Rect.Stretch(10, 10, 10, 10);

        // The upper-right corner goes to (200 - 50, 100) = (150, 100) while the lower-left stays,
        // so the size becomes 140 x 90.
        child.Rect.OffsetMax = V(-50, 0);

        Assert.Equal(V(10, 10), child.Rect.OffsetMin);
        AssertRect(new Rect(10, 10, 140, 90), child.Rect.WorldRect);
    }

    [Fact]
    public void Setting_the_position_moves_the_pivot_there_and_keeps_anchors_and_size()
    {
        var parent = Box("Parent", 100, 50, 400, 300);
        parent.Rect.LocalScale = V(2, 2);
        var child = new SceneObject("Child", parent);
        child.Rect.SetAnchors(V(.2f, .3f), V(.6f, .9f));
        child.Rect.Pivot = V(.1f, .8f);
        child.Rect.SizeDelta = V(-10, 20);
        var size = child.Rect.Size;

        // Position is in screen units, so the parent's scale of 2 has to be divided out. With no
        // offset the pivot would be at (100 + 2 * 96, 50 + 2 * 234) = (292, 518). The target is
        // (29, 136) away from there, which makes an anchored position of (14.5, 68).
        child.Rect.Position = V(321, 654);

        Assert.Equal(V(.2f, .3f), child.Rect.AnchorMin);
        Assert.Equal(V(.6f, .9f), child.Rect.AnchorMax);
        Assert.Equal(size, child.Rect.Size);
        Assert.True(Vector2.Distance(V(321, 654), child.Rect.Position) < 1e-3f, $"pivot at {child.Rect.Position}");
        var world = child.Rect.WorldRect;
        // Finds the pivot a second way, from the world rectangle, so that Position and WorldRect
        // cannot disagree unnoticed.
        Assert.True(Vector2.Distance(V(321, 654), world.Min + child.Rect.Pivot * world.Size) < 1e-3f);
    }

    [Fact]
    public void Scale_is_inherited_down_the_tree()
    {
        var grandparent = Box("Grandparent", 0, 0, 100, 100);
        grandparent.Rect.LocalScale = V(2, 2);
        var parent = Box("Parent", 10, 10, 20, 20, grandparent);
        var child = new SceneObject("Child", parent);
        child.Rect.SetAnchors(V(1, 1), V(1, 1));
        child.Rect.Pivot = V(1, 1);
        child.Rect.SizeDelta = V(5, 5);
        child.Rect.LocalScale = V(3, 3);

        AssertRect(new Rect(20, 20, 40, 40), parent.Rect.WorldRect);
        // The child hangs by its top-right corner from the parent's, at (60, 60). Its side is 5 *
        // 2 * 3 = 30, so it starts at 30.
        AssertRect(new Rect(30, 30, 30, 30), child.Rect.WorldRect);
        Assert.Equal(V(6, 6), child.Rect.WorldScale);
    }

    [Fact]
    public void Moving_under_another_parent_can_keep_the_place_on_screen()
    {
        var left = Box("Left", 0, 0, 100, 100);
        var right = Box("Right", 500, 300, 100, 100);
        right.Rect.LocalScale = V(.5f, .5f);
        var item = Box("Item", 20, 30, 10, 10, left);
        var before = item.Rect.Position;

        // The new parent starts at (500, 300) and has half scale, so the item's anchored position
        // must become (-960, -540) for its pivot to stay at (20, 30). Its size on screen is not
        // checked.
        item.SetParent(right, keepWorldPosition: true);

        Assert.Same(right, item.Parent);
        Assert.True(Vector2.Distance(before, item.Rect.Position) < 1e-3f, $"moved from {before} to {item.Rect.Position}");
    }
}
