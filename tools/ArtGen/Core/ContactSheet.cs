/*
 * Renders each sprite in list order, shrinks it where needed to fit a square cell, and saves the
 * whole grid as one PNG. Write computes the grid size up front, then fills it left to right,
 * twelve cells to a row. Checker must run before the picture is drawn, since it paints the
 * backdrop that shows through transparent areas.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>All pictures side by side on one image with their names, for checking the set by eye.</summary>
public static class ContactSheet
{
    private const int Cell = 180;
    private const int Label = 22;
    private const int Columns = 12;

    public static void Write(IReadOnlyList<SpriteArt> all, string file)
    {
        // Rounds up so that a part-filled last row still gets space: 13 sprites give (13 + 11) /
        // 12 = 2 rows.
        var rows = (all.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Columns * Cell, rows * (Cell + Label));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(Palette.Panel);
        using var font = new SKFont(Ink.BoldFace, 11);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        for (var i = 0; i < all.Count; i++)
        {
            var x = i % Columns * Cell;
            var y = i / Columns * (Cell + Label);
            Checker(canvas, x, y);
            using var picture = SpriteWriter.Render(all[i]);
            // A margin of 4 on each side leaves 172, and the cap of 1 keeps small pictures at
            // their own size. A 344 x 86 picture gets 0.5 and is drawn 172 x 43.
            var fit = Math.Min(1f, Math.Min((Cell - 8f) / picture.Width, (Cell - 8f) / picture.Height));
            var w = picture.Width * fit;
            var h = picture.Height * fit;
            using var image = SKImage.FromBitmap(picture);
            canvas.DrawImage(image, SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            var name = all[i].Name.Replace("gorseller/", "");
            canvas.DrawText(name, x + Cell / 2f, y + Cell + 15, SKTextAlign.Center, font, text);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(file, data.ToArray());
    }

    private static void Checker(SKCanvas canvas, int x, int y)
    {
        using var dark = new SKPaint { Color = SKColor.Parse("#6B6F80") };
        using var light = new SKPaint { Color = SKColor.Parse("#8A8EA0") };
        // Must divide Cell evenly, or the integer division leaves a bare strip; 180 / 15 gives 12
        // squares each way.
        const int square = 15;
        for (var row = 0; row < Cell / square; row++)
            for (var col = 0; col < Cell / square; col++)
                canvas.DrawRect(x + col * square, y + row * square, square, square, (row + col) % 2 == 0 ? dark : light);
    }
}
