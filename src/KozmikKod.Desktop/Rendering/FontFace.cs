using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// One style of the game's font, rasterised at a ladder of pixel sizes so that text is drawn from
/// the nearest larger size and stays sharp at any window size. Widths come from the largest size
/// only, so what the layout measures is exactly what is drawn, whichever size draws it.
/// </summary>
public sealed class FontFace : IDisposable
{
    /// <summary>The pixel sizes rasterised; each is at most 1.4 times the one below.</summary>
    public static readonly int[] LadderSizes = { 14, 20, 28, 40, 56, 80, 112 };

    private readonly Font[] fonts;
    private readonly bool owned;
    private readonly Dictionary<int, float> advances = new();

    private FontFace(Font[] fonts, bool owned)
    {
        this.fonts = fonts;
        this.owned = owned;
    }

    /// <summary>Loads a font file at every ladder size with the given code points; null when it cannot be read.</summary>
    public static FontFace? Load(string file, int[] codePoints)
    {
        if (!File.Exists(file)) return null;
        var loaded = new List<Font>();
        foreach (var size in LadderSizes)
        {
            var font = Raylib.LoadFontEx(file, size, codePoints, codePoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                foreach (var f in loaded) Raylib.UnloadFont(f);
                return null;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            loaded.Add(font);
        }
        return new FontFace(loaded.ToArray(), owned: true);
    }

    /// <summary>raylib's built-in font, for when the game's font files are missing.</summary>
    public static FontFace BuiltIn() => new(new[] { Raylib.GetFontDefault() }, owned: false);

    /// <summary>The font to draw <paramref name="pixelSize"/> text with: the smallest size not below it.</summary>
    public Font For(float pixelSize) => fonts[PickIndex(fonts.Select(f => f.BaseSize).ToArray(), pixelSize)];

    /// <summary>The index of the smallest size at least <paramref name="pixelSize"/>, or of the largest.</summary>
    public static int PickIndex(int[] ascendingSizes, float pixelSize)
    {
        for (var i = 0; i < ascendingSizes.Length; i++)
            if (ascendingSizes[i] >= pixelSize) return i;
        return ascendingSizes.Length - 1;
    }

    /// <summary>How far a code point moves the pen, per unit of font size.</summary>
    public float Advance(int codePoint)
    {
        if (advances.TryGetValue(codePoint, out var a)) return a;
        var font = fonts[^1];
        var glyph = Raylib.GetGlyphInfo(font, codePoint);
        var pixels = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codePoint).Width + glyph.OffsetX;
        return advances[codePoint] = pixels / font.BaseSize;
    }

    public float Width(string text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value);
        return width * size;
    }

    public void Dispose()
    {
        if (owned)
            foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}
