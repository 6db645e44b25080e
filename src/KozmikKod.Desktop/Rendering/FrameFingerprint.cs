using System.Runtime.CompilerServices;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// A hash of everything the scene walk would ask a renderer to draw: sprites, sizes, positions,
/// turns, colours, texts and clips. Two frames with the same fingerprint draw the same picture.
/// </summary>
public sealed class FrameFingerprint : IDrawTarget
{
    private readonly SceneWalker walker;
    private HashCode hash;

    public FrameFingerprint() => walker = new SceneWalker(this);

    /// <summary>The objects the last fingerprint's walk entered.</summary>
    public int Visited => walker.Visited;

    /// <summary>The fingerprint of what the loaded scenes would draw now.</summary>
    public int Of(Game game)
    {
        hash = new HashCode();
        walker.Draw(game);
        return hash.ToHashCode();
    }

    public void DrawImage(Image image, Color color, DrawTransform transform)
    {
        hash.Add(1);
        // Sprites are shared records loaded once per path; the same record is the same pixels.
        hash.Add(image.Sprite is null ? 0 : RuntimeHelpers.GetHashCode(image.Sprite));
        hash.Add(image.Type);
        hash.Add(image.SliceBorder);
        hash.Add(image.FillMethod);
        hash.Add(image.FillAmount);
        hash.Add(image.PreserveAspect);
        AddPlacement(image, color, transform);
    }

    public void DrawText(Text text, Color color, DrawTransform transform)
    {
        hash.Add(2);
        foreach (var line in text.Lines) hash.Add(line);
        hash.Add(text.Lines.Count);
        hash.Add(text.ResolvedSize);
        hash.Add(text.Bold);
        hash.Add(text.Alignment);
        hash.Add(text.LineSpacing);
        hash.Add(text.Rect.WorldScale);
        hash.Add(text.Rect.Position);
        AddPlacement(text, color, transform);
    }

    public void SetClip(Rect? clip)
    {
        hash.Add(3);
        hash.Add(clip);
    }

    private void AddPlacement(Graphic graphic, Color color, DrawTransform transform)
    {
        hash.Add(graphic.Rect.WorldRect);
        hash.Add(color);
        hash.Add(transform);
    }
}
