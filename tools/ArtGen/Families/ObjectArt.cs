/*
 * Draws the objects that stand on grid cells, the ship parts and the star as vector shapes on a
 * SkiaSharp canvas. Sprites pairs a picture name and canvas size with the method that paints it,
 * and those methods build paths through Shapes and paint them through Ink. Within a method the
 * later call covers the earlier one, so the order of the calls is the depth order. Coordinates are
 * absolute canvas units with y growing downwards. No state is kept between pictures: a method
 * works only on the canvas it is given and its own local paths.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// Things on the grid that level files name in their object table: obstacles of each planet,
/// the ship parts ("parca_" + number) and the star. All fit inside one cell.
/// </summary>
public sealed class ObjectArt : IArtFamily
{
    /// <summary>
    /// Canvas of the obstacles, with its middle at (56, 52). The drawing methods use literal
    /// coordinates laid out for this size, so changing W or H alone moves the canvas edge and does
    /// not rescale the art.
    /// </summary>
    private const int W = 112;
    private const int H = 104;

    public string Title => "Grid objects (names for the level files' object table)";

    /// <summary>
    /// Names have to stay unique across the whole catalogue: Program groups the pictures by name
    /// and exits with code 1 before writing anything when two match.
    /// </summary>
    public IEnumerable<SpriteArt> Sprites()
    {
        yield return SpriteArt.Game("kaya1", W, H, "obstacle: a big red-brown boulder", c => Boulder(c, SKColor.Parse("#B5563A"), 7));
        yield return SpriteArt.Game("kaya2", W, H, "obstacle: two rocks side by side", Rocks);
        yield return SpriteArt.Game("krater", W, H, "obstacle: a crater", Crater);
        yield return SpriteArt.Game("kar_kayasi", W, H, "obstacle (icy planet): a rock with a snow cap", SnowRock);
        yield return SpriteArt.Game("sarkit", W, H, "obstacle (crystal caves): a stone stalagmite group", Stalagmites);
        yield return SpriteArt.Game("boru", W, H, "obstacle (volcanic planet): a steam pipe with a valve", Pipe);
        yield return SpriteArt.Game("lav", W, H, "obstacle (volcanic planet): a glowing lava pool", Lava);
        yield return SpriteArt.Game("parca_1", 96, 96, "ship part to collect: rocket engine nozzle", Nozzle);
        yield return SpriteArt.Game("parca_2", 96, 96, "ship part to collect: wing fin", Fin);
        yield return SpriteArt.Game("parca_3", 96, 96, "ship part to collect: radio dish", Dish);
        yield return SpriteArt.Game("parca_4", 96, 96, "ship part to collect: gear wheel", Gear);
        // The ship parts and the star use a 96 x 96 canvas, so their middle is (48, 48). GlowStar
        // shifts the star down by r * 0.05, which is 2 here, and so a centre of 46 puts it at 48.
        yield return SpriteArt.Game("star", 96, 96, "star to pick up by touching it", c => GlowStar(c, 48, 46, 40));
    }

    /// <summary>A shining gold star with a soft halo.</summary>
    public static void GlowStar(SKCanvas c, float cx, float cy, float r)
    {
        // Lengths are fractions of r, so the star keeps its proportions at another size. With r =
        // 40 the halo has radius 34 and the star has radii 40 and 19.2. The halo goes first, to
        // lie behind the star.
        using var halo = Shapes.Circle(cx, cy, r * 0.85f);
        Ink.Glow(c, halo, Palette.Gold.WithAlpha(0.45f), r * 0.18f);
        using var star = Shapes.Star(cx, cy + r * 0.05f, r, r * 0.48f, 5, r * 0.12f);
        Ink.Shape(c, star, Palette.Gold);
        Ink.Shine(c, star, 0.5f);
    }

    private static void Boulder(SKCanvas c, SKColor colour, int seed)
    {
        // Nominally spans x 12 to 100 and y 22 to 94, which leaves room on the canvas for the
        // outline.
        using var rock = Shapes.Blob(56, 58, 44, 36, seed);
        Ink.Shape(c, rock, colour);
        Facets(c, rock, colour);
    }

    /// <summary>Light and dark facets that make a blob read as stone.</summary>
    private static void Facets(SKCanvas c, SKPath rock, SKColor colour)
    {
        // The facets are placed from the bounds, so one method serves rocks of different sizes.
        // For bounds of 12 to 100 by 22 to 94, the light facet runs along the top to x 64.8, in to
        // (42.8, 58) and back to the left edge at y 65.2.
        var b = rock.Bounds;
        c.Save();
        // The facets reach out to the corners of the bounding box, beyond the rounded rock, and
        // the clip cuts them off at its edge.
        c.ClipPath(rock, antialias: true);
        using var light = Shapes.RoundPolygon(4, new(b.Left, b.Top), new(b.MidX + b.Width * 0.1f, b.Top), new(b.MidX - b.Width * 0.15f, b.MidY), new(b.Left, b.MidY + b.Height * 0.1f));
        Ink.Flat(c, light, colour.Lighter(0.25f).WithAlpha(0.7f));
        using var dark = Shapes.RoundPolygon(4, new(b.MidX + b.Width * 0.15f, b.Bottom), new(b.Right, b.MidY - b.Height * 0.05f), new(b.Right, b.Bottom));
        Ink.Flat(c, dark, colour.Darker(0.25f).WithAlpha(0.7f));
        c.Restore();
        // The facets cover the inner half of the rock's edge, so the outline is stroked after
        // them. It has to follow Restore, because the clip would cut away the half of the stroke
        // that lies outside the path.
        Ink.Stroke(c, rock, colour.Darker(0.42f), Ink.Outline);
    }

    private static void Rocks(SKCanvas c)
    {
        var colour = SKColor.Parse("#A84E36");
        using var back = Shapes.Blob(38, 52, 30, 30, 3);
        // Facets mixes its tints from the colour it receives, so it must get the same darkened
        // colour as the shape. The back rock is finished, facets included, before the front one
        // overlaps it.
        Ink.Shape(c, back, colour.Darker(0.08f));
        Facets(c, back, colour.Darker(0.08f));
        using var front = Shapes.Blob(72, 68, 32, 26, 11);
        Ink.Shape(c, front, colour);
        Facets(c, front, colour);
    }

    private static void Crater(SKCanvas c)
    {
        var ground = SKColor.Parse("#C0613E");
        using var rim = Shapes.Oval(56, 58, 50, 36);
        Ink.Shape(c, rim, ground.Lighter(0.12f));
        using var bowl = Shapes.Oval(56, 60, 36, 24);
        // The gradient ends, y 36 and 84, are the top and bottom of the bowl (60 - 24 and 60 +
        // 24). The darker colour is at the top, so the oval looks hollow; move these points along
        // with the bowl.
        Ink.Linear(c, bowl, new SKPoint(56, 36), new SKPoint(56, 84), [ground.Darker(0.6f), ground.Darker(0.3f)]);
        Ink.Stroke(c, bowl, ground.Darker(0.5f), 3f);
        using var lip = Shapes.Arc(56, 60, 36, 200, 140);
        Ink.Stroke(c, lip, ground.Lighter(0.4f), 3f);
    }

    private static void SnowRock(SKCanvas c)
    {
        var stone = SKColor.Parse("#6F86A8");
        using var rock = Shapes.Blob(56, 60, 44, 34, 5);
        Ink.Shape(c, rock, stone);
        Facets(c, rock, stone);
        using var snow = new SKPath();
        // Starts at the left end, arches over the rock to (96, 50), then returns in three curves
        // that make the wavy lower edge of the snow.
        snow.MoveTo(18, 52);
        snow.CubicTo(24, 20, 88, 16, 96, 50);
        snow.CubicTo(88, 56, 80, 46, 72, 54);
        snow.CubicTo(62, 60, 56, 48, 46, 56);
        snow.CubicTo(36, 62, 28, 50, 18, 52);
        snow.Close();
        // The arch is drawn loosely and rises past the stone, so it is clipped to the rock's own
        // outline. Growing that outline by 2 lets the snow lie slightly over the rock's edge.
        using var cap = Shapes.Grown(rock, 2);
        c.Save();
        c.ClipPath(cap, antialias: true);
        Ink.Part(c, snow, SKColors.White, 3f);
        c.Restore();
    }

    private static void Stalagmites(SKCanvas c)
    {
        var stone = SKColor.Parse("#7A6A93");
        // Listed in paint order: the tallest spike, at x 56, comes last and overlaps the feet of
        // the other two (its foot spans 36 to 76, theirs 18 to 50 and 60 to 96).
        foreach (var (x, top, half) in new[] { (34f, 30f, 16f), (78f, 22f, 18f), (56f, 8f, 20f) })
        {
            using var spike = Shapes.RoundPolygon(6, new(x - half, 96), new(x, top), new(x + half, 96));
            // Only the middle spike asks for a shadow. The exact float comparison works because x
            // comes straight from the literal 56f above, so change both together.
            Ink.Shape(c, spike, stone, shadow: x == 56f);
            // The streak leans with the spike's left side: for the middle one it runs from (50,
            // 88) up to (54, 26).
            using var streak = Shapes.Capsule(new SKPoint(x - half * 0.3f, 88), new SKPoint(x - 2, top + 18), 3);
            Ink.Flat(c, streak, stone.Lighter(0.3f).WithAlpha(0.8f));
        }
    }

    private static void Pipe(SKCanvas c)
    {
        var metal = SKColor.Parse("#8A8F9E");
        // The steam is painted first so that the pipe's mouth covers its lower part.
        using var steam = Shapes.Join(Shapes.Circle(80, 22, 12), Shapes.Circle(92, 14, 9));
        Ink.Glow(c, steam, SKColors.White.WithAlpha(0.75f), 3f);
        using var upright = Shapes.RoundRect(28, 26, 26, 70, 8);
        Ink.Shape(c, upright, metal);
        // Shares its top left corner with the upright and is painted over it, which makes the two
        // boxes read as one bent pipe.
        using var elbow = Shapes.RoundRect(28, 26, 60, 24, 10);
        Ink.Part(c, elbow, metal);
        foreach (var y in new[] { 60f, 82f })
        {
            // Each band is 34 wide against the upright's 26, so it sticks out 4 on both sides like
            // a clamp.
            using var band = Shapes.RoundRect(24, y, 34, 8, 4);
            Ink.Part(c, band, metal.Darker(0.15f), 2.5f);
        }
        using var mouth = Shapes.RoundRect(82, 22, 12, 32, 4);
        Ink.Part(c, mouth, metal.Darker(0.1f), 2.5f);
        // Centred on the upright, whose middle is 28 + 13 = 41. The spokes reach 8 from this
        // centre and so stay inside the radius of 11.
        using var valve = Shapes.Circle(41, 46, 11);
        Ink.Part(c, valve, Palette.Stop, 3f);
        using var spokes = Shapes.Join(Shapes.Capsule(new SKPoint(33, 46), new SKPoint(49, 46), 3), Shapes.Capsule(new SKPoint(41, 38), new SKPoint(41, 54), 3));
        Ink.Flat(c, spokes, Palette.Stop.Darker(0.4f));
    }

    private static void Lava(SKCanvas c)
    {
        var crust = SKColor.Parse("#4A3038");
        using var rim = Shapes.Blob(56, 58, 50, 36, 21, 11, 0.08f);
        Ink.Shape(c, rim, crust);
        // The pool is 12 smaller than the rim in both radii, which leaves a band of dark crust
        // around it.
        using var pool = Shapes.Blob(56, 60, 38, 24, 4, 10, 0.1f);
        Ink.Glow(c, pool, SKColor.Parse("#FF7A1A").WithAlpha(0.8f), 5f);
        // The radius of 40 is just over the pool's 38, so the darkest red falls at about its far
        // edges.
        Ink.Radial(c, pool, new SKPoint(56, 60), 40, [SKColor.Parse("#FFE07A"), SKColor.Parse("#FF8A1F"), SKColor.Parse("#E0401A")], [0f, 0.5f, 1f]);
        foreach (var (x, y, r) in new[] { (44f, 56f, 4f), (66f, 64f, 3f), (58f, 52f, 2.5f) })
        {
            using var bubble = Shapes.Circle(x, y, r);
            Ink.Stroke(c, bubble, SKColor.Parse("#FFF2B0"), 2f);
        }
    }

    private static void Nozzle(SKCanvas c)
    {
        using var bell = Shapes.RoundPolygon(5, new(34, 30), new(62, 30), new(80, 84), new(16, 84));
        Ink.Shape(c, bell, Palette.Metal);
        Ink.Shine(c, bell, 0.4f);
        // The collar hides the bell's top edge at y 30, and the ring below hides its bottom edge
        // at y 84, so both are painted after the bell.
        using var collar = Shapes.RoundRect(30, 14, 36, 18, 6);
        Ink.Part(c, collar, Palette.Beacon);
        using var ring = Shapes.RoundRect(14, 78, 68, 10, 5);
        Ink.Part(c, ring, Palette.Metal.Darker(0.2f), 3f);
    }

    private static void Fin(SKCanvas c)
    {
        using var fin = Shapes.RoundPolygon(8, new(22, 84), new(30, 14), new(82, 70), new(78, 84));
        Ink.Shape(c, fin, Palette.Movement);
        Ink.Shine(c, fin, 0.4f);
        using var stripe = Shapes.Capsule(new SKPoint(34, 34), new SKPoint(62, 68), 7);
        Ink.Flat(c, stripe, SKColors.White.WithAlpha(0.85f));
        // Painted last to cover the fin's lower edge at y 84.
        using var foot = Shapes.RoundRect(18, 78, 66, 10, 5);
        Ink.Part(c, foot, Palette.Metal, 3f);
    }

    private static void Dish(SKCanvas c)
    {
        using var stand = Shapes.RoundPolygon(3, new(42, 56), new(54, 56), new(64, 86), new(32, 86));
        Ink.Shape(c, stand, Palette.Metal.Darker(0.1f));
        using var bowl = new SKPath();
        bowl.MoveTo(12, 22);
        // The curve does not reach its control point: its lowest point is at y 57 (a quarter of
        // 22, half of 92, a quarter of 22). That just covers the top of the stand at y 56.
        bowl.QuadTo(48, 92, 84, 22);
        bowl.Close();
        Ink.Part(c, bowl, SKColors.White);
        using var rim = Shapes.Line(new(12, 22), new(84, 22));
        Ink.Stroke(c, rim, Palette.Metal.Darker(0.4f), 4f);
        using var boom = Shapes.Capsule(new SKPoint(48, 40), new SKPoint(48, 12), 4);
        Ink.Part(c, boom, Palette.Metal, 2f);
        using var tip = Shapes.Circle(48, 11, 5);
        Ink.Part(c, tip, Palette.Beacon, 2.5f);
    }

    private static void Gear(SKCanvas c)
    {
        using var teeth = Shapes.Star(48, 48, 40, 30, 9, 3f);
        // The core's radius of 31 is slightly more than the star's inner radius of 30, so the
        // notches between the teeth end in a round wheel instead of sharp corners.
        using var core = Shapes.Circle(48, 48, 31);
        using var wheel = Shapes.Union(teeth, core);
        using var hole = Shapes.Circle(48, 48, 12);
        // The hole is cut out of the path, not painted on, so the background shows through it.
        using var gear = Shapes.Minus(wheel, hole);
        Ink.Shape(c, gear, Palette.Loops.Darker(0.05f));
        Ink.Shine(c, gear, 0.35f);
        using var inner = Shapes.Circle(48, 48, 20);
        Ink.Stroke(c, inner, Palette.Loops.Darker(0.35f), 3f);
    }
}
