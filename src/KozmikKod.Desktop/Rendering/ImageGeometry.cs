using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// One corner of a drawn triangle: where it sits in the image's rectangle (0..1 each way, y up) and
/// which point of the picture it shows (0..1 each way, y down as textures are stored).
/// </summary>
public readonly record struct ImageVertex(Vector2 Local, Vector2 Tex);

/// <summary>
/// The triangles that draw an image: a plain quad, nine slices that keep the corners of a sliced
/// picture unstretched, or the part of a filled image that its fill amount shows (from the left,
/// from the bottom, or clockwise from the top). Pure arithmetic, so it is tested without a window.
/// </summary>
public static class ImageGeometry
{
    private static readonly float[] RadialCorners = { 45f, 135f, 225f, 315f };

    /// <param name="image">The image to draw.</param>
    /// <param name="textured">Whether its sprite is drawn; a plain colour has no slices and no aspect to keep.</param>
    public static List<ImageVertex> Build(Image image, bool textured)
    {
        var triangles = new List<ImageVertex>();
        var sprite = textured ? image.Sprite : null;
        if (sprite is not null && image.Type == ImageType.Sliced && image.SliceBorder > 0)
        {
            AddNineSlice(triangles, image, sprite);
            return triangles;
        }
        var box = sprite is not null && image.PreserveAspect ? AspectBox(Abs(image.Rect.Size), new Vector2(sprite.PixelWidth, sprite.PixelHeight)) : FullBox;
        if (image.Type != ImageType.Filled) AddQuad(triangles, box, Vector2.Zero, Vector2.One);
        else if (image.FillMethod == FillMethod.Radial360) AddRadial(triangles, box, Math.Clamp(image.FillAmount, 0f, 1f));
        else AddLinearFill(triangles, box, image.FillMethod, Math.Clamp(image.FillAmount, 0f, 1f));
        return triangles;
    }

    private static readonly Rect FullBox = new(0, 0, 1, 1);

    /// <summary>
    /// The size in target pixels the whole picture is drawn at: a sliced picture by the scale of its
    /// borders (its middle stretches), one that keeps its aspect by the box it fits in, any other by
    /// its rectangle.
    /// </summary>
    public static Vector2 ShownPixels(Image image, Sprite sprite, float pixelsPerUnit)
    {
        var picture = new Vector2(sprite.PixelWidth, sprite.PixelHeight);
        if (image.Type == ImageType.Sliced && image.SliceBorder > 0)
        {
            var filePixelsPerUnit = sprite.NativeSize.X > 0 ? sprite.PixelWidth / sprite.NativeSize.X : 1f;
            return picture * Abs(image.Rect.WorldScale) * (pixelsPerUnit / filePixelsPerUnit);
        }
        var drawn = Abs(image.Rect.WorldRect.Size) * pixelsPerUnit;
        return image.PreserveAspect ? drawn * AspectBox(Abs(image.Rect.Size), picture).Size : drawn;
    }

    /// <summary>The whole rectangle showing the whole picture.</summary>
    public static List<ImageVertex> FullQuad()
    {
        var triangles = new List<ImageVertex>();
        AddQuad(triangles, FullBox, Vector2.Zero, Vector2.One);
        return triangles;
    }

    /// <summary>The centred part of the rectangle (0..1) that shows the picture at its own aspect.</summary>
    public static Rect AspectBox(Vector2 rectSize, Vector2 pictureSize)
    {
        if (rectSize.X <= 0 || rectSize.Y <= 0 || pictureSize.X <= 0 || pictureSize.Y <= 0) return FullBox;
        var ratio = pictureSize.X / pictureSize.Y / (rectSize.X / rectSize.Y);
        return ratio < 1
            ? new Rect((1 - ratio) / 2, 0, ratio, 1)
            : new Rect(0, (1 - 1 / ratio) / 2, 1, 1 / ratio);
    }

    private static void AddLinearFill(List<ImageVertex> triangles, Rect box, FillMethod method, float amount)
    {
        if (amount <= 0) return;
        var end = method == FillMethod.Horizontal ? new Vector2(amount, 1) : new Vector2(1, amount);
        AddQuad(triangles, box, Vector2.Zero, end);
    }

