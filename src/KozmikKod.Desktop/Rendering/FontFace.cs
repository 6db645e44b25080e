using System.Globalization;
using System.Text;
using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// One style of the game's font, rasterised at a ladder of pixel sizes so that text is drawn from
/// the nearest larger size and stays sharp at any window size. Widths come from the largest size
/// only, so what the layout measures is exactly what is drawn, whichever size draws it.
/// A font holds only the glyphs it was loaded with; a text with others (a downloaded text, a typed
/// name) loads them on the spot as one more ladder, and a letter the font file lacks is drawn as a
/// box of its own width, so it is seen and not silently dropped.
/// Glyphs are rasterised and measured on the CPU, which needs no window, so a face can be loaded
/// and measure text on any thread while the window opens; each size's texture is made when that
/// size is first drawn, on the window's thread.
/// </summary>
public sealed class FontFace : IDisposable
{
    /// <summary>The pixel sizes rasterised; each is at most 1.4 times the one below.</summary>
    public static readonly int[] LadderSizes = { 14, 20, 28, 40, 56, 80, 112 };

    /// <summary>The width of the replacement box, per unit of font size.</summary>
    public const float BoxAdvance = 0.6f;

    private readonly string? file;
    private readonly bool owned;
    private readonly List<Ladder> ladders = new();
    private readonly Dictionary<int, GlyphSource> sources = new();
    private readonly Dictionary<int, float> advances = new();

    private FontFace(string? file, bool owned)
    {
        this.file = file;
        this.owned = owned;
    }

    /// <summary>Where a code point is drawn from: a ladder of the font, or the box (ladder -1).</summary>
    private readonly record struct GlyphSource(int Ladder)
    {
        public bool IsBox => Ladder < 0;
    }

    /// <summary>What draws one code point at one size: a font, or the replacement box when <see cref="IsBox"/>.</summary>
    public readonly record struct Glyph(Font Font, bool IsBox);

    /// <summary>Reports each code point found missing from the font file, once.</summary>
    public Action<int>? Lacking { get; set; }

    /// <summary>Loads a font file at every ladder size with the given code points; null when it cannot be read. Needs no window.</summary>
    public static FontFace? Load(string file, int[] codePoints)
    {
        if (!File.Exists(file) || LoadLadder(file, codePoints) is not { } ladder) return null;
        var face = new FontFace(file, owned: true);
        face.Add(ladder, codePoints);
        return face;
    }

    /// <summary>
    /// raylib's built-in font, for when the game's font files are missing; it cannot load more
    /// glyphs. It exists only once the window is open, so it is taken when first used.
    /// </summary>
    public static FontFace BuiltIn()
    {
        var face = new FontFace(null, owned: false);
        face.ladders.Add(new Ladder(() => RasterFont.Uploaded(Raylib.GetFontDefault())));
        return face;
    }

    /// <summary>Whether this is raylib's built-in font, which only exists while a window is open.</summary>
    public bool IsBuiltIn => file is null;

    /// <summary>
    /// A ladder with only its largest size rasterised (widths come from it); the smaller sizes are
    /// rasterised when first drawn, so that start-up pays only for the sizes the first screen shows.
    /// </summary>
    private static Ladder? LoadLadder(string file, int[] codePoints)
    {
        var largest = RasterFont.Rasterise(file, LadderSizes[^1], codePoints);
        return largest is not null ? new Ladder(file, codePoints, largest) : null;
    }

    /// <summary>One load of code points at every ladder size, each made when first asked for.</summary>
    private sealed class Ladder
    {
        private readonly string? file;
        private readonly int[] codePoints;
        private readonly RasterFont?[] fonts;
        private readonly Func<RasterFont>? only;

        public Ladder(string file, int[] codePoints, RasterFont largest)
        {
            this.file = file;
            this.codePoints = codePoints;
            fonts = new RasterFont?[LadderSizes.Length];
            fonts[^1] = largest;
        }

        /// <summary>A ladder of one font of its own size (raylib's built-in font), taken when first used.</summary>
        public Ladder(Func<RasterFont> only)
        {
            codePoints = [];
            fonts = new RasterFont?[1];
            this.only = only;
        }

        private RasterFont LargestFont => fonts[^1] ??= only!();

        /// <summary>The largest size's glyphs, for measuring; it may have no texture yet.</summary>
        public Font Largest => LargestFont.Glyphs;

