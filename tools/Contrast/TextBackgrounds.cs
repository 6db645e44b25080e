using System.Numerics;
using KozmikKod.Desktop;
using KozmikKod.Platform;

namespace KozmikKod.Contrast;

/// <summary>
/// Passes every picture and clip of a frame on to the renderer but draws no text: at each text it
/// reads what has been drawn under the text's lines so far, which is the background a child sees
/// the letters on. A text that something drawn later hides for the most part (a window over it, a
/// dimmed layer) is marked covered: it is not what the child reads on that screen.
/// </summary>
public sealed class TextBackgrounds(IDrawTarget renderer, ScreenMapping target) : IDrawTarget
{
    /// <summary>A channel that moved by more than this after the text was drawn counts as drawn over.</summary>
    private const int ChangedBy = 12;

    /// <summary>The share of a text's pixels drawn over for the text to count as covered.</summary>
    private const float CoveredShare = 0.5f;

    private readonly List<Pending> texts = new();
    private Rect? clip;
    private byte[]? picture, final;

    private sealed record Pending(Text Text, Color Colour, List<int> Pixels, byte[] Under);

    public void DrawImage(Image image, Color color, DrawTransform transform)
    {
        renderer.DrawImage(image, color, transform);
        picture = null;
    }

    public void SetClip(Rect? clip)
    {
        renderer.SetClip(clip);
        this.clip = clip;
    }

    public void DrawText(Text text, Color color, DrawTransform transform)
    {
        if (color.A <= 0.05f || string.IsNullOrWhiteSpace(string.Concat(text.Lines))) return;
        var pixels = LinePixels(text, transform);
        if (pixels.Count == 0) return;
        picture ??= TargetPixels.Read(target);
        texts.Add(new Pending(text, color, pixels, picture));
    }

    /// <summary>Takes the whole frame, to see which texts were drawn over; called while it is still the target.</summary>
    public void FrameDrawn() => final = TargetPixels.Read(target);

    /// <summary>The readings of the frame's texts, once the whole frame is drawn.</summary>
    public IEnumerable<TextReading> Readings(string screen)
    {
        var final = this.final ?? throw new InvalidOperationException("the frame is not drawn yet");
        foreach (var (text, colour, pixels, under) in texts)
        {
            var changed = pixels.Count(i => Moved(under, final, i));
            var ratios = pixels.Select(i => Legibility.RatioOver(colour, under[i] / 255f, under[i + 1] / 255f, under[i + 2] / 255f)).Order().ToList();
            var size = text.ResolvedSize * MathF.Abs(text.Rect.WorldScale.Y);
            yield return new TextReading(screen, text.Owner.Name, string.Join(" / ", text.Lines), TextReading.Hex(colour), size, text.Bold,
                TextReading.NearlyAll(ratios), ratios[0], changed > pixels.Count * CoveredShare);
        }
    }

    private static bool Moved(byte[] before, byte[] after, int i) =>
        Math.Abs(before[i] - after[i]) > ChangedBy || Math.Abs(before[i + 1] - after[i + 1]) > ChangedBy || Math.Abs(before[i + 2] - after[i + 2]) > ChangedBy;

    /// <summary>The offsets into the picture of the pixels under the text's lines, as far as the clip and the target show them.</summary>
    private List<int> LinePixels(Text text, DrawTransform transform)
    {
        var offsets = new List<int>();
        foreach (var box in LineBoxes(text))
        {
            var drawn = transform.Bounds(box);
            var seen = clip is { } c ? drawn.Intersect(c) : drawn;
            if (seen.Width <= 0 || seen.Height <= 0) continue;
            var px = target.ToPixelRect(seen);
            for (var y = px.Y; y < px.Y + px.Height; y++)
                for (var x = px.X; x < px.X + px.Width; x++)
                    offsets.Add((y * target.WidthPx + x) * 4);
        }
        return offsets.Distinct().ToList();
    }

    /// <summary>The box of each line: its measured width, and the font size high about its centre, where the letters are.</summary>
    private static IEnumerable<Rect> LineBoxes(Text text)
    {
        var size = text.ResolvedSize * MathF.Abs(text.Rect.WorldScale.Y);
        var rect = text.Rect.WorldRect;
        var lineHeight = TextLayout.LineHeight(size, text.LineSpacing);
        var top = TextPlacement.BlockTop(text.Alignment, rect, lineHeight * text.Lines.Count);
        var measurer = text.Owner.Game.Services.TextMeasurer;
        for (var i = 0; i < text.Lines.Count; i++)
        {
            var width = measurer.Measure(text.Lines[i], size, text.Bold).X;
            var lineTop = top - i * lineHeight - (lineHeight - size) / 2f;
            yield return new Rect(TextPlacement.LineLeft(text.Alignment, rect, width), lineTop - size, width, size);
        }
    }
}
