using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// The game's icon for the window and the desktop's application menus: the robot in front of a
/// planet on a rounded night-sky square, in every size a desktop asks for.
/// </summary>
public sealed class AppIconArt : IArtFamily
{
    /// <summary>Pixel sizes of the icon files (the writer draws at twice the display size).</summary>
    public static readonly int[] PixelSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const float Box = 256;

    public string Title => "Application icon";

    public IEnumerable<SpriteArt> Sprites() =>
        PixelSizes.Select(px => SpriteArt.Root($"Icons/kozmikkod_{px}", px / SpriteWriter.Scale, px / SpriteWriter.Scale,
            $"the game's icon, {px} x {px} pixels", c => Icon(c, px / (float)SpriteWriter.Scale)));

    private static void Icon(SKCanvas c, float size)
    {
        c.Save();
        c.Scale(size / Box);
        using var tile = Shapes.RoundRect(8, 8, Box - 16, Box - 16, 56);
        Ink.Linear(c, tile, new SKPoint(0, 0), new SKPoint(0, Box), [Palette.Panel, Palette.Navy]);
        c.Save();
        c.ClipPath(tile, antialias: true);
        using var planet = Shapes.Circle(Box * 0.5f, Box * 1.02f, Box * 0.5f);
        Ink.Fill(c, planet, SKColor.Parse("#E0703F"));
        Scenery.Stars(c, new SKRect(16, 16, Box - 16, Box * 0.45f), 14, 7);
        c.Restore();
        Ink.Stroke(c, tile, Palette.PanelBorder, 8);
        // The robot fills most of the tile so it still reads at 16 pixels.
        const float robotScale = 1.45f;
        c.Translate((Box - RobotArt.W * robotScale) / 2, Box - 28 - RobotArt.H * robotScale);
        c.Scale(robotScale);
        RobotArt.DrawFront(c);
        c.Restore();
    }
}
