using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Input;

/// <summary>
/// Hit tests place each object from its parent on the way down; on deep trees with stretched
/// anchors, pivots, offsets, scales and masks they must find what the objects' own world
/// rectangles say is on top.
/// </summary>
public sealed class RaycastPlacementTests : HeadlessTest
{
    private readonly Random random = new(7);
    private readonly List<SceneObject> all = new();

    private SceneObject Grow(SceneObject? parent, int depth)
    {
        var o = new SceneObject("Node" + all.Count, parent);
        all.Add(o);
        var r = o.Rect;
        var min = new Vector2(Pick(0, 0.6f), Pick(0, 0.6f));
        r.SetAnchors(min, min + new Vector2(Pick(0, 0.4f), Pick(0, 0.4f)));
        r.Pivot = new Vector2(Pick(0, 1), Pick(0, 1));
        r.SizeDelta = new Vector2(Pick(20, 300), Pick(20, 300));
        r.AnchoredPosition = new Vector2(Pick(-150, 150), Pick(-150, 150));
        r.LocalScale = random.Next(4) == 0 ? new Vector2(Pick(0.5f, 1.5f), Pick(0.5f, 1.5f)) : Vector2.One;
        if (random.Next(3) > 0) o.AddComponent<Image>();
        if (random.Next(12) == 0) o.AddComponent<Mask>();
        if (depth > 0)
            for (var i = random.Next(2, 4); i > 0; i--) Grow(o, depth - 1);
        return o;
    }

    private float Pick(float from, float to) => from + (float)random.NextDouble() * (to - from);

    /// <summary>The topmost target by the same walk, using each object's own world rectangle.</summary>
    private static SceneObject? Reference(SceneObject o, Vector2 p)
    {
        if (o.GetComponent<Mask>() is not null && !o.Rect.WorldRect.Contains(p)) return null;
        for (var i = o.ChildCount - 1; i >= 0; i--)
            if (Reference(o.GetChild(i), p) is { } hit) return hit;
        return o.GetComponent<Image>() is not null && o.Rect.WorldRect.Contains(p) ? o : null;
    }

    [Fact]
    public void Hits_on_a_deep_irregular_tree_match_the_world_rectangles()
    {
        Host.Game.MakeCurrent();
        var root = Grow(null, 6);
        root.Rect.Stretch(40, 30, 20, 10);
        for (var i = 0; i < 400; i++)
        {
            var p = new Vector2(Pick(0, 1920), Pick(0, 1200));
            Assert.Same(Reference(root, p), Host.Game.Events.Raycast(p));
        }
        Assert.True(all.Count > 60, "the tree is deep and wide enough to mean something");
    }
}
