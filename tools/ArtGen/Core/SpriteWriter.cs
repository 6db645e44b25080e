using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>Renders pictures at twice their display size onto a transparent canvas and saves them as PNG.</summary>
public sealed class SpriteWriter(string spritesFolder)
{
    public const int Scale = 2;

    public string FileOf(SpriteArt art) => Path.Combine(spritesFolder, art.Name.Replace('/', Path.DirectorySeparatorChar) + ".png");

    public void Write(SpriteArt art)
    {
        using var bitmap = Render(art);
        var file = FileOf(art);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    public static SKBitmap Render(SpriteArt art)
    {
        var bitmap = new SKBitmap(new SKImageInfo(art.Width * Scale, art.Height * Scale, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(Scale);
        art.Draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
