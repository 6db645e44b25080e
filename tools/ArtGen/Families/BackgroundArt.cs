/*
 * Paints full-screen backgrounds as layered vector scenes, from back to front: sky gradient,
 * lights, far hills, landmarks, then the ground over their feet. Sprites only pairs names with
 * drawing methods; the painting happens when the writer invokes the stored delegate, and
 * Background then adds the vignette over the finished scene. The methods share no changing state,
 * only the fixed horizon and rectangles. Random shapes come from generators seeded anew inside the
 * call, so a picture drawn twice, at full size and as the smaller copy, has the same layout.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// The four planet backgrounds of the level scene (names for the level files' background).
/// Sky and far hills at the top, behind the scene's top bar, and calm ground below them. The
/// planet's landmarks stand on the horizon and in the sky: the editor and the grid cover the
/// ground, so anything drawn there would only show as slivers between their panels and cells.
/// </summary>
public sealed class BackgroundArt : IArtFamily
{
    /// <summary>
    /// The y that the scenes are built around, in display units. Y grows downward, so subtracting
    /// from it moves a shape up: a peak written as Horizon - 110 lies at y = 30, and anything above
    /// 140 units high leaves the picture.
    /// </summary>
    private const float Horizon = 140;
    private static readonly SKRect Screen = new(0, 0, Scenery.ScreenW, Scenery.ScreenH);
    /// <summary>
    /// Ends at 180, below the ground's base line at 170, so the sky lies behind the ground's uneven
    /// upper edge instead of stopping short of it.
    /// </summary>
    private static readonly SKRect Sky = new(0, 0, Scenery.ScreenW, Horizon + 40);

    public string Title => "Planet backgrounds (level scene, one per planet)";

    public IEnumerable<SpriteArt> Sprites()
    {
        yield return Background("gezegen1", "planet 1: warm red-orange rocky desert at dusk", Desert);
        yield return Background("gezegen2", "planet 2: icy blue fields under an aurora", Ice);
        yield return Background("gezegen3", "planet 3: violet crystal cave", Cave);
        yield return Background("gezegen4", "planet 4: steamy volcanic world with pipes and gauges", Volcano);
    }

    /// <summary>
    /// The vignette has to come after the scene, because it shades what is already on the canvas.
    /// The lambda may run more than once for one picture, so a drawing method must not depend on
    /// state left by an earlier run.
    /// </summary>
    private static SpriteArt Background(string name, string what, Action<SKCanvas> draw) =>
        SpriteArt.Game(name, Scenery.ScreenW, Scenery.ScreenH, what, c =>
        {
            draw(c);
            Scenery.Vignette(c, Scenery.ScreenW, Scenery.ScreenH);
        });

    /// <summary>Ground from the horizon down: a gentle gradient with a few broad, faint patches.</summary>
    private static void Ground(SKCanvas c, SKColor top, SKColor bottom, int seed)
    {
        using var land = Scenery.Hills(Horizon + 30, Scenery.Rolling(45, 900, seed));
        Ink.Linear(c, land, new SKPoint(0, Horizon), new SKPoint(0, Scenery.ScreenH), [top, bottom]);
        // The fixed seed repeats the same patches on each run. A patch takes four numbers in
        // argument order: x across the screen, y from 290 up to 1190, then 220 to 420 and 50 to 90
        // for its size. Adding, dropping or reordering a draw moves the patches that follow.
        var rnd = new Random(seed);
        for (var i = 0; i < 7; i++)
        {
            using var patch = Shapes.Oval((float)rnd.NextDouble() * Scenery.ScreenW, Horizon + 150 + (float)rnd.NextDouble() * 900, 220 + (float)rnd.NextDouble() * 200, 50 + (float)rnd.NextDouble() * 40);
            // Even patches take the top colour and odd ones the bottom colour, so the seven split
            // four to three.
            Ink.Glow(c, patch, (i % 2 == 0 ? top : bottom).WithAlpha(0.35f), 40f);
        }
    }

    private static void FarHills(SKCanvas c, SKColor colour, float amplitude, float wavelength, int seed, float lift = 0)
    {
        // A larger lift raises the hills: with 30 their base line is 130 instead of 160.
        using var hills = Scenery.Hills(Horizon + 20 - lift, Scenery.Rolling(amplitude, wavelength, seed), Horizon + 80);
        Ink.Flat(c, hills, colour);
    }

    private static void Desert(SKCanvas c)
    {
        Scenery.Gradient(c, Sky, SKColor.Parse("#2B1845"), SKColor.Parse("#8C3A55"), SKColor.Parse("#F08A4B"));
        Scenery.Stars(c, new SKRect(0, 0, Scenery.ScreenW, 90), 60, 4, 0.6f);
        using var sun = Shapes.Circle(360, 80, 50);
        Ink.Glow(c, sun, SKColor.Parse("#FFC98A").WithAlpha(0.7f), 30f);
        Ink.Flat(c, sun, SKColor.Parse("#FFD9A8"));
        // Painted after the sun, whose disc reaches down to y = 130, so hills that rise that far
        // cover its lower part.
        FarHills(c, SKColor.Parse("#9C4A3A"), 50, 700, 1, 20);
        Mesa(c, 980, 200, 170, SKColor.Parse("#7A3327"));
        Mesa(c, 1580, 160, 140, SKColor.Parse("#84392C"));
        Ground(c, SKColor.Parse("#D27245"), SKColor.Parse("#A24A2E"), 11);
    }

    /// <summary>A flat-topped desert rock rising from the horizon.</summary>
    private static void Mesa(SKCanvas c, float x, float w, float h, SKColor colour)
    {
        // The flat top stands at 0.6 of h, not at h itself. For x = 980, w = 200, h = 170 the feet
        // are at 840 and 1130 on y = 180, the top runs from 910 to 1060 at y = 38, and the right
        // shoulder drops to y = 55. The uneven offsets keep the rock from being symmetrical.
        using var mesa = Shapes.RoundPolygon(14, new(x - w / 2 - 40, Horizon + 40), new(x - w / 2, Horizon - h * 0.55f), new(x - w / 2 + 30, Horizon - h * 0.6f),
            new(x + w / 2 - 20, Horizon - h * 0.6f), new(x + w / 2, Horizon - h * 0.5f), new(x + w / 2 + 50, Horizon + 40));
        Ink.Flat(c, mesa, colour);
        using var band = Shapes.Capsule(new SKPoint(x - w / 2 + 10, Horizon - h * 0.35f), new SKPoint(x + w / 2 - 10, Horizon - h * 0.35f), 10);
        Ink.Flat(c, band, colour.Lighter(0.12f));
    }

    private static void Ice(SKCanvas c)
    {
        Scenery.Gradient(c, Sky, SKColor.Parse("#0E1A40"), SKColor.Parse("#2F5D9C"), SKColor.Parse("#8FD0F5"));
        Scenery.Stars(c, new SKRect(0, 0, Scenery.ScreenW, 110), 90, 6, 0.8f);
        foreach (var (y, colour) in new[] { (45f, Palette.IceGreen), (85f, Palette.Conditions) })
        {
            // Here y is both the ribbon's height and the phase of its sine, so the two ribbons do
            // not run parallel. One wave is 2π × 260, about 1634 units, and swings 30 units either
            // way.
            using var ribbon = Scenery.Hills(y, x => 30 * MathF.Sin(x / 260f + y), y + 1);
            Ink.Glow(c, ribbon, colour.WithAlpha(0.5f), 18f, 26f);
        }
        FarHills(c, SKColor.Parse("#C9E6F8"), 90, 300, 2, 10);
        foreach (var (x, h) in new[] { (1180f, 90f), (1250f, 60f), (1700f, 75f) })
        {
            using var spike = Shapes.RoundPolygon(8, new(x - 30, Horizon + 10), new(x, Horizon + 10 - h), new(x + 30, Horizon + 10));
            Ink.Shape(c, spike, Palette.IceBlue.Lighter(0.2f));
        }
        Ground(c, SKColor.Parse("#8EC3E8"), SKColor.Parse("#4F86C0"), 12);
    }

    private static void Cave(SKCanvas c)
    {
        // Fills the whole screen rather than just Sky, so the cave wall colour also lies behind
        // the ground.
        Scenery.Gradient(c, Screen, SKColor.Parse("#1E1030"), SKColor.Parse("#3A2160"));
        FarHills(c, SKColor.Parse("#4A2C78"), 70, 500, 3, 30);
        foreach (var (x, s, colour) in new[] { (1050f, 0.6f, "#FF8AF0"), (1380f, 0.45f, "#7CF5FF"), (1760f, 0.55f, "#FF8AF0") })
            CrystalCluster(c, x, Horizon + 20, s, SKColor.Parse(colour));
        Ground(c, SKColor.Parse("#5B3A8C"), SKColor.Parse("#3A2466"), 13);
        var rnd = new Random(7);
        using var ceiling = new SKPath();
        ceiling.MoveTo(0, 0);
        // A step adds one tooth: its tip at x + 40, then back up to y = 20, which is above the
        // shallowest tip at 30. Left of x = 800 tips hang down to 180 at most, further right to
        // 80. The last step ends beyond the right edge, so the ceiling has no gap there.
        for (var x = 0f; x <= Scenery.ScreenW; x += 80)
        {
            var depth = 30 + (float)rnd.NextDouble() * (x < 800 ? 150 : 50);
            ceiling.LineTo(x + 40, depth);
            ceiling.LineTo(x + 80, 20);
        }
        ceiling.LineTo(Scenery.ScreenW, 0);
        ceiling.Close();
        // Drawn after the ground, so the longest teeth hang in front of it.
        Ink.Flat(c, ceiling, SKColor.Parse("#140A22"));
    }

    /// <summary>A glowing cluster of cave crystals standing at (x, foot).</summary>
    private static void CrystalCluster(SKCanvas c, float x, float foot, float s, SKColor colour)
    {
        // The tall middle crystal comes last and overlaps its two neighbours. Here w is half a
        // crystal's width: at scale 0.6 the middle one is 36 units wide and 66 high, with
        // shoulders at 0.7 of its height. The corner rounding and the glow do not scale with s.
        foreach (var (dx, h, w) in new[] { (-34f, 70f, 22f), (30f, 60f, 20f), (0f, 110f, 30f) })
        {
            using var gem = Shapes.RoundPolygon(4, new(x + (dx - w) * s, foot), new(x + (dx - w) * s, foot - h * 0.7f * s), new(x + dx * s, foot - h * s), new(x + (dx + w) * s, foot - h * 0.7f * s), new(x + (dx + w) * s, foot));
            Ink.Glow(c, gem, colour.WithAlpha(0.55f), 14f);
            Ink.Shape(c, gem, colour.Darker(0.15f), shadow: false);
        }
    }

    private static void Volcano(SKCanvas c)
    {
        Scenery.Gradient(c, Sky, SKColor.Parse("#1A0F14"), SKColor.Parse("#4A1C1C"), SKColor.Parse("#B0442A"));
        foreach (var (x, h) in new[] { (760f, 110f), (1500f, 85f) })
        {
            // For x = 760 and h = 110 the base runs from 440 to 1080 at y = 180 and the crater
            // from 700 to 820 at y = 30. The glow is centred on that crater line, and the smoke
            // circles step right and up from it.
            using var cone = Shapes.RoundPolygon(20, new(x - 320, Horizon + 40), new(x - 60, Horizon - h), new(x + 60, Horizon - h), new(x + 320, Horizon + 40));
            Ink.Flat(c, cone, SKColor.Parse("#2E2026"));
            using var glow = Shapes.Oval(x, Horizon - h, 70, 22);
            Ink.Glow(c, glow, SKColor.Parse("#FF7A1A").WithAlpha(0.8f), 24f);
            using var smoke = Shapes.Join(Shapes.Circle(x + 50, Horizon - h - 10, 40), Shapes.Circle(x + 110, Horizon - h - 20, 30));
            Ink.Glow(c, smoke, SKColor.Parse("#8A7A80").WithAlpha(0.45f), 24f);
        }
        // Must come after the cones, which would hide the pipeline, and before the ground, which
        // covers what reaches below its edge.
        Pipes(c);
        Ground(c, SKColor.Parse("#463840"), SKColor.Parse("#2A2226"), 14);
    }

    /// <summary>
    /// A far pipeline along the hills with two small gauges and a riser letting off steam, dim as
    /// distant things are, since the top bar's controls stand in front of it; the ground's edge hides its feet.
    /// </summary>
    private static void Pipes(SKCanvas c)
    {
        var metal = SKColor.Parse("#5E6373");
        const float pipeTop = Horizon - 26;
        // Spans y = 78 to 122, eight units into the run, which is drawn next and covers the
        // riser's lower end so the two look connected.
        using var riser = Shapes.RoundRect(1160, pipeTop - 36, 16, 44, 7);
        Ink.Shape(c, riser, metal);
        using var run = Shapes.RoundRect(960, pipeTop, 960, 16, 8);
        Ink.Shape(c, run, metal);
        foreach (var x in new[] { 1080f, 1420f, 1780f })
        {
            using var joint = Shapes.RoundRect(x, pipeTop - 3, 10, 22, 4);
            Ink.Part(c, joint, metal.Darker(0.2f), 2f);
        }
        foreach (var (x, y) in new[] { (1300f, pipeTop - 6), (1620f, pipeTop - 6) })
        {
            using var face = Shapes.Circle(x, y, 15);
            Ink.Shape(c, face, SKColor.Parse("#B9BCC6"));
            using var needle = Shapes.Capsule(new SKPoint(x, y), new SKPoint(x + 7, y - 8), 2.5f);
            Ink.Flat(c, needle, Palette.Stop.Darker(0.2f));
            using var zone = Shapes.Arc(x, y, 11, 200, 140);
            Ink.Stroke(c, zone, Palette.Play.Darker(0.2f), 3f);
        }
        using var steam = Shapes.Join(Shapes.Circle(1168, pipeTop - 50, 18), Shapes.Circle(1190, pipeTop - 70, 13));
        Ink.Glow(c, steam, SKColors.White.WithAlpha(0.5f), 20f);
    }
}
