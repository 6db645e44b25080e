using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>Paths for the shapes every family builds on, in display units.</summary>
public static class Shapes
{
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A rounded rectangle whose radius is a quarter of its shorter side.</summary>
    public static SKPath SoftBox(float x, float y, float w, float h) => RoundRect(x, y, w, h, Math.Min(w, h) / 4f);

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: true);
        return p;
    }

    /// <summary>A polygon with its corners rounded by radius r.</summary>
    public static SKPath RoundPolygon(float r, params SKPoint[] points)
    {
        using var sharp = Polygon(points);
        using var effect = SKPathEffect.CreateCorner(r);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var round = new SKPath();
        paint.GetFillPath(sharp, round);
        return round;
    }

    /// <summary>A star with the given number of points, first point straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float roundness = 2f)
    {
        var corners = new SKPoint[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            corners[i] = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        }
        return RoundPolygon(roundness, corners);
    }

    /// <summary>A bar with round ends from a to b.</summary>
    public static SKPath Capsule(SKPoint a, SKPoint b, float width)
    {
        var p = new SKPath();
        p.MoveTo(a);
        p.LineTo(b);
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        var fill = new SKPath();
        paint.GetFillPath(p, fill);
        p.Dispose();
        return fill;
    }

    /// <summary>A regular polygon, first corner at the given angle in degrees (0 = right, clockwise).</summary>
    public static SKPath Regular(float cx, float cy, float r, int corners, float startDegrees = -90f, float roundness = 2f)
    {
        var pts = new SKPoint[corners];
        for (var i = 0; i < corners; i++)
        {
            var a = (startDegrees + i * 360f / corners) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return RoundPolygon(roundness, pts);
    }

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    /// <summary>The union of two fresh paths, disposing both.</summary>
    public static SKPath Join(SKPath a, SKPath b)
    {
        using (a)
        using (b)
            return Union(a, b);
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Moved(SKPath path, float dx, float dy)
    {
        var p = new SKPath(path);
        p.Transform(SKMatrix.CreateTranslation(dx, dy));
        return p;
    }

    /// <summary>A lumpy rock outline: a circle whose radius wobbles by a seeded pattern.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, int seed, int lumps = 9, float wobble = 0.12f)
    {
        var rnd = new Random(seed);
        var pts = new SKPoint[lumps];
        for (var i = 0; i < lumps; i++)
        {
            var a = i * 2 * MathF.PI / lumps;
            var k = 1f + ((float)rnd.NextDouble() * 2f - 1f) * wobble;
            pts[i] = new SKPoint(cx + rx * k * MathF.Cos(a), cy + ry * k * MathF.Sin(a));
        }
        return RoundPolygon(Math.Min(rx, ry) * 0.45f, pts);
    }

    /// <summary>The path grown outward by amount on every side (its outline included).</summary>
    public static SKPath Grown(SKPath path, float amount)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = amount * 2, StrokeJoin = SKStrokeJoin.Round };
        using var rim = new SKPath();
        paint.GetFillPath(path, rim);
        return Union(path, rim);
    }

    /// <summary>An open curve from a through the control point c to b.</summary>
    public static SKPath Curve(SKPoint a, SKPoint c, SKPoint b)
    {
        var p = new SKPath();
        p.MoveTo(a);
        p.QuadTo(c, b);
        return p;
    }

    /// <summary>The area covered by a stroke of the given width along the path, with round ends.</summary>
    public static SKPath Stroked(SKPath path, float width)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        var fill = new SKPath();
        paint.GetFillPath(path, fill);
        return fill;
    }

    /// <summary>An open arc around (cx, cy) from startDegrees sweeping sweepDegrees (clockwise, 0 = right).</summary>
    public static SKPath Arc(float cx, float cy, float r, float startDegrees, float sweepDegrees)
    {
        var p = new SKPath();
        p.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDegrees, sweepDegrees);
        return p;
    }

    /// <summary>An open line through the points.</summary>
    public static SKPath Line(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: false);
        return p;
    }

    public static SKPath Rotated(SKPath path, float degrees, float cx, float cy)
    {
        var p = new SKPath(path);
        p.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return p;
    }
}
