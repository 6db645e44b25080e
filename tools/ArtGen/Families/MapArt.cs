/*
 * Draws the pictures of the menu's planet map. Planets go through Scenery.Planet, which takes a
 * function for the surface details; those functions use the coordinates of the 300 x 300 picture,
 * with the planet's centre at (150, 150). The ice planet also wraps that call between two halves
 * of a ring. The remaining pictures are drawn directly, and throughout the order of the calls
 * decides what covers what.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>The planet map of the menu: starfield, the four planets, the rocket and the reached-planet marks.</summary>
public sealed class MapArt : IArtFamily
{
    /// <summary>
    /// Canvas size only. The centre 150 and the radii are written as numbers at each use, so
    /// changing this alone would leave the planets off centre.
    /// </summary>
    private const int PlanetSize = 300;

    public string Title => "Planet map";

    public IEnumerable<SpriteArt> Sprites()
    {
        yield return SpriteArt.Game("map_background", Scenery.ScreenW, Scenery.ScreenH, "starfield with soft nebulae behind the planet map (also fits the intro)", Starfield);
        yield return SpriteArt.Game("map_planet1", PlanetSize, PlanetSize, "planet 1: red-orange desert planet with craters", c => Scenery.Planet(c, 150, 150, 130, SKColor.Parse("#E0703F"), DesertSurface));
        yield return SpriteArt.Game("map_planet2", PlanetSize, PlanetSize, "planet 2: icy blue planet with polar caps and a ring", IcePlanet);
        yield return SpriteArt.Game("map_planet3", PlanetSize, PlanetSize, "planet 3: violet planet with glowing crystals", c => Scenery.Planet(c, 150, 150, 130, SKColor.Parse("#8A5CE0"), CrystalSurface));
        yield return SpriteArt.Game("map_planet4", PlanetSize, PlanetSize, "planet 4: dark volcanic planet with lava cracks", c => Scenery.Planet(c, 150, 150, 130, SKColor.Parse("#5A4550"), LavaSurface));
        yield return SpriteArt.Game("rocket", 120, 200, "the rocket, nose up, engine off", Rocket);
        yield return SpriteArt.Game("rocket_flame", 60, 90, "the rocket's engine flame, lit while it flies (its top sits under the nozzle)", RocketFlame);
        yield return SpriteArt.Game("map_trail_dot", 18, 18, "one dot of a dotted flight path on the map", TrailDot);
        yield return SpriteArt.Game("map_mark", 80, 80, "mark on a reached planet", c => Glyphs.Badge(c, 40, 38, 32, Palette.Play, Glyphs.Check));
        yield return SpriteArt.Game("map_mark_final", 128, 128, "mark shown when every planet is done", FinalMark);
        yield return SpriteArt.Game("twinkle", 40, 40, "small twinkling star for decoration", c => Scenery.Twinkle(c, 20, 20, 18));
    }

    private static void Starfield(SKCanvas c)
    {
        var all = new SKRect(0, 0, Scenery.ScreenW, Scenery.ScreenH);
        // The gradient covers the whole screen, so it has to come first; the thin nebulae tint it
        // and the stars go on top of both.
        Scenery.Gradient(c, all, Palette.Navy.Darker(0.3f), Palette.Navy, Palette.Panel);
        Scenery.Nebula(c, 420, 300, 320, Palette.Variables.WithAlpha(0.22f));
        Scenery.Nebula(c, 1500, 850, 380, Palette.Movement.WithAlpha(0.2f));
        Scenery.Nebula(c, 1150, 200, 220, Palette.Objects.WithAlpha(0.12f));
        Scenery.Stars(c, all, 420, 1);
    }

    private static void DesertSurface(SKCanvas c, SKPath disc)
    {
        foreach (var (x, y, r) in new[] { (100f, 110f, 22f), (190f, 170f, 30f), (130f, 210f, 14f), (200f, 90f, 12f) })
        {
            using var crater = Shapes.Circle(x, y, r);
            Ink.Flat(c, crater, SKColor.Parse("#A8482A").WithAlpha(0.8f));
            // The arc runs from 200 to 340 degrees, centred on 270, which is the top: a pale upper
            // edge on each crater.
            using var lip = Shapes.Arc(x, y, r, 200, 140);
            Ink.Stroke(c, lip, SKColor.Parse("#F5A77A"), 4f);
        }
    }

    /// <summary>
    /// The order makes the ring go round the planet: far half, planet, near half. The radius is
    /// 112, not 130 as for the others, because the ring needs room out to 144 from the centre.
    /// </summary>
    private static void IcePlanet(SKCanvas c)
    {
        var ice = SKColor.Parse("#6CB8F0");
        RingHalf(c, behind: true);
        Scenery.Planet(c, 150, 150, 112, ice, (canvas, _) =>
        {
            // The cap centres lie just inside the disc, which spans y = 38 to 262: the north one 6
            // below the top, the south one 4 above the bottom.
            using var north = Shapes.Oval(150, 44, 90, 30);
            Ink.Flat(canvas, north, SKColors.White.WithAlpha(0.9f));
            using var south = Shapes.Oval(150, 258, 70, 22);
            Ink.Flat(canvas, south, SKColors.White.WithAlpha(0.8f));
            for (var i = 0; i < 3; i++)
            {
                // Bands at y = 110, 150 and 190, evenly spaced about the planet's centre.
                using var band = Shapes.Oval(150, 110 + i * 40, 130, 6);
                Ink.Flat(canvas, band, SKColors.White.WithAlpha(0.25f));
            }
        });
        RingHalf(c, behind: false);
    }

    /// <summary>The planet ring, its far half drawn before the planet and its near half after.</summary>
    private static void RingHalf(SKCanvas c, bool behind)
    {
        Ink.Rotated(c, -14, 150, 150, canvas =>
        {
            using var oval = new SKPath();
            // Angles grow clockwise on screen, so a start of 180 draws the upper, far half and 0
            // the lower, near one. Both turn by the same -14 degrees about the same centre, so
            // their ends meet.
            oval.AddArc(new SKRect(6, 118, 294, 182), behind ? 180 : 0, 180);
            // The narrower pale stroke on top leaves 3.5 of this darker one showing along each
            // side.
            Ink.Stroke(canvas, oval, SKColor.Parse("#3A6FB0"), 16f);
            Ink.Stroke(canvas, oval, SKColor.Parse("#CDE9FF"), 9f);
        });
    }

    private static void CrystalSurface(SKCanvas c, SKPath disc)
    {
        foreach (var (x, y, s) in new[] { (96f, 120f, 1f), (180f, 90f, 0.7f), (170f, 200f, 1.2f), (100f, 210f, 0.6f) })
        {
            // A kite scaled by s about (x, y), longer above than below: with s = 1.2 at (170, 200)
            // it runs from y = 168.8 to 221.6.
            using var gem = Shapes.RoundPolygon(2, new(x, y - 26 * s), new(x + 12 * s, y), new(x, y + 18 * s), new(x - 12 * s, y));
            Ink.Glow(c, gem, SKColor.Parse("#FF8AF0").WithAlpha(0.7f), 6f);
            Ink.Flat(c, gem, SKColor.Parse("#FFD1FA"));
        }
    }

    private static void LavaSurface(SKCanvas c, SKPath disc)
    {
        using var cracks = Shapes.Line(new(40, 120), new(90, 140), new(120, 110), new(170, 150), new(210, 130), new(260, 170));
        using var cracks2 = Shapes.Line(new(90, 210), new(130, 190), new(160, 230), new(220, 215));
        // The glow goes under its own crack line, so the line stays sharp.
        foreach (var crack in new[] { cracks, cracks2 })
        {
            Ink.Glow(c, crack, SKColor.Parse("#FF7A1A"), 6f, 14f);
            Ink.Stroke(c, crack, SKColor.Parse("#FFC04A"), 5f);
        }
        using var cone = Shapes.RoundPolygon(6, new(110, 90), new(150, 40), new(190, 90));
        Ink.Flat(c, cone, SKColor.Parse("#3A2A30"));
        // Painted after the cone, whose tip is at (150, 40), so the light lies over the summit.
        using var glow = Shapes.Circle(150, 44, 10);
        Ink.Glow(c, glow, SKColor.Parse("#FF8A1F"), 6f);
    }

    private static void TrailDot(SKCanvas c)
    {
        using var dot = Shapes.Circle(9, 9, 6);
        Ink.Part(c, dot, SKColors.White, 2f);
    }

    private static void RocketFlame(SKCanvas c)
    {
        // Both flames start at y = 4 on the axis x = 30. The outer is 36 wide there, slightly more
        // than the rocket's 32-wide nozzle.
        using var outer = Shapes.RoundPolygon(8, new(12, 4), new(48, 4), new(30, 84));
        Ink.Glow(c, outer, Palette.Loops.WithAlpha(0.8f), 6f);
        Ink.Part(c, outer, Palette.Loops, 0);
        using var inner = Shapes.RoundPolygon(6, new(21, 4), new(39, 4), new(30, 52));
        Ink.Part(c, inner, Palette.Loops.Lighter(0.6f), 0);
    }

    private static void Rocket(SKCanvas c)
    {
        // Painted before the body, which ends at y = 152 and so hides the nozzle's top 6 rows.
        using var nozzle = Shapes.RoundRect(44, 146, 32, 16, 5);
        Ink.Part(c, nozzle, Palette.Metal, 3f);
        // The sign mirrors the fin about the axis x = 60. Its inner corners, at 22 and 18 from the
        // axis, lie within the hull painted next, so the fins seem to grow out of it.
        foreach (var side in new[] { -1f, 1f })
        {
            using var fin = Shapes.RoundPolygon(5, new(60 + side * 22, 104), new(60 + side * 48, 150), new(60 + side * 44, 162), new(60 + side * 18, 148));
            Ink.Shape(c, fin, Palette.Stop);
        }
        using var body = new SKPath();
        body.MoveTo(60, 8);
        body.CubicTo(94, 40, 92, 110, 82, 152);
        body.LineTo(38, 152);
        body.CubicTo(28, 110, 26, 40, 60, 8);
        body.Close();
        Ink.Shape(c, body, SKColors.White);
        using var nose = new SKPath();
        nose.MoveTo(60, 8);
        nose.CubicTo(74, 20, 82, 32, 85, 44);
        nose.LineTo(35, 44);
        nose.CubicTo(38, 32, 46, 20, 60, 8);
        nose.Close();
        c.Save();
        // At its lower edge the nose is 25 wide on each side, some 3 more than the hull there; the
        // clip trims it to the hull's curve.
        c.ClipPath(body, antialias: true);
        Ink.Flat(c, nose, Palette.Stop);
        c.Restore();
        // Stroked after the nose, whose red would otherwise lie over the inner half of the edge
        // line.
        Ink.Stroke(c, body, SKColors.White.Darker(0.42f), Ink.Outline);
        using var window = Shapes.Circle(60, 82, 16);
        Ink.Part(c, window, Palette.Metal, 4f);
        using var glass = Shapes.Circle(60, 82, 10);
        Ink.Part(c, glass, Palette.Movement, 2f);
        Ink.Shine(c, glass, 0.7f);
    }

    private static void FinalMark(SKCanvas c)
    {
        using var disc = Shapes.Circle(64, 62, 54);
        Ink.Glow(c, disc, Palette.Gold.WithAlpha(0.5f), 6f);
        Ink.Shape(c, disc, Palette.Variables);
        // The star comes from ObjectArt, so a change to GlowStar shows up in this mark as well.
        ObjectArt.GlowStar(c, 64, 60, 40);
    }
}
