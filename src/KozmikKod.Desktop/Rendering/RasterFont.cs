using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// One font file at one pixel size: its glyphs rasterised and packed into an atlas picture on the
/// CPU, which needs no window and may run on any thread, and the atlas made into a texture when
/// the font is first drawn, on the window's thread. The font is what raylib's own loader makes of
/// the same file, size and code points; only the moment of its texture differs.
/// </summary>
public sealed unsafe class RasterFont
{
    /// <summary>The space raylib's loader keeps around each glyph in the atlas.</summary>
    public const int GlyphPadding = 4;

    private Font font;
    private Image atlas;
    private readonly bool owned;

    private RasterFont(Font font, Image atlas, bool owned)
    {
        this.font = font;
        this.atlas = atlas;
        this.owned = owned;
    }

    /// <summary>A font already on the window (raylib's built-in one), not owned.</summary>
    public static RasterFont Uploaded(Font font) => new(font, default, owned: false);

    /// <summary>The glyphs of <paramref name="file"/> at <paramref name="size"/> pixels; null when the file cannot be read as a font.</summary>
    public static RasterFont? Rasterise(string file, int size, int[] codePoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length == 0 || codePoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codePoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codePoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codePoints.Length, size, GlyphPadding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codePoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new RasterFont(font, atlas, owned: true);
    }

    /// <summary>The font for measuring: its glyphs and their places, with no texture until it is first drawn.</summary>
    public Font Glyphs => font;

    /// <summary>Whether its texture has been made.</summary>
    public bool IsUploaded => font.Texture.Id != 0;

    /// <summary>The font with its texture, made on the first call; call it on the window's thread.</summary>
    public Font Drawable
    {
        get
        {
            if (!IsUploaded && atlas.Data is not null)
            {
                font.Texture = Raylib.LoadTextureFromImage(atlas);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Raylib.UnloadImage(atlas);
                atlas = default;
            }
            return font;
        }
    }

    public void Unload()
    {
        if (!owned) return;
        if (atlas.Data is not null) Raylib.UnloadImage(atlas);
        atlas = default;
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
        if (IsUploaded) Raylib.UnloadTexture(font.Texture);
        font = default;
    }
}
