using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>The floor tile of a grid cell; drawn white so the game's alpha makes the checkerboard.</summary>
public sealed class TileArt : IArtFamily
{
    public const int CellWidth = 134;
    public const int CellHeight = 123;

    public string Title => "Floor";

    public IEnumerable<SpriteArt> Sprites()
    {
        yield return SpriteArt.Game("tile", CellWidth, CellHeight, "white soft rounded floor tile (one cell)", Tile);
    }

    private static void Tile(SKCanvas c)
    {
        using var tile = Shapes.SoftBox(2, 2, CellWidth - 4, CellHeight - 4);
        Ink.Fill(c, tile, SKColors.White, light: 0f, dark: 0.08f);
        using var bevel = Shapes.SoftBox(8, 8, CellWidth - 16, CellHeight - 16);
        Ink.Glow(c, bevel, SKColors.White, 3f, 3f);
        Ink.Stroke(c, tile, SKColor.Parse("#D9DFEE"), 3f);
    }
}
