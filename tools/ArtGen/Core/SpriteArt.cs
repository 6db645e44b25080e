using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// One picture of the game: its resource name under Sprites/ (no extension), its display size,
/// a line for the catalogue, and how to draw it in display units (the writer doubles the scale).
/// </summary>
public sealed record SpriteArt(string Name, int Width, int Height, string Description, Action<SKCanvas> Draw)
{
    /// <summary>Border, in display units, that a sliced image keeps unstretched; none for plain pictures.</summary>
    public float? SliceBorder { get; init; }

    /// <summary>A picture the game loads as "Sprites/gorseller/" + name.</summary>
    public static SpriteArt Game(string name, int width, int height, string description, Action<SKCanvas> draw) =>
        new("gorseller/" + name, width, height, description, draw);

    /// <summary>A picture the game loads straight from "Sprites/" + name.</summary>
    public static SpriteArt Root(string name, int width, int height, string description, Action<SKCanvas> draw) =>
        new(name, width, height, description, draw);

    public SpriteArt Sliced(float border) => this with { SliceBorder = border };
}

/// <summary>A family of pictures drawn with the same shapes.</summary>
public interface IArtFamily
{
    string Title { get; }
    IEnumerable<SpriteArt> Sprites();
}
