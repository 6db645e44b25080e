using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>Big-picture pieces shared by the backgrounds and the planet map: skies, stars, hills, planets.</summary>
public static class Scenery
{
    public const int ScreenW = 1920;
    public const int ScreenH = 1200;

    /// <summary>Fills the rectangle with a vertical gradient through the colours.</summary>
    public static void Gradient(SKCanvas c, SKRect area, params SKColor[] colours)
    {
        using var rect = new SKPath();
        rect.AddRect(area);
        Ink.Linear(c, rect, new SKPoint(area.MidX, area.Top), new SKPoint(area.MidX, area.Bottom), colours);
    }

    /// <summary>Scattered stars, a few of them with a twinkle cross, from a fixed seed.</summary>
    public static void Stars(SKCanvas c, SKRect area, int count, int seed, float alpha = 1f)
    {
        var rnd = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = area.Left + (float)rnd.NextDouble() * area.Width;
            var y = area.Top + (float)rnd.NextDouble() * area.Height;
            var size = 0.8f + (float)Math.Pow(rnd.NextDouble(), 3) * 3f;
            using var dot = Shapes.Circle(x, y, size);
            Ink.Flat(c, dot, SKColors.White.WithAlpha(alpha * (0.45f + (float)rnd.NextDouble() * 0.55f)));
            if (size > 2.8f) Twinkle(c, x, y, size * 4, alpha);
        }
    }

    /// <summary>A four-pointed sparkle with a soft glow.</summary>
    public static void Twinkle(SKCanvas c, float x, float y, float r, float alpha = 1f)
    {
        using var sparkle = Shapes.Star(x, y, r, r * 0.22f, 4, r * 0.05f);
        Ink.Glow(c, sparkle, SKColors.White.WithAlpha(0.6f * alpha), r * 0.15f);
        Ink.Flat(c, sparkle, SKColors.White.WithAlpha(alpha));
    }

    /// <summary>A soft coloured cloud of light.</summary>
    public static void Nebula(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var cloud = Shapes.Circle(x, y, r);
        Ink.Glow(c, cloud, colour, r * 0.45f);
    }

    /// <summary>
    /// A band of hills from the left edge to the right, its top at baseline minus the height
    /// function of x, filled down to the bottom of the picture.
    /// </summary>
    public static SKPath Hills(float baseline, Func<float, float> height, float bottom = ScreenH)
    {
        var p = new SKPath();
        p.MoveTo(0, bottom);
        for (var x = 0f; x <= ScreenW; x += 8)
            p.LineTo(x, baseline - height(x));
        p.LineTo(ScreenW, bottom);
        p.Close();
        return p;
    }

    /// <summary>Smooth rolling height: a sum of sines with a seeded phase.</summary>
    public static Func<float, float> Rolling(float amplitude, float wavelength, int seed)
    {
        var rnd = new Random(seed);
        var p1 = (float)rnd.NextDouble() * 6.28f;
        var p2 = (float)rnd.NextDouble() * 6.28f;
        return x => amplitude * (0.6f * MathF.Sin(x / wavelength * 6.28f + p1) + 0.4f * MathF.Sin(x / (wavelength * 0.43f) * 6.28f + p2) + 1f) / 2f;
    }

    /// <summary>Darkens the edges of the picture a little, drawing the eye to the middle.</summary>
    public static void Vignette(SKCanvas c, int w, int h, float alpha = 0.35f)
    {
        using var all = new SKPath();
        all.AddRect(new SKRect(0, 0, w, h));
        Ink.Radial(c, all, new SKPoint(w * 0.6f, h * 0.55f), w * 0.75f, [SKColors.Transparent, SKColors.Transparent, SKColors.Black.WithAlpha(alpha)], [0f, 0.6f, 1f]);
    }

    /// <summary>A shaded sphere with a soft atmosphere; details are drawn clipped to its disc.</summary>
    public static void Planet(SKCanvas c, float cx, float cy, float r, SKColor colour, Action<SKCanvas, SKPath>? surface = null)
    {
        using var disc = Shapes.Circle(cx, cy, r);
        Ink.Glow(c, disc, colour.Lighter(0.3f).WithAlpha(0.5f), r * 0.08f, r * 0.08f);
        Ink.Radial(c, disc, new SKPoint(cx - r * 0.35f, cy - r * 0.35f), r * 1.4f, [colour.Lighter(0.35f), colour, colour.Darker(0.45f)], [0f, 0.45f, 1f]);
        c.Save();
        c.ClipPath(disc, antialias: true);
        surface?.Invoke(c, disc);
        using var lit = Shapes.Circle(cx - r * 0.25f, cy - r * 0.25f, r * 0.95f);
        using var dark = Shapes.Minus(disc, lit);
        Ink.Glow(c, dark, SKColors.Black.WithAlpha(0.35f), r * 0.12f);
        c.Restore();
        Ink.Stroke(c, disc, colour.Darker(0.5f), Math.Max(3f, r * 0.025f));
    }
}
