using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// The regular and bold Andika fonts from the resources' Fonts folder, loaded with the code points
/// of the built-in texts and levels and growing with every other text measured or drawn, and the
/// text measurer the layout uses. A missing font file falls back (bold to regular, regular to
/// raylib's built-in font) with a message, never a crash; so does a letter the font lacks, once.
/// </summary>
public sealed class FontSet : ITextMeasurer, IDisposable
{
    private readonly FontFace regular;
    private readonly FontFace bold;

    private FontSet(string fontsFolder, int[] codePoints)
    {
        regular = LoadOrReport(Path.Combine(fontsFolder, "Andika-Regular.ttf"), codePoints) ?? FontFace.BuiltIn();
        bold = LoadOrReport(Path.Combine(fontsFolder, "Andika-Bold.ttf"), codePoints) ?? regular;
        regular.Lacking = bold.Lacking = ReportLacking;
    }

    private readonly HashSet<int> reported = new();

    private void ReportLacking(int codePoint)
    {
        if (reported.Add(codePoint))
            Console.Error.WriteLine($"KozmikKod: the font has no letter '{char.ConvertFromUtf32(codePoint)}' (U+{codePoint:X4}); it is shown as a box");
    }

    /// <summary>
    /// Loads the fonts with the characters of the resources' texts. It needs no window, so it can
    /// run while one opens; what it measures and draws is the same either way.
    /// </summary>
    public static FontSet Load(string resourcesRoot) => new(Path.Combine(resourcesRoot, "Fonts"), ResourceCodePoints(resourcesRoot));

    /// <summary>Whether a font file was missing, so raylib's built-in font stands in, which can measure only once the window is open.</summary>
    public bool NeedsWindow => regular.IsBuiltIn || bold.IsBuiltIn;

    /// <summary>The code points of the resources' texts and levels.</summary>
    public static int[] ResourceCodePoints(string resourcesRoot) => FontCodePoints.Collect(FontCodePoints.ResourceTexts(resourcesRoot));

    public FontFace Face(bool isBold) => isBold ? bold : regular;

    public Vector2 Measure(string text, float fontSize, bool isBold) => new(Face(isBold).Width(text, fontSize), fontSize);

    public void Dispose()
    {
        if (bold != regular) bold.Dispose();
        regular.Dispose();
    }

    private static FontFace? LoadOrReport(string file, int[] codePoints)
    {
        var face = FontFace.Load(file, codePoints);
        if (face is null) Console.Error.WriteLine($"KozmikKod: font '{file}' is missing or unreadable; using a plain font instead");
        return face;
    }
}
