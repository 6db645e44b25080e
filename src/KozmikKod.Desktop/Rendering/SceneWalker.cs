using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// Walks the loaded scenes in drawing order and tells a <see cref="IDrawTarget"/> what to draw:
/// roots in scene order, then by their canvas's sort order; an object's graphics before its
/// children, later siblings on top. Alpha multiplies down through every <see cref="CanvasGroup"/>,
/// rotations compose down the tree, and a <see cref="Mask"/> clips its children to its rectangle
/// inside whatever clip encloses it. A graphic that lies wholly outside the clip (or the screen,
/// where no mask clips) is not passed on, so neither drawn nor counted in a frame's fingerprint;
/// a branch whose <see cref="SubtreeBounds"/> lie wholly outside is not entered at all (a block
/// scrolled out of its panel with everything in it).
/// </summary>
public sealed class SceneWalker
{
    private readonly IDrawTarget target;
    private readonly Stack<Rect> clips = new();
    private Rect screen;
    private SubtreeBounds subtrees = null!;

    public SceneWalker(IDrawTarget target) => this.target = target;

    /// <summary>The objects the last walk entered; the branches it skipped count only their top object.</summary>
    public int Visited { get; private set; }

    public void Draw(Game game)
    {
        clips.Clear();
        Visited = 0;
        subtrees = game.Bounds;
        screen = new Rect(0, 0, game.ScreenSize.X, game.ScreenSize.Y);
        foreach (var root in game.Scenes.RootsInDrawOrder()) Walk(root, 1f, DrawTransform.Identity);
    }

    private void Walk(SceneObject o, float alpha, DrawTransform parent)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        Visited++;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        var pivot = o.Rect.Position;
        var transform = parent.Then(o.Rect.Rotation, pivot);
        // A leaf's graphics are tested one by one below; the branch test pays off where there is a branch.
        if (o.ChildCount > 0 && !BranchInSight(o, transform, pivot)) return;
        var mask = o.GetComponent<Mask>() is { Enabled: true } m ? m : null;
        if (mask is null || mask.ShowMaskGraphic) DrawGraphics(o, alpha, transform);
        if (o.ChildCount == 0) return;
        if (mask is not null && !BeginClip(transform.Bounds(o.Rect.WorldRect))) return;
        foreach (var child in o.Children.ToArray()) Walk(child, alpha, transform);
        if (mask is not null) EndClip();
    }

    private void DrawGraphics(SceneObject o, float alpha, DrawTransform transform)
    {
        Rect? bounds = null;
        foreach (var c in o.Components)
        {
            if (!c.Enabled || c is not Graphic) continue;
            bounds ??= transform.Bounds(o.Rect.WorldRect).Normalized();
            switch (c)
            {
                case Image image when InSight(bounds.Value):
                    target.DrawImage(image, Faded(image, alpha), transform);
                    break;
                case Text text when InSight(bounds.Value) || InSight(transform.Bounds(TextPlacement.Extent(text)).Normalized()):
                    target.DrawText(text, Faded(text, alpha), transform);
                    break;
            }
        }
    }

    private bool BranchInSight(SceneObject o, DrawTransform transform, Vector2 pivot)
    {
        if (subtrees.Around(o, transform.Angle) is not { } box) return false;
        var drawn = box.Moved(transform.Apply(pivot));
        return InSight(drawn.Widened(RoundingMargin(drawn, pivot)));
    }

    /// <summary>
    /// More than the rounding between a cached box, added up from the branch's pivot, and the
    /// walk's own sums from the root: a few hundred steps of float precision at the size of the
    /// numbers involved, and never less than a hundredth of a unit.
    /// </summary>
    private static float RoundingMargin(Rect box, Vector2 pivot)
    {
        var size = MathF.Max(MathF.Max(MathF.Abs(box.X), MathF.Abs(box.XMax)), MathF.Max(MathF.Abs(box.Y), MathF.Abs(box.YMax)));
        return 0.01f + 1e-4f * (size + MathF.Abs(pivot.X) + MathF.Abs(pivot.Y));
    }

    /// <summary>Whether anything of a box could show: it overlaps the clip, or the screen where nothing clips.</summary>
    private bool InSight(Rect bounds) => bounds.Overlaps(clips.Count == 0 ? screen : clips.Peek());

    private static Color Faded(Graphic g, float alpha)
    {
        var c = g.DrawColor;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>Narrows the clip to the mask; false when nothing of the children could show.</summary>
    private bool BeginClip(Rect mask)
    {
        var clip = clips.Count == 0 ? mask.Normalized() : clips.Peek().Intersect(mask.Normalized());
        if (clip.Width <= 0 || clip.Height <= 0) return false;
        clips.Push(clip);
        target.SetClip(clip);
        return true;
    }

    private void EndClip()
    {
        clips.Pop();
        target.SetClip(clips.Count == 0 ? null : clips.Peek());
    }
}
