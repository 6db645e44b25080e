using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// Finds the last image of a frame that covers the whole target with opaque pixels (a full-window
/// background): nothing drawn before it can show, so the renderer starts there and draws that
/// image without blending. It walks the scenes as the renderer does and counts the same calls.
/// </summary>
public sealed class OpaqueCover : IDrawTarget
{
    /// <summary>No call of the frame covers the target.</summary>
    public const int None = -1;

    private readonly TextureCache textures;
    private readonly SceneWalker walker;
    private ScreenMapping mapping;
    private Rect area;
    private bool clipped;
    private int calls;
    private int last;

    public OpaqueCover(TextureCache textures)
    {
        this.textures = textures;
        walker = new SceneWalker(this);
    }

    /// <summary>The index, among the frame's image and text calls, of the last one that covers the target; <see cref="None"/> if none does.</summary>
    public int Find(Game game, ScreenMapping target)
    {
        mapping = target;
        area = new Rect(0, 0, target.WidthPx / target.PixelsPerUnit, target.HeightPx / target.PixelsPerUnit);
        (clipped, calls, last) = (false, 0, None);
        walker.Draw(game);
        return last;
    }

    public void DrawImage(Image image, Color color, DrawTransform transform)
    {
        if (Covers(image, color, transform)) last = calls;
        calls++;
    }

    public void DrawText(Text text, Color color, DrawTransform transform) => calls++;

    public void SetClip(Rect? clip) => clipped = clip is not null;

    private bool Covers(Image image, Color color, DrawTransform transform)
    {
        if (clipped || transform.Angle != 0 || color.A < 1f || image.Sprite is not { } sprite) return false;
        if (image.PreserveAspect || image.Type == ImageType.Filled && image.FillAmount < 1f) return false;
        var rect = transform.Bounds(image.Rect.WorldRect);
        var min = System.Numerics.Vector2.Min(rect.Min, rect.Max);
        var max = System.Numerics.Vector2.Max(rect.Min, rect.Max);
        if (min.X > area.X || min.Y > area.Y || max.X < area.XMax || max.Y < area.YMax) return false;
        return textures.Get(sprite, ImageGeometry.ShownPixels(image, sprite, mapping.PixelsPerUnit)) is { Opaque: true };
    }
}
