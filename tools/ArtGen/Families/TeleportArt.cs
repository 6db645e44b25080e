/*
 * Paints the teleport pad, the marks that lie over it and two reduced pictures that combine both.
 * Pad, ActiveGlow and Broken share one coordinate system, so an overlay fits the pad without an
 * offset. Small scales the canvas and then runs the same painters, so a change to one shows in the
 * full-size and the small pictures.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// The teleport pad and the marks laid over it (active glow, broken crack and cross, undecided
/// "?"), plus the two small pictures the teleport test piece cycles through.
/// </summary>
public sealed class TeleportArt : IArtFamily
{
    private const int W = 112;
    private const int H = 104;
    private const int Chooser = 72;
    private static readonly SKColor Beam = SKColor.Parse("#5FE6FF");

    public string Title => "Teleports";

    public IEnumerable<SpriteArt> Sprites()
    {
        yield return SpriteArt.Game("teleport", W, H, "teleport pad", c => Pad(c, lit: true));
        yield return SpriteArt.Game("teleport_mark_active", W, H, "overlay: working teleport, glowing ring and sparkles", ActiveGlow);
        yield return SpriteArt.Game("teleport_mark_broken", W, H, "overlay: broken teleport, crack and a red cross badge", Broken);
        yield return SpriteArt.Game("teleport_mark_undefined", W, H, "overlay: teleport not decided yet, a \"?\" badge", c =>
            Glyphs.Badge(c, 56, 24, 19, Palette.Variables, () => Glyphs.Letter("?")));
        yield return SpriteArt.Game("teleport_active", Chooser, Chooser, "test-piece choice: a working teleport", c => Small(c, () => { Pad(c, lit: true); ActiveGlow(c); }));
        yield return SpriteArt.Game("teleport_passive", Chooser, Chooser, "test-piece choice: a broken teleport", c => Small(c, () => { Pad(c, lit: false); Broken(c); }));
    }

    private static void Small(SKCanvas c, Action draw)
    {
        // The shift comes before the scaling, so it is 4 real units. The scale is 72 / 112, about
        // 0.643, which makes the height of 104 about 67 and fits it into 72. The cast to float
        // matters: integer division would give 0.
        c.Save();
        c.Translate(0, 4);
        c.Scale(Chooser / (float)W);
        draw();
        c.Restore();
    }

    private static void Pad(SKCanvas c, bool lit)
    {
        using var baseRing = Shapes.Oval(56, 72, 50, 26);
        Ink.Shape(c, baseRing, Palette.Metal);
        using var well = Shapes.Oval(56, 68, 38, 18);
        var core = lit ? Beam : Palette.Muted;
        Ink.Radial(c, well, new SKPoint(56, 68), 38, [SKColors.White, core, core.Darker(0.45f)], [0f, 0.45f, 1f]);
        Ink.Stroke(c, well, core.Darker(0.5f), 3f);
        // Eight lamps, 45 degrees apart, on an ellipse of 44 by 22 between the well and the ring's
        // edge. Lamp 0 is at (100, 72) and lamp 2 at (56, 94).
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            using var lamp = Shapes.Circle(56 + 44 * MathF.Cos(a), 72 + 22 * MathF.Sin(a), 2.6f);
            Ink.Flat(c, lamp, lit ? SKColors.White : Palette.Metal.Darker(0.3f));
        }
    }

    private static void ActiveGlow(SKCanvas c)
    {
        // Shares the well's centre and is slightly larger (42 by 21 against 38 by 18), so the glow
        // surrounds it.
        using var ring = Shapes.Oval(56, 68, 42, 21);
        Ink.Glow(c, ring, Beam.WithAlpha(0.9f), 4f, 5f);
        foreach (var (x, y, r) in new[] { (30f, 34f, 7f), (80f, 26f, 9f), (58f, 14f, 6f) })
        {
            using var sparkle = Shapes.Star(x, y, r, r * 0.3f, 4, 0.8f);
            Ink.Glow(c, sparkle, Beam, 2f);
            Ink.Flat(c, sparkle, SKColors.White);
        }
    }

    private static void Broken(SKCanvas c)
    {
        using var crack = Shapes.Line(new(22, 62), new(40, 72), new(50, 62), new(62, 76), new(74, 64), new(92, 74));
        // The wide dark stroke comes first, so the thin white one leaves dark edges on both sides.
        Ink.Stroke(c, crack, Palette.Ink, 4.5f);
        Ink.Stroke(c, crack, SKColors.White.WithAlpha(0.5f), 1.2f);
        Glyphs.Badge(c, 86, 24, 17, Palette.Stop, Glyphs.Cross);
    }
}
