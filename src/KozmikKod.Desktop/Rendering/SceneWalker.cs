using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// Walks the loaded scenes in drawing order and tells a <see cref="IDrawTarget"/> what to draw:
/// roots in scene order, then by their canvas's sort order; an object's graphics before its
/// children, later siblings on top. Alpha multiplies down through every <see cref="CanvasGroup"/>,
/// rotations compose down the tree, and a <see cref="Mask"/> clips its children to its rectangle
/// inside whatever clip encloses it. A graphic that lies wholly outside the clip (or the screen,
/// where no mask clips) is not passed on, so neither drawn nor counted in a frame's fingerprint.
/// </summary>
public sealed class SceneWalker
{
    private readonly IDrawTarget target;
    private readonly Stack<Rect> clips = new();
    private Rect screen;

    public SceneWalker(IDrawTarget target) => this.target = target;

    public void Draw(Game game)
    {
        clips.Clear();
        screen = new Rect(0, 0, game.ScreenSize.X, game.ScreenSize.Y);
        foreach (var root in game.Scenes.RootsInDrawOrder()) Walk(root, 1f, DrawTransform.Identity);
    }

    private void Walk(SceneObject o, float alpha, DrawTransform parent)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        var transform = parent.Then(o.Rect.Rotation, o.Rect.Position);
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
            bounds ??= Normalized(transform.Bounds(o.Rect.WorldRect));
            switch (c)
            {
                case Image image when InSight(bounds.Value):
                    target.DrawImage(image, Faded(image, alpha), transform);
                    break;
                case Text text when InSight(bounds.Value) || InSight(Normalized(transform.Bounds(TextPlacement.Extent(text)))):
                    target.DrawText(text, Faded(text, alpha), transform);
                    break;
            }
        }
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
        var clip = clips.Count == 0 ? Normalized(mask) : clips.Peek().Intersect(Normalized(mask));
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

    /// <summary>A rectangle with a mirrored (negative) size, turned into the same area with a positive one.</summary>
    private static Rect Normalized(Rect r) =>
        Rect.FromMinMax(System.Numerics.Vector2.Min(r.Min, r.Max), System.Numerics.Vector2.Max(r.Min, r.Max));
}
