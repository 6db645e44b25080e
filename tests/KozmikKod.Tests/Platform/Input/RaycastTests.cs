/*
 * Checks which object a pointer position hits when objects overlap, are masked, let hits through,
 * are inactive or belong to canvases of different order. The constructor lays a background image
 * over the whole screen, so a point that misses the objects of a test reports "Background" and not
 * null. Tests add their objects to the same canvas afterwards, which puts them above that
 * background. Most checks go through HitAt, which returns the name of the object hit; two tests
 * also send real clicks to show that the buttons agree with the hit test.
 */
using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.Tests.Platform.Boxes;

namespace KozmikKod.Tests.Platform.Input;

public sealed class RaycastTests : HeadlessTest
{
    private readonly SceneObject canvas;
    private readonly SceneObject background;

    public RaycastTests()
    {
        canvas = Box("Canvas", 0, 0, 1920, 1200);
        background = Target("Background", 0, 0, 1920, 1200, canvas);
    }

    /// <summary>
    /// The result is null when the hit test finds nothing.
    /// </summary>
    private string? HitAt(float x, float y) => Host.Game.Events.Raycast(new Vector2(x, y))?.Name;

    /// <summary>
    /// A 200 x 200 viewport at (100, 100) whose content holds five rows 100 high, scrolled so that rows
    /// run past both edges: row i covers y from -50 + 100 i to 50 + 100 i.
    /// </summary>
    private (SceneObject Viewport, Mask Mask) ScrollingList()
    {
        var viewport = Target("Viewport", 100, 100, 200, 200, canvas);
        var mask = viewport.AddComponent<Mask>();
        // The content starts at 100 - 150 = -50 on screen, so row 2 covers y 150 to 250, wholly
        // inside the viewport's 100 to 300, while rows 1 and 3 stick out below and above.
        var content = Box("Content", 0, -150, 200, 500, viewport);
        for (var i = 0; i < 5; i++) Target("Row " + i, 0, i * 100, 200, 100, content);
        return (viewport, mask);
    }

    /// <summary>
    /// The points at y 80, 320 and 420 lie on rows 1, 3 and 4 but outside the mask, so the
    /// background takes them. The last point has a good height but lies to the right of the
    /// viewport, which ends at x 300.
    /// </summary>
    [Theory]
    [InlineData(200, 160, "Row 2")]
    [InlineData(200, 260, "Row 3")]
    [InlineData(200, 80, "Background")]
    [InlineData(200, 320, "Background")]
    [InlineData(200, 420, "Background")]
    [InlineData(350, 160, "Background")]
    public void A_masked_list_takes_hits_only_inside_its_mask(float x, float y, string expected)
    {
        ScrollingList();

        Assert.Equal(expected, HitAt(x, y));
    }

    [Fact]
    public void A_row_outside_the_mask_is_not_clicked_but_what_is_below_is()
    {
        var (viewport, _) = ScrollingList();
        var clicks = new List<string>();
        // The viewport's one child is the content, whose child 1 is "Row 1". It covers y 50 to
        // 150, so the click at y 80 is on the row but under the mask's lower edge at 100.
        var hidden = viewport.GetChild(0).GetChild(1);
        hidden.AddComponent<Button>().OnClick = () => clicks.Add("hidden row");
        background.AddComponent<Button>().OnClick = () => clicks.Add("background");

        Host.ClickAt(new Vector2(200, 80));

        Assert.Equal(new[] { "background" }, clicks);
    }

    [Fact]
    public void A_switched_off_mask_no_longer_clips_hits()
    {
        var (_, mask) = ScrollingList();

        mask.Enabled = false;

        // These are two of the points that gave "Background" with the mask on.
        Assert.Equal("Row 3", HitAt(200, 320));
        Assert.Equal("Row 4", HitAt(200, 420));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_hits_through_to_what_is_below()
    {
        var button = Target("Run button", 100, 100, 200, 100, canvas);
        var clicks = 0;
        button.AddComponent<Button>().OnClick = () => clicks++;
        var overlay = Target("Overlay", 0, 0, 1920, 1200, canvas);
        var panel = Target("Panel", 50, 50, 400, 400, overlay);
        Target("Panel title", 60, 60, 300, 100, panel);
        // Proves that the panel covers the button before the group is added; otherwise the click
        // below would show nothing.
        Assert.Equal("Panel title", HitAt(200, 150));

        // The group sits on the overlay, yet the panel and its title, further down the tree, must
        // let the hit through as well.
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Host.ClickAt(new Vector2(200, 150));

        Assert.Equal("Run button", HitAt(200, 150));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_earlier_ones()
    {
        var under = Target("Under", 100, 100, 200, 200, canvas);
        Target("Over", 100, 100, 200, 200, canvas);
        Target("Child of under", 0, 0, 50, 50, under);

        // The point is on all three objects. The order of the siblings decides first, so "Over"
        // beats even the child of "Under", which covers (100, 100) to (150, 150).
        Assert.Equal("Over", HitAt(120, 120));
        under.SetAsLastSibling();
        Assert.Equal("Child of under", HitAt(120, 120));
        // This point is outside the child, so the hit falls back to the parent, now the last
        // sibling.
        Assert.Equal("Under", HitAt(250, 250));
    }

    [Fact]
    public void Inactive_objects_and_images_that_are_not_raycast_targets_are_passed_over()
    {
        // Both pictures cover the tested point and each is ruled out for its own reason, so the
        // background shows that both rules hold.
        var off = Target("Off", 100, 100, 200, 200, canvas);
        var picture = Target("Picture", 100, 100, 200, 200, canvas);

        off.SetActive(false);
        picture.GetComponent<Image>()!.RaycastTarget = false;

        Assert.Equal("Background", HitAt(150, 150));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_catches_hits_even_when_made_first()
    {
        var dialogCanvas = Box("Dialog canvas", 0, 0, 1920, 1200);
        dialogCanvas.AddComponent<Canvas>().SortOrder = 5;
        Target("Dialog", 100, 100, 400, 400, dialogCanvas);
        // This root has no Canvas component and is made last, so it is the sort order of 5 that
        // puts the dialog above it.
        var later = Box("Later canvas", 0, 0, 1920, 1200);
        Target("Later panel", 100, 100, 400, 400, later);

        Assert.Equal("Dialog", HitAt(200, 200));
    }
}
