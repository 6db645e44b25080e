using System.Numerics;

namespace KozmikKod.Desktop;

/// <summary>The pixel size a picture is uploaded at, and whether it needs mipmaps to be shown smaller still.</summary>
public readonly record struct TextureSize(int Width, int Height, bool Mipmaps);

/// <summary>
/// Picks the size a picture is uploaded at for the size it is shown at: never larger than the file,
/// otherwise the shown size rounded up to one of eight steps an octave, so that sizes a pixel apart
/// share one upload and an animated size makes few. Bilinear filtering draws a picture well down to
/// half its size; only a picture shown smaller than that (below the smallest upload) gets mipmaps.
/// </summary>
public static class UploadSize
{
    public const int StepsPerOctave = 8;

    /// <summary>The smallest side an upload is made with (unless the file is smaller).</summary>
    public const int MinimumSide = 8;

    public static TextureSize For(int fileWidth, int fileHeight, Vector2 shownPixels)
    {
        var width = Side(fileWidth, Math.Abs(shownPixels.X));
        var height = Side(fileHeight, Math.Abs(shownPixels.Y));
        var mipmaps = Math.Abs(shownPixels.X) < width / 2f || Math.Abs(shownPixels.Y) < height / 2f;
        return new TextureSize(width, height, mipmaps);
    }

    private static int Side(int file, float shown)
    {
        if (file <= MinimumSide || !float.IsFinite(shown) || shown >= file) return file;
        var scale = Math.Max(shown / file, (float)MinimumSide / file);
        var step = MathF.Floor(-StepsPerOctave * MathF.Log2(scale) + 1e-3f);
        return Math.Clamp((int)MathF.Ceiling(file * MathF.Pow(2, -step / StepsPerOctave) - 1e-3f), MinimumSide, file);
    }
}
