/*
 * Draws the round buttons, the trash, the sound switches and the frames behind text buttons.
 * Sprites walks the table from Buttons, where a row holds the name, disc colour, description and
 * icon, and then adds the pictures that do not follow that pattern. Icons travel as functions that
 * build a path, so each drawing gets its own, and those made here are laid out around (0, 0) for
 * Glyphs.Badge to place. Plain and high-contrast text frames share one outline and differ in how
 * it is painted.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// Round control buttons with a white icon (edged in a darker tone so it reads on any button
/// colour), the trash, the sound switches and the plain text-button frames.
/// </summary>
public sealed class IconArt : IArtFamily
{
    private const int Size = 96;
    private const int TrashSize = 112;
    private const int FrameW = 240;
    private const int FrameH = 80;

    public string Title => "Buttons and icons";

    public IEnumerable<SpriteArt> Sprites()
    {
        // A new row in Buttons is enough to add a button. The loop variables are new in each
        // round, so a lambda run later still sees its own colour and glyph.
        foreach (var (name, colour, what, glyph) in Buttons())
            yield return SpriteArt.Game($"btn_{name}", Size, Size, what, c => Button(c, Size, colour, glyph));
        // The two states differ in disc colour as well as in the lid.
        yield return SpriteArt.Game("trash_closed", TrashSize, TrashSize, "trash with its lid closed", c => Button(c, TrashSize, Palette.Neutral, () => Glyphs.Trash(open: false)));
        yield return SpriteArt.Game("trash_open", TrashSize, TrashSize, "trash with its lid open, while a block hovers over it", c => Button(c, TrashSize, Palette.Stop, () => Glyphs.Trash(open: true)));
        // The switches go through Root instead of Game and carry no "btn_" prefix.
        yield return SpriteArt.Root("musicOn", Size, Size, "music switch, on", c => Button(c, Size, Palette.Neutral, () => Glyphs.Note(off: false)));
        yield return SpriteArt.Root("musicOff", Size, Size, "music switch, off (struck through)", c => Button(c, Size, Palette.Muted, () => Glyphs.Note(off: true)));
        yield return SpriteArt.Root("effectOn", Size, Size, "sound-effect switch, on", c => Button(c, Size, Palette.Neutral, () => Glyphs.Speaker(off: false)));
        yield return SpriteArt.Root("effectOff", Size, Size, "sound-effect switch, off (struck through)", c => Button(c, Size, Palette.Muted, () => Glyphs.Speaker(off: true)));
        // The slice of 30 has to hold the whole rounded corner. TextButtonShape's curve ends 23
        // from the top (3 + 20) and 26 from the bottom (6 + 20), so a larger radius soon needs a
        // larger slice.
        foreach (var (name, colour) in new[] { ("neutral", Palette.Neutral), ("green", Palette.Play), ("red", Palette.Stop), ("amber", Palette.Pause) })
            yield return SpriteArt.Game($"button_{name}", FrameW, FrameH, $"text button frame, {name}", c => TextButton(c, colour)).Sliced(30);
        // Names match the plain frames behind an "hc/" prefix; amber has no high-contrast twin
        // here.
        foreach (var (name, colour) in new[] { ("neutral", Palette.DeepNeutral), ("green", Palette.DeepPlay), ("red", Palette.DeepStop) })
            yield return SpriteArt.Game($"hc/button_{name}", FrameW, FrameH, $"text button frame, {name} (high contrast)", c => DeepTextButton(c, colour)).Sliced(30);
    }

    /// <summary>
    /// Glyph functions that need an argument are wrapped in a lambda, the others are passed as they
    /// are.
    /// </summary>
    private static IEnumerable<(string, SKColor, string, Func<SKPath>)> Buttons()
    {
        yield return ("play", Palette.Play, "run the program", Glyphs.Play);
        yield return ("pause", Palette.Pause, "pause the run", Glyphs.Pause);
        yield return ("stop", Palette.Stop, "stop the run", Glyphs.StopSquare);
        yield return ("speed", Palette.Neutral, "change the play speed", Glyphs.FastForward);
        yield return ("clear", Palette.Neutral, "clear the program", Glyphs.Eraser);
        yield return ("undo", Palette.Neutral, "take back the last change to the program", Glyphs.Undo);
        yield return ("redo", Palette.Neutral, "make the taken-back change again", Glyphs.Redo);
        yield return ("step", Palette.Play, "run the next command only", Glyphs.StepOnce);
        yield return ("help", Palette.Neutral, "open the help pages", () => Glyphs.Letter("?"));
        yield return ("home", Palette.Neutral, "back to the planet map", Glyphs.House);
        yield return ("answer", Palette.Pause, "show the level's answer", Glyphs.Bulb);
        yield return ("sensor", Palette.Neutral, "open the sensor help", Glyphs.Gauge);
        yield return ("close", Palette.Stop, "close a window", Glyphs.Cross);
        yield return ("ok", Palette.Play, "confirm", Glyphs.Check);
        yield return ("back", Palette.Neutral, "previous page", () => Glyphs.Arrow(left: true));
        yield return ("next", Palette.Neutral, "next page", () => Glyphs.Arrow(left: false));
        yield return ("exit", Palette.Stop, "leave the game", Glyphs.Power);
        yield return ("reset", Palette.Neutral, "start all progress again", Glyphs.Reload);
        yield return ("user", Palette.Neutral, "sign in or out", Glyphs.Person);
        yield return ("about", Palette.Neutral, "about the game: credits and privacy", () => Glyphs.Letter("i"));
        yield return ("text_size", Palette.Neutral, "larger text: steps through 100, 125 and 150 %", LargeAndSmallLetter);
        // Both contrast rows use the same icon, so only the disc colour tells on from off.
        yield return ("contrast", Palette.Neutral, "high contrast, off", Contrast);
        yield return ("contrast_on", Palette.Play, "high contrast, on", Contrast);
    }

    /// <summary>A large and a small "A" side by side: the usual sign for the size of text.</summary>
    private static SKPath LargeAndSmallLetter()
    {
        using var large = Glyphs.Letter("A");
        using var small = Glyphs.Letter("A");
        // Scaling works about the origin, so the small letter shrinks in place; the offsets below
        // then move it right and down beside the large one.
        small.Transform(SKMatrix.CreateScale(0.6f, 0.6f));
        var path = new SKPath();
        // AddPath copies the outlines, so both letters can be disposed here while the caller
        // receives the combined path.
        path.AddPath(large, -9, 0);
        path.AddPath(small, 16, 7);
        return path;
    }

    /// <summary>A ring whose right half is filled: light against dark.</summary>
    private static SKPath Contrast()
    {
        using var outer = Shapes.Circle(0, 0, 22);
        using var inner = Shapes.Circle(0, 0, 16);
        using var ring = Shapes.Minus(outer, inner);
        using var half = new SKPath();
        half.AddRect(new SKRect(0, -22, 22, 22));
        // One more than the ring's inner radius of 16, so the filled half overlaps the ring and
        // the union shows no hairline between them.
        using var disc = Shapes.Circle(0, 0, 17);
        // Op returns null when the operation fails; the empty path then leaves a plain ring.
        using var filled = disc.Op(half, SKPathOp.Intersect) ?? new SKPath();
        return Shapes.Union(ring, filled);
    }

    /// <summary>A button filling a square picture: a coloured disc with one soft shadow and a white icon.</summary>
    public static void Button(SKCanvas c, int size, SKColor colour, Func<SKPath> glyph) =>
        Glyphs.Badge(c, size / 2f, size / 2f - 2, size * 0.44f, colour, glyph);

    /// <summary>
    /// On the 240 x 80 frame this is 234 x 71 from (3, 3), leaving 3 free at the top and sides and
    /// 6 below.
    /// </summary>
    private static SKPath TextButtonShape() => Shapes.RoundRect(3, 3, FrameW - 6, FrameH - 9, 20);

    private static void TextButton(SKCanvas c, SKColor colour)
    {
        using var shape = TextButtonShape();
        Ink.Shape(c, shape, colour);
        Ink.Shine(c, shape, 0.3f);
    }

    /// <summary>
    /// Has no shine step, unlike TextButton: white laid over the colour would lower its contrast
    /// with a light label.
    /// </summary>
    private static void DeepTextButton(SKCanvas c, SKColor colour)
    {
        using var shape = TextButtonShape();
        Ink.Deep(c, shape, colour);
    }
}
