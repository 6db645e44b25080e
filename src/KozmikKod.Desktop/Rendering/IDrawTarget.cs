using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>What the scene walk asks a renderer to do, in drawing order.</summary>
public interface IDrawTarget
{
    /// <summary>Draws an image in <paramref name="color"/> (its tint with every enclosing group's alpha).</summary>
    void DrawImage(Image image, Color color, DrawTransform transform);

    void DrawText(Text text, Color color, DrawTransform transform);

    /// <summary>Limits drawing to a rectangle in units, or lifts the limit (null).</summary>
    void SetClip(Rect? clip);
}
