/*
 * Draws the markers, track and score bar of the game's progress displays. Sprites ties names and
 * sizes to drawing methods, which use fixed coordinates in display units. The score bar's frame
 * and fill are separate pictures that share one inner outline, so that the fill can be laid
 * exactly over the frame.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>The level bar's markers, its track, and the planet score bar (frame, fill and icon).</summary>
public sealed class BarArt : IArtFamily
{
    private const int Marker = 56;
    private const int ScoreW = 480;
    private const int ScoreH = 56;

    public string Title => "Bars";

    public IEnumerable<SpriteArt> Sprites()
    {
        yield return SpriteArt.Root("oynaniyor", Marker, Marker, "level-bar marker: a level that is open to play (full green disc)", Played);
        yield return SpriteArt.Game("hc/oynaniyor", Marker, Marker, "level-bar marker, open to play (high contrast: its number reads at 4.5:1)", DeepPlayed);
        yield return SpriteArt.Root("oynanmamis", Marker, Marker, "level-bar marker: a level not reached yet (dark ring)", NotPlayed);
        yield return SpriteArt.Game("levelbar_track", 400, 48, "track behind the level-bar markers", c => InstrumentArt.PanelStrip(c, 400, 48)).Sliced(22);
        // The border is half the height, 28 units, so the rounded ends stay whole when the bar is
        // made longer.
        yield return SpriteArt.Game("scorebar_frame", ScoreW, ScoreH, "planet score bar, empty frame", Frame).Sliced(ScoreH / 2f);
        yield return SpriteArt.Game("scorebar_fill", ScoreW, ScoreH, "planet score bar fill (fill from the left over the frame)", Fill);
        yield return SpriteArt.Game("scorebar_icon", 72, 72, "star at the start of the score bar", c => ObjectArt.GlowStar(c, 36, 35, 30));
    }

    /// <summary>
    /// A pill 462 by 35 at (9, 9), with the radius at half its height. Frame and Fill must both use
    /// it, or the coloured fill would not cover the dark hollow. A call makes a new path, which the
    /// caller disposes.
    /// </summary>
    private static SKPath Inner() => Shapes.RoundRect(9, 9, ScoreW - 18, ScoreH - 21, (ScoreH - 21) / 2f);

    private static void Played(SKCanvas c)
    {
        using var disc = Shapes.Circle(28, 27, 22);
        Ink.Shape(c, disc, Palette.Play);
        Ink.Shine(c, disc, 0.45f);
    }

    private static void DeepPlayed(SKCanvas c)
    {
        using var disc = Shapes.Circle(28, 27, 22);
        Ink.Deep(c, disc, Palette.DeepPlay);
    }

    private static void NotPlayed(SKCanvas c)
    {
        using var disc = Shapes.Circle(28, 27, 22);
        Ink.Shape(c, disc, Palette.Panel);
        using var ring = Shapes.Circle(28, 27, 15);
        Ink.Stroke(c, ring, Palette.PanelBorder.Lighter(0.3f), 4f);
    }

    private static void Frame(SKCanvas c)
    {
        InstrumentArt.PanelStrip(c, ScoreW, ScoreH);
        using var inner = Inner();
        Ink.Flat(c, inner, Palette.Navy);
    }

    private static void Fill(SKCanvas c)
    {
        using var inner = Inner();
        Ink.Linear(c, inner, new SKPoint(9, 0), new SKPoint(ScoreW - 9, 0), [Palette.Conditions, Palette.Play.Lighter(0.25f)]);
        // The stripes run the full height of the picture, so the clip trims them to the pill;
        // Restore lifts it again before the shine.
        c.Save();
        c.ClipPath(inner, antialias: true);
        // A stripe leans 20 units to the right on its way up. Starting at -20 puts the first one's
        // upper end at 0, which leaves no bare corner on the left.
        for (var x = -20f; x < ScoreW; x += 28)
        {
            using var stripe = Shapes.Polygon(new(x, ScoreH), new(x + 12, ScoreH), new(x + 32, 0), new(x + 20, 0));
            Ink.Flat(c, stripe, SKColors.White.WithAlpha(0.16f));
        }
        c.Restore();
        Ink.Shine(c, inner, 0.4f);
    }
}