    /// <summary>A fan from the centre, clockwise from the top, through every corner the sweep passes.</summary>
    private static void AddRadial(List<ImageVertex> triangles, Rect box, float amount)
    {
        if (amount <= 0) return;
        var sweep = amount * 360f;
        var angles = new List<float> { 0f };
        angles.AddRange(RadialCorners.Where(a => a < sweep));
        angles.Add(sweep);
        var centre = Vertex(box, new Vector2(0.5f, 0.5f));
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            triangles.Add(centre);
            triangles.Add(Vertex(box, EdgePoint(angles[i])));
            triangles.Add(Vertex(box, EdgePoint(angles[i + 1])));
        }
    }

    /// <summary>Where a ray from the centre, <paramref name="degrees"/> clockwise from straight up, meets the square's edge.</summary>
    public static Vector2 EdgePoint(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var reach = 0.5f / Math.Max(Math.Abs(sin), Math.Abs(cos));
        return new Vector2(0.5f + sin * reach, 0.5f + cos * reach);
    }

    private static void AddNineSlice(List<ImageVertex> triangles, Image image, Sprite sprite)
    {
        var size = Abs(image.Rect.Size);
        var pixelsPerUnit = sprite.NativeSize.X > 0 ? sprite.PixelWidth / sprite.NativeSize.X : 1f;
        var border = image.SliceBorder;
        var local = (X: Cuts(border / Math.Max(size.X, 1e-4f)), Y: Cuts(border / Math.Max(size.Y, 1e-4f)));
        var tex = (X: Cuts(border * pixelsPerUnit / sprite.PixelWidth), Y: Cuts(border * pixelsPerUnit / sprite.PixelHeight));
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var min = new Vector2(local.X[col], local.Y[row]);
                var max = new Vector2(local.X[col + 1], local.Y[row + 1]);
                if (max.X <= min.X || max.Y <= min.Y) continue;
                var texMin = new Vector2(tex.X[col], tex.Y[row]);
                var texMax = new Vector2(tex.X[col + 1], tex.Y[row + 1]);
                AddPiece(triangles, min, max, texMin, texMax);
            }
        }
    }

    /// <summary>The cut positions of three slices with borders of <paramref name="fraction"/>, at most half each.</summary>
    private static float[] Cuts(float fraction)
    {
        var f = Math.Clamp(fraction, 0f, 0.5f);
        return new[] { 0f, f, 1f - f, 1f };
    }

    /// <summary>A quad showing the part <paramref name="from"/>..<paramref name="to"/> (0..1, y up) of a picture laid over <paramref name="box"/>.</summary>
    private static void AddQuad(List<ImageVertex> triangles, Rect box, Vector2 from, Vector2 to) =>
        AddPiece(triangles, box.Min + from * box.Size, box.Min + to * box.Size, from, to);

    /// <summary>A quad whose rectangle and picture part are given separately (both y up).</summary>
    private static void AddPiece(List<ImageVertex> triangles, Vector2 min, Vector2 max, Vector2 texMin, Vector2 texMax)
    {
        ImageVertex V(float x, float y, float tx, float ty) => new(new Vector2(x, y), new Vector2(tx, 1 - ty));
        var a = V(min.X, min.Y, texMin.X, texMin.Y);
        var b = V(max.X, min.Y, texMax.X, texMin.Y);
        var c = V(max.X, max.Y, texMax.X, texMax.Y);
        var d = V(min.X, max.Y, texMin.X, texMax.Y);
        triangles.AddRange(new[] { a, b, c, a, c, d });
    }

    /// <summary>A point of the picture (0..1, y up) placed in <paramref name="box"/> of the rectangle.</summary>
    private static ImageVertex Vertex(Rect box, Vector2 p) =>
        new(new Vector2(box.X + p.X * box.Width, box.Y + p.Y * box.Height), new Vector2(p.X, 1 - p.Y));

    private static Vector2 Abs(Vector2 v) => new(Math.Abs(v.X), Math.Abs(v.Y));
}
