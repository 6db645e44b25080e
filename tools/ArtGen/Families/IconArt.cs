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
        foreach (var (name, colour, what, glyph) in Buttons())
            yield return SpriteArt.Game($"btn_{name}", Size, Size, what, c => Button(c, Size, colour, glyph));
        yield return SpriteArt.Game("trash_closed", TrashSize, TrashSize, "trash with its lid closed", c => Button(c, TrashSize, Palette.Neutral, () => Trash(open: false)));
        yield return SpriteArt.Game("trash_open", TrashSize, TrashSize, "trash with its lid open, while a block hovers over it", c => Button(c, TrashSize, Palette.Stop, () => Trash(open: true)));
        yield return SpriteArt.Root("musicOn", Size, Size, "music switch, on", c => Button(c, Size, Palette.Neutral, () => Note(off: false)));
        yield return SpriteArt.Root("musicOff", Size, Size, "music switch, off (struck through)", c => Button(c, Size, Palette.Muted, () => Note(off: true)));
        yield return SpriteArt.Root("effectOn", Size, Size, "sound-effect switch, on", c => Button(c, Size, Palette.Neutral, () => Speaker(off: false)));
        yield return SpriteArt.Root("effectOff", Size, Size, "sound-effect switch, off (struck through)", c => Button(c, Size, Palette.Muted, () => Speaker(off: true)));
        foreach (var (name, colour) in new[] { ("neutral", Palette.Neutral), ("green", Palette.Play), ("red", Palette.Stop), ("amber", Palette.Pause) })
            yield return SpriteArt.Game($"button_{name}", FrameW, FrameH, $"text button frame, {name}", c => TextButton(c, colour)).Sliced(30);
    }

    private static IEnumerable<(string, SKColor, string, Func<SKPath>)> Buttons()
    {
        yield return ("play", Palette.Play, "run the program", Play);
        yield return ("pause", Palette.Pause, "pause the run", Pause);
        yield return ("stop", Palette.Stop, "stop the run", StopSquare);
        yield return ("speed", Palette.Neutral, "change the play speed", FastForward);
        yield return ("clear", Palette.Neutral, "clear the program", Eraser);
        yield return ("help", Palette.Neutral, "open the help pages", () => Letter("?"));
        yield return ("home", Palette.Neutral, "back to the planet map", House);
        yield return ("answer", Palette.Pause, "show the level's answer", Bulb);
        yield return ("sensor", Palette.Neutral, "open the sensor help", Gauge);
        yield return ("close", Palette.Stop, "close a window", Cross);
        yield return ("ok", Palette.Play, "confirm", Check);
        yield return ("back", Palette.Neutral, "previous page", () => Arrow(left: true));
        yield return ("next", Palette.Neutral, "next page", () => Arrow(left: false));
        yield return ("exit", Palette.Stop, "leave the game", Power);
        yield return ("reset", Palette.Neutral, "start all progress again", Reload);
        yield return ("user", Palette.Neutral, "sign in or out", Person);
    }

    /// <summary>A coloured disc with one soft shadow and a white icon on it.</summary>
    public static void Button(SKCanvas c, int size, SKColor colour, Func<SKPath> glyph)
    {
        var r = size * 0.44f;
        var cx = size / 2f;
        var cy = size / 2f - 2;
        using var disc = Shapes.Circle(cx, cy, r);
        Ink.Shape(c, disc, colour);
        Ink.Shine(c, disc, 0.3f);
        c.Save();
        c.Translate(cx, cy);
        c.Scale(size / (float)Size);
        using var icon = glyph();
        Icon(c, icon, colour);
        c.Restore();
    }

    /// <summary>A white icon with a darker edge in the colour it sits on.</summary>
    public static void Icon(SKCanvas c, SKPath icon, SKColor under)
    {
        Ink.Shadow(c, icon, 1.5f, 1.5f, 0.25f);
        Ink.Stroke(c, icon, under.Darker(0.5f), 4f);
        Ink.Flat(c, icon, SKColors.White);
    }

    private static void TextButton(SKCanvas c, SKColor colour)
    {
        using var shape = Shapes.RoundRect(3, 3, FrameW - 6, FrameH - 9, 20);
        Ink.Shape(c, shape, colour);
        Ink.Shine(c, shape, 0.3f);
    }

    private static SKPath Play() => Shapes.RoundPolygon(4, new(-11, -18), new(20, 0), new(-11, 18));

    private static SKPath Pause() => Pair(Shapes.RoundRect(-15, -17, 11, 34, 3), Shapes.RoundRect(4, -17, 11, 34, 3));

    /// <summary>The union of two fresh paths, disposing both.</summary>
    private static SKPath Pair(SKPath a, SKPath b)
    {
        using (a)
        using (b)
            return Shapes.Union(a, b);
    }

    private static SKPath StopSquare() => Shapes.RoundRect(-15, -15, 30, 30, 6);

    private static SKPath FastForward() => Pair(
        Shapes.RoundPolygon(3, new(-21, -15), new(0, 0), new(-21, 15)),
        Shapes.RoundPolygon(3, new(0, -15), new(21, 0), new(0, 15)));

    private static SKPath Eraser()
    {
        using var body = Shapes.RoundRect(-19, -10, 38, 20, 5);
        using var band = Shapes.RoundRect(-19, -10, 12, 20, 5);
        using var gap = Shapes.Grown(band, 1.5f);
        using var bare = Shapes.Minus(body, gap);
        using var whole = Shapes.Union(bare, band);
        using var tilted = Shapes.Rotated(whole, -35, 0, 0);
        using var trail = Shapes.Capsule(new SKPoint(-18, 20), new SKPoint(18, 20), 4);
        using var raised = Shapes.Moved(tilted, 0, -4);
        return Shapes.Union(raised, trail);
    }

    private static SKPath Letter(string text)
    {
        using var font = new SKFont(Ink.BoldFace, 50);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(-b.MidX, -b.MidY));
        return path;
    }

    private static SKPath House()
    {
        using var roof = Shapes.RoundPolygon(3, new(0, -21), new(22, -1), new(-22, -1));
        using var walls = Shapes.RoundRect(-15, -4, 30, 24, 3);
        using var door = Shapes.RoundRect(-5, 6, 10, 14, 2);
        using var house = Shapes.Union(roof, walls);
        return Shapes.Minus(house, door);
    }

    private static SKPath Bulb()
    {
        using var glass = Shapes.Circle(0, -6, 14);
        using var neck = Shapes.RoundRect(-7, 4, 14, 10, 2);
        using var screw = Shapes.RoundRect(-6, 15, 12, 5, 2);
        using var upper = Shapes.Union(glass, neck);
        return Shapes.Union(upper, screw);
    }

    private static SKPath Gauge()
    {
        using var arc = Shapes.Arc(0, 6, 19, 180, 180);
        using var dial = Shapes.Stroked(arc, 6);
        using var needle = Shapes.Capsule(new SKPoint(0, 6), new SKPoint(10, -8), 5);
        using var hub = Shapes.Circle(0, 6, 5);
        using var inner = Shapes.Union(needle, hub);
        return Shapes.Union(dial, inner);
    }

    private static SKPath Cross() => Pair(
        Shapes.Capsule(new SKPoint(-14, -14), new SKPoint(14, 14), 8),
        Shapes.Capsule(new SKPoint(14, -14), new SKPoint(-14, 14), 8));

    private static SKPath Check()
    {
        using var line = Shapes.Line(new(-16, 1), new(-5, 12), new(17, -12));
        return Shapes.Stroked(line, 8);
    }

    private static SKPath Arrow(bool left)
    {
        using var line = Shapes.Line(new(-6, -15), new(9, 0), new(-6, 15));
        using var chevron = Shapes.Stroked(line, 9);
        if (!left) return new SKPath(chevron);
        return Shapes.Rotated(chevron, 180, 0, 0);
    }

    private static SKPath Power()
    {
        using var arc = Shapes.Arc(0, 2, 16, -55, 290);
        using var ring = Shapes.Stroked(arc, 6);
        using var bar = Shapes.Capsule(new SKPoint(0, -19), new SKPoint(0, -2), 6);
        return Shapes.Union(ring, bar);
    }

    private static SKPath Reload()
    {
        using var arc = Shapes.Arc(0, 0, 16, -30, 280);
        using var ring = Shapes.Stroked(arc, 6);
        var end = new SKPoint(16 * MathF.Cos(-30 * MathF.PI / 180), 16 * MathF.Sin(-30 * MathF.PI / 180));
        using var head = Shapes.RoundPolygon(2, new(end.X - 9, end.Y - 3), new(end.X + 9, end.Y - 3), new(end.X, end.Y + 8));
        using var tilted = Shapes.Rotated(head, -30, end.X, end.Y);
        return Shapes.Union(ring, tilted);
    }

    private static SKPath Person()
    {
        using var head = Shapes.Circle(0, -9, 9);
        using var shoulders = Shapes.RoundRect(-17, 3, 34, 18, 9);
        return Shapes.Union(head, shoulders);
    }

    private static SKPath Note(bool off)
    {
        using var head1 = Shapes.Oval(-10, 12, 7, 5.5f);
        using var head2 = Shapes.Oval(12, 8, 7, 5.5f);
        using var stem1 = Shapes.RoundRect(-5, -14, 4, 26, 1.5f);
        using var stem2 = Shapes.RoundRect(17, -18, 4, 26, 1.5f);
        using var beam = Shapes.RoundPolygon(1.5f, new(-5, -14), new(21, -18), new(21, -10), new(-5, -6));
        using var heads = Shapes.Union(head1, head2);
        using var stems = Shapes.Union(stem1, stem2);
        using var notes = Shapes.Union(heads, stems);
        var note = Shapes.Union(notes, beam);
        return off ? StruckThrough(note) : note;
    }

    private static SKPath Speaker(bool off)
    {
        var speaker = Shapes.RoundPolygon(2, new(-20, -7), new(-11, -7), new(1, -17), new(1, 17), new(-11, 7), new(-20, 7));
        if (off) return StruckThrough(speaker);
        foreach (var r in new[] { 9f, 17f })
        {
            using var wave = Shapes.Arc(3, 0, r, -45, 90);
            using var band = Shapes.Stroked(wave, 4.5f);
            var next = Shapes.Union(speaker, band);
            speaker.Dispose();
            speaker = next;
        }
        return speaker;
    }

    private static SKPath StruckThrough(SKPath icon)
    {
        using var slash = Shapes.Capsule(new SKPoint(-20, -20), new SKPoint(20, 20), 6);
        using var gap = Shapes.Grown(slash, 3);
        using var cut = Shapes.Minus(icon, gap);
        icon.Dispose();
        return Shapes.Union(cut, slash);
    }

    /// <summary>A trash can; with the lid lifted when open.</summary>
    private static SKPath Trash(bool open)
    {
        using var can = Shapes.RoundPolygon(3, new(-15, -8), new(15, -8), new(12, 22), new(-12, 22));
        using var slots = new SKPath();
        foreach (var x in new[] { -6f, 0f, 6f })
        {
            using var slot = Shapes.Capsule(new SKPoint(x, -2), new SKPoint(x * 0.9f, 16), 3);
            slots.AddPath(slot);
        }
        using var body = Shapes.Minus(can, slots);
        using var lidBar = Shapes.RoundRect(-19, -16, 38, 6, 3);
        using var handle = Shapes.RoundRect(-6, -21, 12, 7, 3);
        using var lid = Shapes.Union(lidBar, handle);
        using var lifted = Shapes.Moved(lid, 0, open ? -6 : 0);
        using var placed = open ? Shapes.Rotated(lifted, -28, -19, -16) : new SKPath(lifted);
        return Shapes.Union(body, placed);
    }
}
