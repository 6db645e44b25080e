using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// The painting rules every picture follows: a soft drop shadow, a vertical gradient fill,
/// a darker outline, soft glows and centred lettering in the game's font.
/// </summary>
public static class Ink
{
    public const float Outline = 3.5f;

    private static readonly Lazy<SKTypeface> Bold = new(() => LoadFont("Andika-Bold.ttf"));

    public static SKTypeface BoldFace => Bold.Value;

    /// <summary>Shadow, gradient fill and outline: the standard look of a shape.</summary>
    /// <summary>
    /// The high-contrast face of a shape that carries white text: never lighter than its colour
    /// (the gradient only darkens towards the bottom), no shine, the usual shadow and outline.
    /// </summary>
    public static void Deep(SKCanvas canvas, SKPath path, SKColor colour)
    {
        Shadow(canvas, path);
        Fill(canvas, path, colour, light: 0f);
        Stroke(canvas, path, colour.Darker(0.42f), Outline);
    }

    public static void Shape(SKCanvas canvas, SKPath path, SKColor colour, bool shadow = true, float outline = Outline)
    {
        if (shadow) Shadow(canvas, path);
        Fill(canvas, path, colour);
        if (outline > 0) Stroke(canvas, path, colour.Darker(0.42f), outline);
    }

    /// <summary>A shape with fill and outline only, for parts that sit on a larger shape.</summary>
    public static void Part(SKCanvas canvas, SKPath path, SKColor colour, float outline = Outline) =>
        Shape(canvas, path, colour, shadow: false, outline);

    public static void Shadow(SKCanvas canvas, SKPath path, float offset = 3f, float blur = 3f, float alpha = 0.3f)
    {
        using var moved = Shapes.Moved(path, 0, offset);
        using var blurFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(alpha), MaskFilter = blurFilter };
        canvas.DrawPath(moved, paint);
    }

    /// <summary>A gradient from a lighter top to a slightly darker bottom over the path's bounds.</summary>
    public static void Fill(SKCanvas canvas, SKPath path, SKColor colour, float light = 0.22f, float dark = 0.1f)
    {
        var b = path.Bounds;
        Linear(canvas, path, new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [colour.Lighter(light), colour, colour.Darker(dark)], [0f, 0.5f, 1f]);
    }

    /// <summary>Fills a path with colours spreading out from a centre.</summary>
    public static void Radial(SKCanvas canvas, SKPath path, SKPoint centre, float radius, SKColor[] colours, float[]? stops = null)
    {
        using var shader = SKShader.CreateRadialGradient(centre, radius, colours, stops, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Fills a path with colours running from one point to another.</summary>
    public static void Linear(SKCanvas canvas, SKPath path, SKPoint from, SKPoint to, SKColor[] colours, float[]? stops = null)
    {
        using var shader = SKShader.CreateLinearGradient(from, to, colours, stops, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    public static void Flat(SKCanvas canvas, SKPath path, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor colour, float width, bool round = true)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = colour,
            StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter, StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft light around (and over) a path.</summary>
    public static void Glow(SKCanvas canvas, SKPath path, SKColor colour, float blur, float width = 0f)
    {
        using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = colour, MaskFilter = filter,
            Style = width > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill, StrokeWidth = width,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft white shine in the upper part of a shape, kept inside it.</summary>
    public static void Shine(SKCanvas canvas, SKPath shape, float alpha = 0.35f)
    {
        var b = shape.Bounds;
        using var spot = Shapes.Oval(b.Left + b.Width * 0.38f, b.Top + b.Height * 0.24f, b.Width * 0.3f, b.Height * 0.14f);
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        Glow(canvas, spot, SKColors.White.WithAlpha(alpha), Math.Max(1f, b.Height * 0.05f));
        canvas.Restore();
    }

    /// <summary>Bold lettering centred on (cx, cy), with a dark edge so it reads on any colour.</summary>
    public static void Letters(SKCanvas canvas, string text, float cx, float cy, float size, SKColor colour, SKColor? edge = null)
    {
        using var font = new SKFont(Bold.Value, size);
        var baseline = cy - (font.Metrics.Ascent + font.Metrics.Descent) / 2f;
        if (edge is { } e)
        {
            using var edgePaint = new SKPaint { IsAntialias = true, Color = e, Style = SKPaintStyle.Stroke, StrokeWidth = size / 7f, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, edgePaint);
        }
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>Draws with the canvas mirrored left to right about the middle of a picture of width w.</summary>
    public static void Mirrored(SKCanvas canvas, float w, Action<SKCanvas> draw)
    {
        canvas.Save();
        canvas.Translate(w, 0);
        canvas.Scale(-1, 1);
        draw(canvas);
        canvas.Restore();
    }

    /// <summary>Draws rotated by degrees about (cx, cy).</summary>
    public static void Rotated(SKCanvas canvas, float degrees, float cx, float cy, Action<SKCanvas> draw)
    {
        canvas.Save();
        canvas.RotateDegrees(degrees, cx, cy);
        draw(canvas);
        canvas.Restore();
    }

    private static SKTypeface LoadFont(string file)
    {
        var path = Path.Combine(Repository.Resources, "Fonts", file);
        return SKTypeface.FromFile(path) ?? throw new FileNotFoundException("The game's font is missing", path);
    }
}
