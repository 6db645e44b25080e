namespace KozmikKod.Platform;

/// <summary>Where the lines of a text sit in its rectangle, in units: shared by the renderer, the scene walk and the subtree bounds.</summary>
public static class TextPlacement
{
    /// <summary>The top of a block of lines of <paramref name="height"/> units placed in the rectangle.</summary>
    public static float BlockTop(TextAnchor alignment, Rect rect, float height) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Y + height,
        _ => rect.Center.Y + height / 2f,
    };

    /// <summary>The left end of a line of <paramref name="width"/> units placed in the rectangle.</summary>
    public static float LineLeft(TextAnchor alignment, Rect rect, float width) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.XMax - width,
        _ => rect.Center.X - width / 2f,
    };

    /// <summary>The box the text's lines cover together with its rectangle: lines may overflow a rectangle too small for them.</summary>
    public static Rect Extent(Text text) => Extent(text, text.Rect.WorldRect, text.Rect.WorldScale.Y);

    /// <summary>The same box for the text's rectangle placed at <paramref name="rect"/> with a vertical scale of <paramref name="scaleY"/>.</summary>
    public static Rect Extent(Text text, Rect rect, float scaleY)
    {
        var size = text.ResolvedSize * Math.Abs(scaleY);
        if (text.Lines.Count == 0 || size <= 0) return rect;
        var height = TextLayout.LineHeight(size, text.LineSpacing) * text.Lines.Count;
        var top = BlockTop(text.Alignment, rect, height);
        var measurer = text.Owner.Game.Services.TextMeasurer;
        var width = text.Lines.Max(line => measurer.Measure(line, size, text.Bold).X);
        var left = LineLeft(text.Alignment, rect, width);
        var min = System.Numerics.Vector2.Min(rect.Min, new(left, top - height));
        var max = System.Numerics.Vector2.Max(rect.Max, new(left + width, top));
        return Rect.FromMinMax(min, max);
    }
}
