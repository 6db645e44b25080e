using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// Converts between the game's logical units (origin bottom left, y up, height 1200) and the pixels
/// of a render target (origin top left, y down). Every conversion of the host goes through here.
/// </summary>
public readonly record struct ScreenMapping(int WidthPx, int HeightPx)
{
    public float PixelsPerUnit => Math.Max(1, HeightPx) / Game.ReferenceHeight;

    public Vector2 ToPixels(Vector2 units) => new(units.X * PixelsPerUnit, HeightPx - units.Y * PixelsPerUnit);

    public Vector2 ToUnits(Vector2 pixels) => new(pixels.X / PixelsPerUnit, (HeightPx - pixels.Y) / PixelsPerUnit);

    /// <summary>The whole pixels a rectangle in units covers, cut to the target.</summary>
    public PixelRect ToPixelRect(Rect units)
    {
        var left = (int)MathF.Floor(units.X * PixelsPerUnit);
        var right = (int)MathF.Ceiling(units.XMax * PixelsPerUnit);
        var top = (int)MathF.Floor(HeightPx - units.YMax * PixelsPerUnit);
        var bottom = (int)MathF.Ceiling(HeightPx - units.Y * PixelsPerUnit);
        left = Math.Clamp(left, 0, WidthPx);
        right = Math.Clamp(right, left, WidthPx);
        top = Math.Clamp(top, 0, HeightPx);
        bottom = Math.Clamp(bottom, top, HeightPx);
        return new PixelRect(left, top, right - left, bottom - top);
    }
}

/// <summary>A rectangle of whole pixels, origin top left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