        /// <summary>The font drawn at <paramref name="pixelSize"/>, its texture made if need be; a size that cannot be rasterised is drawn from the largest.</summary>
        public Font For(float pixelSize)
        {
            if (fonts.Length == 1) return LargestFont.Drawable;
            var index = PickIndex(LadderSizes, pixelSize);
            return (fonts[index] ??= RasterFont.Rasterise(file!, LadderSizes[index], codePoints) ?? LargestFont).Drawable;
        }

        public void Unload()
        {
            foreach (var font in fonts.Distinct())
                font?.Unload();
        }
    }

    /// <summary>Loads a ladder without raylib's warning about an empty glyph: a lacking letter is reported once, by name.</summary>
    private static Ladder? LoadQuietly(string file, int[] codePoints)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return LoadLadder(file, codePoints);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private void Add(Ladder ladder, IEnumerable<int> codePoints)
    {
        ladders.Add(ladder);
        foreach (var cp in codePoints) Settle(cp, ladders.Count - 1);
    }

    /// <summary>Records where a code point comes from: the ladder when its largest font has the glyph, else the box.</summary>
    private void Settle(int codePoint, int ladder)
    {
        if (sources.ContainsKey(codePoint)) return;
        var has = ladder >= 0 && HasGlyph(ladders[ladder].Largest, codePoint);
        sources[codePoint] = new GlyphSource(has ? ladder : -1);
        if (!has && !IsInvisible(codePoint)) Lacking?.Invoke(codePoint);
    }

    /// <summary>A font asked for a code point its file lacks holds an empty glyph; one never asked for answers with another glyph.</summary>
    private static bool HasGlyph(Font font, int codePoint)
    {
        var glyph = Raylib.GetGlyphInfo(font, codePoint);
        return glyph.Value == codePoint && (glyph.AdvanceX > 0 || Raylib.GetGlyphAtlasRec(font, codePoint).Width > 0);
    }

    /// <summary>Controls and format marks (a soft hyphen, a joiner) take no room and show nothing.</summary>
    private static bool IsInvisible(int codePoint) =>
        Rune.IsControl(new Rune(codePoint)) || Rune.GetUnicodeCategory(new Rune(codePoint)) == UnicodeCategory.Format;

    /// <summary>Makes sure every code point of <paramref name="text"/> has a source, loading the missing ones together.</summary>
    public void Require(string text)
    {
        List<int>? missing = null;
        foreach (var rune in text.EnumerateRunes())
            if (!sources.ContainsKey(rune.Value) && !(missing?.Contains(rune.Value) ?? false))
                (missing ??= new List<int>()).Add(rune.Value);
        if (missing is null) return;
        if (file is not null && LoadQuietly(file, missing.ToArray()) is { } ladder) Add(ladder, missing);
        // The built-in font has what it has; a file that can no longer be read gives boxes.
        else foreach (var cp in missing) Settle(cp, file is null ? 0 : -1);
    }

    /// <summary>What draws <paramref name="codePoint"/> at <paramref name="pixelSize"/>: the smallest rasterised size not below it.</summary>
    public Glyph GlyphFor(int codePoint, float pixelSize)
    {
        var source = SourceOf(codePoint);
        if (source.IsBox) return new Glyph(default, IsBox: !IsInvisible(codePoint));
        return new Glyph(ladders[source.Ladder].For(pixelSize), IsBox: false);
    }

    /// <summary>Whether the font draws <paramref name="codePoint"/> itself (loading it if need be), not as the box.</summary>
    public bool Draws(int codePoint) => !SourceOf(codePoint).IsBox;

    private GlyphSource SourceOf(int codePoint)
    {
        if (!sources.TryGetValue(codePoint, out var source))
        {
            Require(char.ConvertFromUtf32(codePoint));
            source = sources[codePoint];
        }
        return source;
    }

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
        var source = SourceOf(codePoint);
        if (source.IsBox) return advances[codePoint] = IsInvisible(codePoint) ? 0f : BoxAdvance;
        var font = ladders[source.Ladder].Largest;
        var glyph = Raylib.GetGlyphInfo(font, codePoint);
        var pixels = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codePoint).Width + glyph.OffsetX;
        return advances[codePoint] = pixels / font.BaseSize;
    }

    public float Width(string text, float size)
    {
        Require(text);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value);
        return width * size;
    }

    public void Dispose()
    {
        if (!owned) return;
        foreach (var ladder in ladders) ladder.Unload();
    }
}
