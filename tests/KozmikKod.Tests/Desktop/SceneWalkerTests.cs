/*
 * Each test builds a small tree of scene objects in a windowless host, draws it once, and compares
 * the order of draw and clip calls with a written list. Box places an object by its lower left
 * corner, Walk runs SceneWalker over the host's game, and Recorder stands as the draw target that
 * turns each call into a line of text. The tests cover drawing order, alpha, visibility, mask
 * clips, culling and rotation. The host and recorder belong to one test instance, so no calls
 * carry over from one test case to the next.
 */
using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Desktop;

public sealed class SceneWalkerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Recorder recorder = new();

    /// <summary>
    /// Box creates objects without naming a game, while Walk draws host.Game, so that game has to
    /// be current before the first object is made.
    /// </summary>
    public SceneWalkerTests() => host.Game.MakeCurrent();

    public void Dispose() => host.Dispose();

    /// <summary>Writes down what the walk asks for: "image NAME alpha", "text NAME", "clip x,y,w,h" or "clip none".</summary>
    private sealed class Recorder : IDrawTarget
    {
        public List<string> Calls { get; } = new();
        public Dictionary<string, DrawTransform> Transforms { get; } = new();

        public void DrawImage(Image image, Color color, DrawTransform transform)
        {
            // Rounding to three decimals hides float error and drops trailing zeros: 0.5 x 0.5 x
            // 0.8 is written as 0.2, and full alpha as 1.
            Calls.Add($"image {image.Owner.Name} {color.A:0.###}");
            // Keyed by owner name, so a second image under the same name would replace the first;
            // names must differ within a test that reads transforms.
            Transforms[image.Owner.Name] = transform;
        }

        public void DrawText(Text text, Color color, DrawTransform transform) => Calls.Add($"text {text.Owner.Name}");

        public void SetClip(Rect? clip) =>
            Calls.Add(clip is { } c ? $"clip {c.X:0},{c.Y:0},{c.Width:0},{c.Height:0}" : "clip none");
    }

    /// <summary>An object with an image at (x, y) of w x h units from its parent's lower left corner.</summary>
    internal static SceneObject Box(string name, SceneObject? parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        // With both anchors on one point, SizeDelta is the whole size and not an addition to the
        // parent's, so the numbers passed in can be read straight as a rectangle.
        o.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        o.Rect.Pivot = Vector2.Zero;
        o.Rect.AnchoredPosition = new Vector2(x, y);
        o.Rect.SizeDelta = new Vector2(w, h);
        o.AddComponent<Image>();
        return o;
    }

    private List<string> Walk()
    {
        // Calls pile up in the recorder, so a second walk in the same test would return the first
        // walk's lines as well.
        new SceneWalker(recorder).Draw(host.Game);
        return recorder.Calls;
    }

    [Fact]
    public void Parents_draw_before_children_and_later_siblings_on_top()
    {
        var root = Box("root", null, 0, 0, 100, 100);
        var a = Box("a", root, 0, 0, 10, 10);
        Box("a1", a, 0, 0, 5, 5);
        Box("b", root, 0, 0, 10, 10);
        // Added after the children exist, yet expected right after the root's image: an object's
        // own graphics come before its children, whatever the order of creation.
        root.AddComponent<Text>();

        Assert.Equal(new[] { "image root 1", "text root", "image a 1", "image a1 1", "image b 1" }, Walk());
    }

    [Fact]
    public void Roots_draw_in_scene_order_then_by_their_canvas_sort_order()
    {
        // Made first but drawn last, since 5 is the highest order. "first" keeps its canvas's
        // default order and "second" has no canvas; both land between -1 and 5, in the order they
        // were made.
        var top = Box("top", null, 0, 0, 10, 10);
        top.AddComponent<Canvas>().SortOrder = 5;
        Box("first", null, 0, 0, 10, 10).AddComponent<Canvas>();
        Box("second", null, 0, 0, 10, 10);
        var under = Box("under", null, 0, 0, 10, 10);
        under.AddComponent<Canvas>().SortOrder = -1;

        Assert.Equal(new[] { "image under 1", "image first 1", "image second 1", "image top 1" }, Walk());
    }

    [Fact]
    public void Alpha_multiplies_through_every_enclosing_group_and_the_colour()
    {
        // The products run 0.5 for root, 0.5 x 0.5 = 0.25 for mid and 0.25 x 0.8 = 0.2 for leaf.
        // The disabled group on "off" leaves it at the 0.25 it inherits.
        var root = Box("root", null, 0, 0, 100, 100);
        root.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var mid = Box("mid", root, 0, 0, 50, 50);
        mid.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = Box("leaf", mid, 0, 0, 10, 10);
        leaf.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.8f);
        var off = Box("off", mid, 0, 0, 10, 10);
        off.AddComponent<CanvasGroup>().Enabled = false;

        Assert.Equal(new[] { "image root 0.5", "image mid 0.25", "image leaf 0.2", "image off 0.25" }, Walk());
    }

    [Fact]
    public void Hidden_things_are_not_drawn()
    {
        var root = Box("root", null, 0, 0, 100, 100);
        Box("inactive", root, 0, 0, 10, 10).SetActive(false);
        Box("disabled", root, 0, 0, 10, 10).GetComponent<Image>()!.Enabled = false;
        var faded = Box("faded", root, 0, 0, 10, 10);
        faded.AddComponent<CanvasGroup>().Alpha = 0;
        // It has no group of its own, so only its parent's zero alpha can keep it out of the list.
        Box("under faded", faded, 0, 0, 5, 5);
        // No frame is advanced before the walk, so a destroyed object has to be gone from the
        // drawing at once.
        Box("destroyed", root, 0, 0, 10, 10).Destroy();
        Box("shown", root, 0, 0, 10, 10);

        Assert.Equal(new[] { "image root 1", "image shown 1" }, Walk());
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap_and_give_back_the_outer_clip()
    {
        var root = Box("root", null, 0, 0, 1000, 1000);
        var outer = Box("outer", root, 100, 100, 400, 400);
        outer.AddComponent<Mask>();
        // Outer covers 100 to 500 on both axes and inner starts at 100 + 300 = 400 and ends at
        // 800, so the overlap is 400 to 500: the clip 400,400,100,100.
        var inner = Box("inner", outer, 300, 300, 400, 400);
        // With its graphic hidden, inner still clips its children but adds no image line. Outer's
        // image is drawn before its own clip is set.
        inner.AddComponent<Mask>().ShowMaskGraphic = false;
        Box("deep", inner, 0, 0, 10, 10);
        Box("after inner", outer, 0, 0, 10, 10);
        Box("after outer", root, 0, 0, 10, 10);

        Assert.Equal(new[]
        {
            "image root 1",
            "image outer 1",
            "clip 100,100,400,400",
            "clip 400,400,100,100",
            "image deep 1",
            "clip 100,100,400,400",
            "image after inner 1",
            "clip none",
            "image after outer 1",
        }, Walk());
    }

    [Fact]
    public void A_mask_that_leaves_nothing_visible_skips_its_children()
    {
        var outer = Box("outer", null, 0, 0, 100, 100);
        outer.AddComponent<Mask>();
        // It spans 500 to 600 against a clip of 0 to 100. With no overlap, no clip is set for it,
        // and neither its own image nor its child is drawn.
        var away = Box("away", outer, 500, 500, 100, 100);
        away.AddComponent<Mask>();
        Box("never", away, 0, 0, 10, 10);

        Assert.Equal(new[] { "image outer 1", "clip 0,0,100,100", "clip none" }, Walk());
    }

    /// <summary>A graphic placed against a mask of (0, 0, 100, 100), set up by each case.</summary>
    public static TheoryData<string, Action<SceneObject>, bool> AgainstTheClip => new()
    {
        { "wholly inside", o => o.Rect.AnchoredPosition = new Vector2(10, 10), true },
        { "partly inside", o => o.Rect.AnchoredPosition = new Vector2(90, 90), true },
        { "wholly below, as a block scrolled out", o => o.Rect.AnchoredPosition = new Vector2(10, -200), false },
        { "touching the right edge only", o => o.Rect.AnchoredPosition = new Vector2(100, 10), false },
        { "mirrored inside", o => { o.Rect.AnchoredPosition = new Vector2(60, 10); o.Rect.LocalScale = new Vector2(-1, 1); }, true },
        { "outside, turned into the clip", o => { o.Rect.AnchoredPosition = new Vector2(105, 40); o.Rect.Pivot = new Vector2(0, 0.5f); o.Rect.SizeDelta = new Vector2(80, 4); o.Rect.Rotation = 180; }, true },
        { "outside, with a text whose lines overflow into the clip", o =>
            {
                // The box spans x from -60 to -20, wholly left of the mask, so only text running
                // past its right edge can reach the clip at 0.
                o.Rect.AnchoredPosition = new Vector2(-60, 10);
                // The image is switched off so that the text is the one graphic being judged.
                o.GetComponent<Image>()!.Enabled = false;
                var text = o.AddComponent<Text>();
                text.Value = "a long line that runs far past its box";
                // Left alignment starts the line at the box's left edge, so the overflow runs
                // right, towards the mask.
                text.Alignment = TextAnchor.MiddleLeft;
            }, true },
        { "outside, with a text that stays in its box", o =>
            {
                o.Rect.AnchoredPosition = new Vector2(-60, 10);
                o.GetComponent<Image>()!.Enabled = false;
                o.AddComponent<Text>().Value = "ab";
            }, false },
    };

    /// <summary>
    /// The edges follow from the 40 x 40 box. Touching, it spans 100 to 140 and shares only a line
    /// with the clip, which counts as outside. Mirrored about x = 60, it covers 20 to 60. The
    /// turned strip would lie at 105 to 185 but covers 25 to 105 after its half turn, so the check
    /// has to use the transformed shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(AgainstTheClip))]
    public void A_graphic_wholly_outside_its_clip_is_skipped(string placement, Action<SceneObject> place, bool drawn)
    {
        var mask = Box("mask", null, 0, 0, 100, 100);
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        var o = Box("o", mask, 0, 0, 40, 40);
        place(o);
        host.AdvanceFrames(1);

        // The mask's clip calls are dropped, since only the graphic's own call decides the case.
        var calls = Walk().Where(c => c.StartsWith("image") || c.StartsWith("text")).ToList();

        Assert.True(drawn == (calls.Count == 1), $"{placement}: {string.Join(", ", calls)}");
    }

    [Fact]
    public void Without_a_mask_the_screen_is_the_clip()
    {
        var screen = host.Game.ScreenSize;
        // A 10 x 10 corner of it is on the screen. The other two meet the screen only along an
        // edge, at x = width and y = 0, and are skipped.
        Box("on screen", null, screen.X - 10, screen.Y - 10, 40, 40);
        Box("past the right", null, screen.X, 0, 40, 40);
        Box("under the bottom", null, 0, -40, 40, 40);

        Assert.Equal(new[] { "image on screen 1" }, Walk());
    }

    [Fact]
    public void Rotations_compose_down_the_tree()
    {
        var root = Box("root", null, 0, 0, 100, 100);
        root.Rect.Rotation = 30;
        var child = Box("child", root, 10, 0, 10, 10);
        child.Rect.Rotation = 15;

        // The call list is not needed here; the walk is run to fill the recorder's transforms.
        Walk();

        Assert.Equal(30, recorder.Transforms["root"].Angle, 3);
        // The recorded angle is the sum down the tree, 30 + 15, and not the child's own 15.
        Assert.Equal(45, recorder.Transforms["child"].Angle, 3);
        // The child's pivot (10, 0) turns 30 degrees about the root's pivot at the origin.
        var pivot = recorder.Transforms["child"].Apply(new Vector2(10, 0));
        // This comes to about (8.66, 5).
        Assert.Equal(10 * MathF.Cos(MathF.PI / 6), pivot.X, 3);
        Assert.Equal(10 * MathF.Sin(MathF.PI / 6), pivot.Y, 3);
    }
}
