/*
 * Holds the art families in one fixed list and flattens their sprites into a single sequence,
 * family by family.
 */
namespace KozmikKod.ArtGen;

/// <summary>Every family of pictures, in the order they are drawn and listed.</summary>
public static class Catalogue
{
    public static IReadOnlyList<IArtFamily> Families { get; } =
    [
        new RobotArt(),
        new TileArt(),
        new HoleArt(),
        new BlockArt(),
        new IconArt(),
        new ObjectArt(),
        new IceCrystalArt(),
        new TeleportArt(),
        new InstrumentArt(),
        new BarArt(),
        new DialogArt(),
        new MapArt(),
        new BackgroundArt(),
        new AppIconArt(),
    ];

    /// <summary>
    /// The query is lazy, so each enumeration calls Sprites on the families again.
    /// </summary>
    public static IEnumerable<SpriteArt> All => Families.SelectMany(f => f.Sprites());
}
