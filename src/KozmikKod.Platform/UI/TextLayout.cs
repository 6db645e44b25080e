using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>Wraps text into lines and picks best-fit sizes.</summary>
public static class TextLayout
{
    /// <summary>Lays the text out for its rectangle: wraps it and fixes the drawn size.</summary>
    public static void Apply(Text text, ITextMeasurer measurer)
    {
        var box = text.Rect.Size;
        var key = (text.Value, text.FontSize, text.Bold, text.Wrap, text.BestFit, text.MinSize, text.MaxSize, text.LineSpacing, box);
        if (Equals(text.LayoutKey, key)) return;
        text.LayoutKey = key;
        if (!text.BestFit)
        {
            text.ResolvedSize = text.FontSize;
            text.Lines = Wrap(text.Value, text.FontSize, text.Bold, text.Wrap ? box.X : float.MaxValue, measurer);
            return;
        }
        var size = text.MaxSize;
        while (true)
        {
            var lines = Wrap(text.Value, size, text.Bold, text.Wrap ? box.X : float.MaxValue, measurer);
            if (size <= text.MinSize || Fits(lines, size, text, box, measurer))
            {
                text.ResolvedSize = size;
                text.Lines = lines;
                return;
            }
            size = Math.Max(text.MinSize, size - 1);
        }
    }

    public static float LineHeight(float size, float spacing) => size * spacing;

    private static bool Fits(IReadOnlyList<string> lines, float size, Text text, Vector2 box, ITextMeasurer m)
    {
        if (lines.Count * LineHeight(size, text.LineSpacing) > box.Y + 0.5f) return false;
        return lines.All(l => m.Measure(l, size, text.Bold).X <= box.X + 0.5f);
    }

    /// <summary>Breaks at spaces (and at explicit new lines) so that each line fits <paramref name="width"/>.</summary>
    public static IReadOnlyList<string> Wrap(string value, float size, bool bold, float width, ITextMeasurer m)
    {
        var result = new List<string>();
        foreach (var paragraph in value.Replace("\r\n", "\n").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && m.Measure(candidate, size, bold).X > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result;
    }
}

/// <summary>A measurer without a font: each character is 0.55 of the size wide. Used headless.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize);
}
