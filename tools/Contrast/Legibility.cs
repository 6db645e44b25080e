using KozmikKod.Platform;

namespace KozmikKod.Contrast;

/// <summary>
/// The readability rule for text: the contrast ratio of two colours from their relative luminance,
/// and the least ratio a text needs, 4.5:1, or 3:1 for large text (24 units and more, or bold from
/// 18.66 units: 18 and 14 points at the game's full size of 1200 units high).
/// </summary>
public static class Legibility
{
    public const float Normal = 4.5f, Large = 3f;
    public const float LargeSize = 24f, LargeBoldSize = 18.66f;

    public static float LeastRatio(float drawnSize, bool bold) =>
        drawnSize >= LargeSize || (bold && drawnSize >= LargeBoldSize) ? Large : Normal;

    /// <summary>The relative luminance of an sRGB colour, 0 (black) to 1 (white).</summary>
    public static float Luminance(float r, float g, float b) =>
        0.2126f * Linear(r) + 0.7152f * Linear(g) + 0.0722f * Linear(b);

    public static float Ratio(float luminanceA, float luminanceB) =>
        (MathF.Max(luminanceA, luminanceB) + 0.05f) / (MathF.Min(luminanceA, luminanceB) + 0.05f);

    /// <summary>The ratio of a text colour, laid over a background pixel with its own alpha, to that pixel.</summary>
    public static float RatioOver(Color text, float r, float g, float b)
    {
        var a = Math.Clamp(text.A, 0f, 1f);
        var shown = Luminance(a * text.R + (1 - a) * r, a * text.G + (1 - a) * g, a * text.B + (1 - a) * b);
        return Ratio(shown, Luminance(r, g, b));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
