using KozmikKod.Platform;

namespace KozmikKod.Tests.Support;

/// <summary>
/// Whether a label shows its whole text, measured as the headless game measures (0.55 of the size
/// per letter, 0.6 in bold, a little wide for the real font): laid out in its box at the largest
/// size the label allows that fits, never below its smallest.
/// </summary>
public static class LabelFit
{
    private static readonly ITextMeasurer Measurer = new ApproximateTextMeasurer();

    public static bool Fits(Text label)
    {
        TextLayout.Apply(label, Measurer);
        var box = label.Rect.Size;
        var size = label.ResolvedSize;
        return label.Lines.Count * TextLayout.LineHeight(size, label.LineSpacing) <= box.Y + 0.5f
            && label.Lines.All(line => Measurer.Measure(line, size, label.Bold).X <= box.X + 0.5f);
    }
}
