/*
 * Draws the parts of the measuring instruments, many of them as layers to be laid over each other.
 * An empty tube or gauge and its fill come from one method with a switch, and the pressure dial
 * and its needle from two; the layers of a set have equal canvas sizes and matching coordinates,
 * so a change to one must be carried to the other. The plain and high-contrast arrows likewise
 * share ArrowShape. Methods that draw a whole object paint it from back to front.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// Measuring things: the thermometer point and its arrows, the thermometer window's parts, the
/// ice and crystal analysers with their gauges, the pressure gauge and the sensor lamps.
/// </summary>
public sealed class InstrumentArt : IArtFamily
{
    /// <summary>
    /// Shared by the too-hot arrow, the measuring button and the liquid in the tube, so they change
    /// colour together.
    /// </summary>
    private static readonly SKColor Hot = SKColor.Parse("#FF5A36");
    private static readonly SKColor DeepHot = SKColor.Parse("#B8321F");
    private static readonly SKColor Machine = SKColor.Parse("#6C7BB8");

    public string Title => "Instruments (thermometer, analysers, pressure, sensors)";

    public IEnumerable<SpriteArt> Sprites()
    {
        yield return SpriteArt.Game("thermo/thermo_center", 96, 96, "thermometer point on the grid", c => Glyphs.Badge(c, 48, 46, 40, Palette.Panel, Thermometer));
        yield return SpriteArt.Game("thermo/thermo_arrow", 72, 48, "arrow out of a thermometer point: too hot to pass (points right; rotate for other ways)", c => Arrow(c, Hot));
        yield return SpriteArt.Game("thermo/thermo_arrow_ok", 72, 48, "arrow out of a thermometer point: cooled, safe to pass (points right)", c => Arrow(c, Palette.Play));
        yield return SpriteArt.Game("hc/thermo/thermo_arrow", 72, 48, "thermometer arrow, too hot (high contrast: its letter reads at 4.5:1)", c => DeepArrow(c, DeepHot));
        yield return SpriteArt.Game("hc/thermo/thermo_arrow_ok", 72, 48, "thermometer arrow, safe (high contrast)", c => DeepArrow(c, Palette.DeepPlay));
        yield return SpriteArt.Game("thermo/thermometer", 96, 360, "thermometer window: empty glass tube with scale", c => Tube(c, filled: false));
        yield return SpriteArt.Game("thermo/thermometer_fill", 96, 360, "thermometer window: the red liquid (fill from the bottom)", c => Tube(c, filled: true));
        yield return SpriteArt.Game("thermo/stage_bar", 72, 24, "one stage bar of a measurement, white (tinted by the game)", StageBar);
        yield return SpriteArt.Game("thermo/digit_box", 48, 64, "background of one digit of the reading", DigitBox);
        yield return SpriteArt.Game("thermo/measure_button", 120, 120, "the measuring button", c => Glyphs.Badge(c, 60, 58, 52, Hot, Thermometer));
        yield return SpriteArt.Game("sensor_ok", 64, 64, "sensor indicator or lamp: working (green, tick)", c => Lamp(c, Palette.Play, Glyphs.Check));
        yield return SpriteArt.Game("sensor_fault", 64, 64, "sensor indicator or lamp: faulty (red, cross)", c => Lamp(c, Palette.Stop, Glyphs.Cross));
        yield return SpriteArt.Game("analyser_ice", 320, 280, "ice analyser machine with its glass tank", c => Analyser(c, Palette.IceBlue));
        yield return SpriteArt.Game("analyser_crystal", 320, 280, "crystal analyser machine with its glass tank", c => Analyser(c, Palette.Objects));
        yield return SpriteArt.Game("analyser_scanner", 120, 80, "scanning head over an analyser's tank", Scanner);
        yield return SpriteArt.Game("analyser_gauge", 48, 200, "analyser gauge, empty", c => Gauge(c, filled: false));
        yield return SpriteArt.Game("analyser_gauge_fill", 48, 200, "analyser gauge fill (fill from the bottom)", c => Gauge(c, filled: true));
        yield return SpriteArt.Game("analyser_drop_blue", 40, 48, "falling drop of blue water", c => Drop(c, Palette.IceBlue));
        yield return SpriteArt.Game("analyser_drop_green", 40, 48, "falling drop of green water", c => Drop(c, Palette.IceGreen));
        yield return SpriteArt.Game("analyser_magnifier", 96, 96, "magnifying glass of the crystal analyser", Magnifier);
        yield return SpriteArt.Game("pressure_gauge", 160, 160, "pressure dial; green zone in the middle", PressureDial);
        yield return SpriteArt.Game("pressure_needle", 160, 160, "pressure dial needle pointing up (rotate about the centre)", Needle);
        yield return SpriteArt.Game("pressure_bar", 360, 80, "frame of the pressure bar", c => PanelStrip(c, 360, 80)).Sliced(30);
    }

    /// <summary>Bulb and tube of a thermometer, as one icon.</summary>
    private static SKPath Thermometer()
    {
        // The tube ends at y = 10 and the bulb starts at y = 1; this overlap lets the union give
        // one outline. The icon spans -22 to 23, nearly centred on the origin.
        using var tube = Shapes.RoundRect(-6, -22, 12, 32, 6);
        using var bulb = Shapes.Circle(0, 12, 11);
        return Shapes.Union(tube, bulb);
    }

    /// <summary>
    /// Symmetrical about y = 24, the middle of the 48-high canvas, so the shaft keeps its line when
    /// the picture is turned by 180 degrees.
    /// </summary>
    private static SKPath ArrowShape() => Shapes.RoundPolygon(4, new(4, 12), new(40, 12), new(40, 3), new(68, 24), new(40, 45), new(40, 36), new(4, 36));

    private static void Arrow(SKCanvas c, SKColor colour)
    {
        using var arrow = ArrowShape();
        Ink.Shape(c, arrow, colour);
        Ink.Shine(c, arrow, 0.3f);
    }

    private static void DeepArrow(SKCanvas c, SKColor colour)
    {
        using var arrow = ArrowShape();
        Ink.Deep(c, arrow, colour);
    }

    /// <summary>
    /// Returns early for the empty glass, so glass and liquid never land in one picture.
    /// </summary>
    private static void Tube(SKCanvas c, bool filled)
    {
        // Both parts are centred on x = 48, half the canvas width. The liquid keeps 8 free on each
        // side of the tube and around the bulb (radius 26 in 34).
        using var glass = Shapes.Join(Shapes.RoundRect(30, 8, 36, 290, 18), Shapes.Circle(48, 310, 34));
        if (!filled)
        {
            Ink.Shape(c, glass, SKColors.White.WithAlpha(0.92f));
            // Ticks start at the glass's right edge, x = 66, and run from y = 40 to 274, just
            // above the bulb's top at 276. Even ones are longer, ending at 82 instead of 76.
            for (var i = 0; i < 10; i++)
            {
                using var tick = Shapes.Line(new(66, 40 + i * 26), new(i % 2 == 0 ? 82 : 76, 40 + i * 26));
                Ink.Stroke(c, tick, Palette.Ink, 3f);
            }
            return;
        }
        // The liquid covers y = 18 to 336 of 360. Shown from the bottom, the picture's lowest 24
        // rows are empty and the column is complete at 342 rows, about 95 %.
        using var liquid = Shapes.Join(Shapes.RoundRect(38, 18, 20, 290, 10), Shapes.Circle(48, 310, 26));
        Ink.Part(c, liquid, Hot, 0);
        Ink.Shine(c, liquid, 0.35f);
    }

    private static void StageBar(SKCanvas c)
    {
        // The radius is half the height of 18, which makes the ends full half circles.
        using var bar = Shapes.RoundRect(2, 2, 68, 18, 9);
        Ink.Shape(c, bar, SKColors.White, outline: 2.5f);
    }

    private static void DigitBox(SKCanvas c)
    {
        using var box = Shapes.SoftBox(3, 3, 42, 56);
        Ink.Shape(c, box, Palette.Navy);
        Ink.Shine(c, box, 0.15f);
    }

    private static void Lamp(SKCanvas c, SKColor colour, Func<SKPath> glyph)
    {
        // Drawn first and 3 wider than the badge's radius of 24, so it shows as a ring of light
        // around the lamp.
        using var halo = Shapes.Circle(32, 31, 27);
        Ink.Glow(c, halo, colour.WithAlpha(0.55f), 4f);
        Glyphs.Badge(c, 32, 31, 24, colour, glyph);
    }

    /// <summary>
    /// The accent colours the water and the right-hand light, which is how the ice and crystal
    /// machines differ; the left light stays green.
    /// </summary>
    private static void Analyser(SKCanvas c, SKColor accent)
    {
        using var body = Shapes.RoundRect(16, 60, 288, 200, 40);
        Ink.Shape(c, body, Machine);
        Ink.Shine(c, body, 0.25f);
        // Its foot at y = 64 reaches 4 into the body, which starts at 60, so no gap shows between
        // them.
        using var funnel = Shapes.RoundPolygon(8, new(110, 14), new(210, 14), new(186, 64), new(134, 64));
        Ink.Shape(c, funnel, Palette.Metal);
        using var tank = Shapes.RoundRect(100, 84, 120, 150, 26);
        Ink.Part(c, tank, SKColors.White.WithAlpha(0.85f));
        // Lies 8 inside the tank at the sides and bottom. The tank's shine follows it, so the
        // gloss falls across glass and water alike.
        using var water = Shapes.RoundRect(108, 170, 104, 56, 20);
        Ink.Part(c, water, accent, 0);
        Ink.Shine(c, tank, 0.4f);
        foreach (var (x, colour) in new[] { (50f, Palette.Play), (270f, accent) })
        {
            using var light = Shapes.Circle(x, 100, 11);
            Ink.Glow(c, light, colour.WithAlpha(0.6f), 3f);
            Ink.Part(c, light, colour, 3f);
        }
        // Grilles are mirrored about the machine's middle, x = 160, at a distance of 104. The left
        // one ends at x = 78, clear of the tank at 100.
        foreach (var x in new[] { 56f, 264f })
        {
            using var grille = Shapes.RoundRect(x - 22, 140, 44, 80, 12);
            Ink.Part(c, grille, Machine.Darker(0.25f), 3f);
        }
    }

    private static void Scanner(SKCanvas c)
    {
        // Starts at y = 40, under the head that ends at 42 and is painted over it. It widens from
        // 40 to 96 on the way down.
        using var beam = Shapes.RoundPolygon(4, new(40, 40), new(80, 40), new(108, 78), new(12, 78));
        Ink.Glow(c, beam, Palette.EyeGlow.WithAlpha(0.55f), 3f);
        using var head = Shapes.RoundRect(20, 8, 80, 34, 14);
        Ink.Shape(c, head, Palette.Metal);
        using var lens = Shapes.RoundRect(36, 30, 48, 10, 5);
        Ink.Part(c, lens, Palette.EyeGlow, 2.5f);
    }

    private static void Gauge(SKCanvas c, bool filled)
    {
        using var frame = Shapes.RoundRect(6, 4, 36, 188, 18);
        if (!filled)
        {
            Ink.Shape(c, frame, Palette.Navy);
            return;
        }
        // Sits 5 inside the frame on every side; both rectangles must move together.
        using var level = Shapes.RoundRect(11, 9, 26, 178, 13);
        // The gradient runs up the full column from y = 187 to 9, so a part-filled gauge shows the
        // colour belonging to its height and not a squeezed gradient.
        Ink.Linear(c, level, new SKPoint(24, 187), new SKPoint(24, 9), [Palette.Conditions, Palette.Play.Lighter(0.2f)]);
        Ink.Shine(c, level, 0.4f);
    }

    private static void Drop(SKCanvas c, SKColor colour)
    {
        using var drop = new SKPath();
        drop.MoveTo(20, 4);
        drop.CubicTo(28, 18, 36, 24, 36, 32);
        // Sweeps clockwise from the right side through the bottom to the left. The false keeps it
        // in the same contour, joined by a short line from (36, 32) to the arc's start at (36,
        // 31); true would break the drop in two.
        drop.ArcTo(new SKRect(4, 16, 36, 46), 0, 180, false);
        drop.CubicTo(4, 24, 12, 18, 20, 4);
        drop.Close();
        Ink.Shape(c, drop, colour);
        Ink.Shine(c, drop, 0.6f);
    }

    private static void Magnifier(SKCanvas c)
    {
        // The handle's inner end is about 28 from the lens centre (40, 40), inside the rim's
        // radius of 32, so the rim painted next hides it.
        using var handle = Shapes.Capsule(new SKPoint(60, 60), new SKPoint(86, 86), 14);
        Ink.Shape(c, handle, Palette.Loops.Darker(0.2f));
        using var rim = Shapes.Circle(40, 40, 32);
        Ink.Shape(c, rim, Palette.Metal);
        using var glass = Shapes.Circle(40, 40, 24);
        Ink.Part(c, glass, Palette.EyeGlow.Lighter(0.5f), 2.5f);
        Ink.Shine(c, glass, 0.8f);
    }

    private static void PressureDial(SKCanvas c)
    {
        using var face = Shapes.Circle(80, 80, 72);
        Ink.Shape(c, face, SKColors.White);
        // Angles start at the right and grow clockwise. The zones cover 135 to 405 degrees,
        // leaving a 90 degree gap at the bottom; green is centred on 270, straight up, where the
        // unturned needle points.
        var zones = new[] { (135f, 90f, Palette.Stop), (225f, 90f, Palette.Play), (315f, 90f, Palette.Stop) };
        foreach (var (start, sweep, colour) in zones)
        {
            using var arc = Shapes.Arc(80, 80, 56, start, sweep);
            // Flat ends keep each zone within its own sweep; round ones would spill into the
            // neighbour.
            Ink.Stroke(c, arc, colour, 12f, round: false);
        }
        // Thirteen ticks span the same 270 degrees (12 x 22.5). Ticks 4 and 8 fall on the zone
        // borders at 225 and 315, and tick 6 points straight up.
        for (var i = 0; i <= 12; i++)
        {
            var a = (135f + i * 22.5f) * MathF.PI / 180f;
            using var tick = Shapes.Line(new(80 + 40 * MathF.Cos(a), 80 + 40 * MathF.Sin(a)), new(80 + 46 * MathF.Cos(a), 80 + 46 * MathF.Sin(a)));
            Ink.Stroke(c, tick, Palette.Ink, 3f);
        }
        using var rim = Shapes.Circle(80, 80, 72);
        Ink.Stroke(c, rim, Palette.Metal.Darker(0.2f), 6f);
    }

    private static void Needle(SKCanvas c)
    {
        // The tip is 54 from the centre (80, 80), within the coloured band of 50 to 62. The base
        // corners are about 7 away, so the hub of radius 9 covers them.
        using var needle = Shapes.RoundPolygon(2, new(74, 84), new(80, 26), new(86, 84));
        Ink.Shape(c, needle, Palette.Ink, outline: 2f);
        using var hub = Shapes.Circle(80, 80, 9);
        Ink.Part(c, hub, Palette.Metal, 3f);
    }

    /// <summary>A dark rounded strip used behind bars.</summary>
    public static void PanelStrip(SKCanvas c, int w, int h)
    {
        // Half the height as radius gives round ends: at h = 80 the strip is 71 high with radius
        // 35.5. Needs w above 6 and h above 9 to leave a strip at all.
        using var strip = Shapes.RoundRect(3, 3, w - 6, h - 9, (h - 9) / 2f);
        Ink.Shape(c, strip, Palette.Panel);
        Ink.Stroke(c, strip, Palette.PanelBorder, 3f);
    }
}
