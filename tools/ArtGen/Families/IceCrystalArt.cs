/*
 * Builds the ice, crystal and shape-mark sprites, each as a recipe whose drawing waits in a lambda
 * until a canvas is handed to it. The ice block is put together from three faces that share their
 * corner points with CubeOutline, so a corner moved in one place must move in the others too.
 * Crystals stand on the common ground line y = 90, which Crystals, Shard and Prism each write out.
 * Frosted and ShapeMark dispose the path they are given, so the lambdas build a new one for each
 * drawing.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// Ice blocks ("buz_" + colour) and crystals ("kristal_" + colour), their frosted masks, and the
/// crystal shape marks ("kristalSekli_" + colour). Colours also differ in shape: blue ice carries
/// a snowflake and green ice bubbles; red crystals are pointed shards, green ones blunt prisms.
/// </summary>
public sealed class IceCrystalArt : IArtFamily
{
    /// <summary>
    /// Sets the canvas only. The coordinates below are literals laid out for 104, so another value
    /// here would crop the drawing or leave a margin, not scale it.
    /// </summary>
    private const int Size = 104;
    private const int MarkSize = 72;

    public string Title => "Ice and crystals";

    public IEnumerable<SpriteArt> Sprites()
    {
        yield return SpriteArt.Game("buz_mavi", Size, Size, "blue ice block with a snowflake", c => IceCube(c, Palette.IceBlue, Snowflake));
        yield return SpriteArt.Game("buz_yesil", Size, Size, "green ice block with bubbles", c => IceCube(c, Palette.IceGreen, Bubbles));
        yield return SpriteArt.Game("buz_mask", Size, Size, "frosted cover hiding an ice block's colour", c => Frosted(c, CubeOutline(), SKColors.White));
        yield return SpriteArt.Game("kristal_kirmizi", Size, Size, "red crystal: pointed shards", c => Crystals(c, Palette.CrystalRed, pointed: true));
        yield return SpriteArt.Game("kristal_yesil", Size, Size, "green crystal: blunt six-sided prisms", c => Crystals(c, Palette.CrystalGreen, pointed: false));
        yield return SpriteArt.Game("kristal_mask", Size, Size, "stone shell hiding a crystal's colour", c => Frosted(c, Geode(), Palette.Metal.Lighter(0.35f)));
        yield return SpriteArt.Game("kristalSekli_kirmizi", MarkSize, MarkSize, "crystal shape mark: diamond (the red crystals' shape)",
            c => ShapeMark(c, Shapes.RoundPolygon(4, new(36, 6), new(64, 36), new(36, 66), new(8, 36)), Palette.CrystalRed));
        yield return SpriteArt.Game("kristalSekli_yesil", MarkSize, MarkSize, "crystal shape mark: hexagon (the green crystals' shape)",
            c => ShapeMark(c, Shapes.Regular(36, 36, 30, 6, -90, 4), Palette.CrystalGreen));
        yield return SpriteArt.Game("kristalSekli_diger", MarkSize, MarkSize, "crystal shape mark: a lumpy other shape (matches neither colour)",
            c => ShapeMark(c, Shapes.Blob(36, 37, 29, 27, 17, 7, 0.22f), Palette.Muted));
    }

    /// <summary>
    /// Top and Side are the front's edges pushed back by (16, -20): (12, 34) becomes (28, 14) and
    /// (80, 96) becomes (96, 76).
    /// </summary>
    private static SKPoint[] Front => [new(12, 34), new(80, 34), new(80, 96), new(12, 96)];
    private static SKPoint[] Top => [new(12, 34), new(28, 14), new(96, 14), new(80, 34)];
    private static SKPoint[] Side => [new(80, 34), new(96, 14), new(96, 76), new(80, 96)];

    /// <summary>
    /// Walks the outer corners of the three faces. Their common corner (80, 34) lies inside the
    /// silhouette and is left out.
    /// </summary>
    private static SKPath CubeOutline() => Shapes.RoundPolygon(8, new(12, 34), new(28, 14), new(96, 14), new(96, 76), new(80, 96), new(12, 96));

    private static void IceCube(SKCanvas c, SKColor colour, Action<SKCanvas> detail)
    {
        using var outline = CubeOutline();
        Ink.Shadow(c, outline);
        c.Save();
        // Faces, shine and detail stay inside the outline, whose corners are cut rounder than
        // those of the faces. The edge line is stroked after Restore, or the clip would take off
        // its outer half.
        c.ClipPath(outline, antialias: true);
        foreach (var (face, tone) in new[] { (Front, colour), (Top, colour.Lighter(0.45f)), (Side, colour.Darker(0.18f)) })
        {
            using var path = Shapes.Polygon(face);
            Ink.Fill(c, path, tone.WithAlpha(0.95f));
            Ink.Stroke(c, path, colour.Darker(0.35f), 2f);
        }
        using var front = Shapes.Polygon(Front);
        Ink.Shine(c, front, 0.45f);
        detail(c);
        c.Restore();
        Ink.Stroke(c, outline, colour.Darker(0.45f), Ink.Outline);
    }

    private static void Snowflake(SKCanvas c)
    {
        // Each line runs through the centre of the front face, (46, 65), reaching 18 to both
        // sides, so turns of 0, 60 and 120 degrees give six arms.
        for (var i = 0; i < 3; i++)
            Ink.Rotated(c, i * 60, 46, 65, canvas =>
            {
                using var arm = Shapes.Line(new(46, 47), new(46, 83));
                Ink.Stroke(canvas, arm, SKColors.White, 4f);
                foreach (var y in new[] { 53f, 77f })
                {
                    // The sign keeps both ticks opening away from the centre: at y = 53 the ends
                    // sit at 48, at y = 77 they sit at 82.
                    var dy = y < 65 ? 5f : -5f;
                    using var tick = Shapes.Line(new(40, y - dy), new(46, y), new(52, y - dy));
                    Ink.Stroke(canvas, tick, SKColors.White, 3f);
                }
            });
    }

    private static void Bubbles(SKCanvas c)
    {
        foreach (var (x, y, r) in new[] { (32f, 76f, 9f), (56f, 58f, 7f), (60f, 82f, 5f), (36f, 52f, 4.5f) })
        {
            using var bubble = Shapes.Circle(x, y, r);
            Ink.Flat(c, bubble, SKColors.White.WithAlpha(0.35f));
            Ink.Stroke(c, bubble, SKColors.White, 3f);
        }
    }

    private static void Crystals(SKCanvas c, SKColor colour, bool pointed)
    {
        using var bed = Shapes.Blob(52, 90, 40, 10, 2, 9, 0.1f);
        Ink.Shape(c, bed, Palette.Metal.Darker(0.2f));
        // The tall upright crystal comes last so that it overlaps the two leaning ones. Each turns
        // about its own foot (x, 90), which therefore stays on the bed.
        foreach (var (x, w, h, tilt) in new[] { (30f, 22f, 52f, -16f), (74f, 22f, 48f, 14f), (52f, 28f, 74f, 0f) })
            Ink.Rotated(c, tilt, x, 90, canvas =>
            {
                using var shard = pointed ? Shard(x, w, h) : Prism(x, w, h);
                Ink.Shape(canvas, shard, colour, shadow: tilt == 0);
                // Lights the left half. The factors repeat those of Shard and Prism and must
                // change with them: for the middle shard (w 28, h 74) the tip is at y = 16 and the
                // shoulder at 45.6.
                using var facet = Shapes.Polygon(new(x, 90 - h + (pointed ? 0 : w * 0.2f)), new(x, 90), new(x - w / 2, 90), new(x - w / 2, 90 - h * (pointed ? 0.6f : 0.85f)));
                canvas.Save();
                canvas.ClipPath(shard, antialias: true);
                Ink.Flat(canvas, facet, SKColors.White.WithAlpha(0.3f));
                canvas.Restore();
                // Stroked after the facet, so the pale highlight does not lie over the edge line.
                Ink.Stroke(canvas, shard, colour.Darker(0.42f), Ink.Outline);
            });
    }

    private static SKPath Shard(float x, float w, float h) =>
        Shapes.RoundPolygon(2.5f, new(x - w / 2, 90), new(x - w / 2, 90 - h * 0.6f), new(x, 90 - h), new(x + w / 2, 90 - h * 0.6f), new(x + w / 2, 90));

    /// <summary>
    /// The flat top is half the width: with w = 28 it runs from x - 7 to x + 7.
    /// </summary>
    private static SKPath Prism(float x, float w, float h) =>
        Shapes.RoundPolygon(4, new(x - w / 2, 90), new(x - w / 2, 90 - h * 0.85f), new(x - w / 4, 90 - h), new(x + w / 4, 90 - h), new(x + w / 2, 90 - h * 0.85f), new(x + w / 2, 90));

    /// <summary>
    /// One lump serves both colours, since the crystals' own outlines would tell red from green.
    /// </summary>
    private static SKPath Geode() => Shapes.Blob(52, 58, 44, 40, 9, 10, 0.08f);

    /// <summary>A frosted cover over the object's outline with a large "?": its colour is not known yet.</summary>
    private static void Frosted(SKCanvas c, SKPath cover, SKColor frost)
    {
        using (cover)
        {
            Ink.Flat(c, cover, frost.WithAlpha(0.9f));
            c.Save();
            c.ClipPath(cover, antialias: true);
            var b = cover.Bounds;
            // The fixed seed repeats the same flecks on each run. Every fleck draws x, y and
            // radius (6 to 14) in that order, so one more NextDouble call would move the flecks
            // after it.
            var rnd = new Random(5);
            for (var i = 0; i < 9; i++)
            {
                using var fleck = Shapes.Circle(b.Left + (float)rnd.NextDouble() * b.Width, b.Top + (float)rnd.NextDouble() * b.Height, 6 + (float)rnd.NextDouble() * 8);
                Ink.Glow(c, fleck, SKColors.White.WithAlpha(0.8f), 4f);
            }
            c.Restore();
            Ink.Stroke(c, cover, frost.Darker(0.35f), Ink.Outline);
            Ink.Letters(c, "?", b.MidX, b.MidY + 2, 52, Palette.Panel, SKColors.White);
        }
    }

    private static void ShapeMark(SKCanvas c, SKPath shape, SKColor colour)
    {
        using (shape)
        {
            Ink.Shape(c, shape, colour);
            Ink.Shine(c, shape, 0.45f);
        }
    }
}
