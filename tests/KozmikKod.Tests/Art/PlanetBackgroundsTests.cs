namespace KozmikKod.Tests.Art;

/// <summary>
/// The planet pictures behind the level scene. The editor's panels and the grid's cells cover the
/// ground, so a landmark drawn there only shows as slivers in the gaps between them and at the
/// window's edges; below the horizon each picture must be calm ground, its landmarks kept to the
/// horizon and the sky.
/// </summary>
public class PlanetBackgroundsTests
{
    /// <summary>Below this height (in display units, of 1200) every picture is ground: its horizon rolls between 125 and 170.</summary>
    private const int GroundFrom = 240;

    /// <summary>Pixels this far apart differ by at most <see cref="CalmStep"/> on calm ground; an outlined shape steps by tens.</summary>
    private const int Reach = 8;
    private const int CalmStep = 12;

    public static TheoryData<int> Planets => [1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Planets))]
    public void The_ground_of_the_planet_picture_holds_no_landmark(int planet)
    {
        var png = PngImage.Read(Path.Combine(GameResources.Sprites, "gorseller", $"gezegen{planet}.png"));
        var scale = png.Height / 1200;

        var sharp = SharpSpots(png, GroundFrom * scale).Select(p => (p.X / scale, p.Y / scale)).Take(5).ToList();

        Assert.True(sharp.Count == 0, $"planet {planet} has an edge on its ground near (x, y from the top) {string.Join(", ", sharp)}");
    }

    private static IEnumerable<(int X, int Y)> SharpSpots(PngImage png, int fromRow)
    {
        for (var y = fromRow; y < png.Height - Reach; y += 2)
            for (var x = 0; x < png.Width - Reach; x += 2)
                if (Step(png, x, y, x + Reach, y) > CalmStep || Step(png, x, y, x, y + Reach) > CalmStep)
                    yield return (x, y);
    }

    private static int Step(PngImage png, int x1, int y1, int x2, int y2)
    {
        var (a, b) = ((y1 * png.Width + x1) * 4, (y2 * png.Width + x2) * 4);
        var step = 0;
        for (var channel = 0; channel < 3; channel++) step = Math.Max(step, Math.Abs(png.Rgba[a + channel] - png.Rgba[b + channel]));
        return step;
    }
}
