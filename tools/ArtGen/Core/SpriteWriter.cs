using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// Renders pictures at twice their display size onto a transparent canvas and saves them as PNG.
/// A large picture also gets a copy drawn at its display size in the "smaller" folder beside it,
/// which the game reads instead whenever it shows the picture no larger than that: decoding a
/// full-screen file at four times the pixels needed costs tens of megabytes for a moment.
/// </summary>
public sealed class SpriteWriter(string spritesFolder)
{
    public const int Scale = 2;

    /// <summary>Files with more pixels than this get a smaller copy.</summary>
    public const int LargestWithoutCopy = 1_000_000;

    public const string CopyFolder = "smaller";

    public string FileOf(SpriteArt art) => Path.Combine(spritesFolder, art.Name.Replace('/', Path.DirectorySeparatorChar) + ".png");

    public string CopyOf(SpriteArt art)
    {
        var file = FileOf(art);
        return Path.Combine(Path.GetDirectoryName(file)!, CopyFolder, Path.GetFileName(file));
    }

    public static bool HasCopy(SpriteArt art) => (long)art.Width * Scale * art.Height * Scale > LargestWithoutCopy;

    public void Write(SpriteArt art)
    {
        Save(art, Scale, FileOf(art));
        if (HasCopy(art)) Save(art, 1, CopyOf(art));
    }

    private static void Save(SpriteArt art, int scale, string file)
    {
        using var bitmap = Render(art, scale);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    public static SKBitmap Render(SpriteArt art, int scale = Scale)
    {
        var bitmap = new SKBitmap(new SKImageInfo(art.Width * scale, art.Height * scale, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        art.Draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
