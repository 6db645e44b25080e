/*
 * Builds icon outlines by combining simple paths from Shapes, and paints them through Ink. Badge
 * draws a disc, moves and scales the canvas to it, then calls the glyph function it was given and
 * hands the path to Icon. Each glyph method returns a fresh path that the caller must dispose,
 * while the pieces it was built from are disposed on the way out. StruckThrough also disposes the
 * path passed to it. Y grows downward, so negative y is up and positive angles turn clockwise.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>Icon outlines centred on (0, 0) in a 48-unit box, filled white by whoever draws them.</summary>
public static class Glyphs
{
    /// <summary>The disc radius a glyph's 48-unit box is drawn for.</summary>
    private const float GlyphDisc = 42.24f;

    /// <summary>A coloured disc with one soft shadow and a white icon on it.</summary>
    public static void Badge(SKCanvas c, float cx, float cy, float r, SKColor colour, Func<SKPath> glyph)
    {
        // Drawn before the canvas is moved, because cx, cy and r are in the caller's units. Only
        // the icon goes through the scale: r = 21.12 gives 0.5, which also halves its edge and
        // shadow offset.
        using var disc = Shapes.Circle(cx, cy, r);
        Ink.Shape(c, disc, colour);
        Ink.Shine(c, disc, 0.3f);
        c.Save();
        c.Translate(cx, cy);
        c.Scale(r / GlyphDisc);
        using var icon = glyph();
        Icon(c, icon, colour);
        c.Restore();
    }

    /// <summary>A white icon with a darker edge in the colour it sits on.</summary>
    public static void Icon(SKCanvas c, SKPath icon, SKColor under)
    {
        // The order matters: the 4-unit stroke straddles the outline and the white fill then
        // covers its inner half, leaving a dark edge 2 units wide outside the icon.
        Ink.Shadow(c, icon, 1.5f, 1.5f, 0.25f);
        Ink.Stroke(c, icon, under.Darker(0.5f), 4f);
        Ink.Flat(c, icon, SKColors.White);
    }

    /// <summary>
    /// The corners average to x of about -0.7, so the triangle balances near the origin even though
    /// the middle of its bounds is 4.5. Centring it by bounds would push it left.
    /// </summary>
    public static SKPath Play() => Shapes.RoundPolygon(4, new(-11, -18), new(20, 0), new(-11, 18));

    /// <summary>
    /// Join disposes both bars after merging them, so they can be created inline.
    /// </summary>
    public static SKPath Pause() => Shapes.Join(Shapes.RoundRect(-15, -17, 11, 34, 3), Shapes.RoundRect(4, -17, 11, 34, 3));

    public static SKPath StopSquare() => Shapes.RoundRect(-15, -15, 30, 30, 6);

    public static SKPath FastForward() => Shapes.Join(
        Shapes.RoundPolygon(3, new(-21, -15), new(0, 0), new(-21, 15)),
        Shapes.RoundPolygon(3, new(0, -15), new(21, 0), new(0, 15)));

    public static SKPath Eraser()
    {
        using var body = Shapes.RoundRect(-19, -10, 38, 20, 5);
        using var band = Shapes.RoundRect(-19, -10, 12, 20, 5);
        // Growing the band by 1.5 before cutting it out of the body leaves a slit from x = -7 to
        // -5.5 once the band is put back; without it the two parts would merge into one plain
        // block.
        using var gap = Shapes.Grown(band, 1.5f);
        using var bare = Shapes.Minus(body, gap);
        using var whole = Shapes.Union(bare, band);
        using var tilted = Shapes.Rotated(whole, -35, 0, 0);
        using var trail = Shapes.Capsule(new SKPoint(-18, 20), new SKPoint(18, 20), 4);
        // Lifted after the tilt, so the shift is straight up and makes room for the trail at y =
        // 20.
        using var raised = Shapes.Moved(tilted, 0, -4);
        return Shapes.Union(raised, trail);
    }

    public static SKPath Letter(string text)
    {
        using var font = new SKFont(Ink.BoldFace, 50);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        // Centres on the outline's own bounds, not on font metrics as Ink.Letters does, so a
        // letter with a descender is centred as well as a capital.
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(-b.MidX, -b.MidY));
        return path;
    }

    public static SKPath House()
    {
        using var roof = Shapes.RoundPolygon(3, new(0, -21), new(22, -1), new(-22, -1));
        using var walls = Shapes.RoundRect(-15, -4, 30, 24, 3);
        using var door = Shapes.RoundRect(-5, 6, 10, 14, 2);
        // Roof and walls overlap between y = -4 and -1, so they fuse into one outline. The door is
        // cut last and ends level with the walls at y = 20, which leaves it open at the bottom.
        using var house = Shapes.Union(roof, walls);
        return Shapes.Minus(house, door);
    }

    public static SKPath Bulb()
    {
        using var glass = Shapes.Circle(0, -6, 14);
        using var neck = Shapes.RoundRect(-7, 4, 14, 10, 2);
        // Starts at y = 15 while the neck ends at 14, so the screw stays a separate piece below a
        // 1-unit gap.
        using var screw = Shapes.RoundRect(-6, 15, 12, 5, 2);
        using var upper = Shapes.Union(glass, neck);
        return Shapes.Union(upper, screw);
    }

    public static SKPath Gauge()
    {
        // Starts at the left and sweeps clockwise over the top to the right, giving the upper half
        // of a ring. The needle and hub share its centre (0, 6), so all three must move together.
        using var arc = Shapes.Arc(0, 6, 19, 180, 180);
        using var dial = Shapes.Stroked(arc, 6);
        using var needle = Shapes.Capsule(new SKPoint(0, 6), new SKPoint(10, -8), 5);
        using var hub = Shapes.Circle(0, 6, 5);
        using var inner = Shapes.Union(needle, hub);
        return Shapes.Union(dial, inner);
    }

    public static SKPath Cross() => Shapes.Join(
        Shapes.Capsule(new SKPoint(-14, -14), new SKPoint(14, 14), 8),
        Shapes.Capsule(new SKPoint(14, -14), new SKPoint(-14, 14), 8));

    public static SKPath Check()
    {
        using var line = Shapes.Line(new(-16, 1), new(-5, 12), new(17, -12));
        return Shapes.Stroked(line, 8);
    }

    public static SKPath Arrow(bool left)
    {
        using var line = Shapes.Line(new(-6, -15), new(9, 0), new(-6, 15));
        using var chevron = Shapes.Stroked(line, 9);
        // Returns a copy because chevron is disposed on return. For the left arrow a half turn is
        // enough: the chevron is symmetric about the x axis, so turning it looks the same as
        // mirroring it.
        if (!left) return new SKPath(chevron);
        return Shapes.Rotated(chevron, 180, 0, 0);
    }

    /// <summary>A hooked arrow bending back to the left: take back the last change.</summary>
    public static SKPath Undo()
    {
        using var tail = new SKPath();
        // The tail starts at x = -10, inside the arrowhead whose base lies at x = -8, so the union
        // has no seam between them.
        tail.MoveTo(-10, -7);
        tail.LineTo(4, -7);
        tail.CubicTo(23, -7, 23, 17, 4, 17);
        tail.LineTo(-6, 17);
        using var stroke = Shapes.Stroked(tail, 7);
        using var head = Shapes.RoundPolygon(2, new(-22, -7), new(-8, -19), new(-8, 5));
        return Shapes.Union(stroke, head);
    }

    /// <summary>The undo arrow turned the other way: make the change again.</summary>
    public static SKPath Redo()
    {
        // Undo returns a fresh path, so it can be mirrored in place and passed on to the caller.
        var path = Undo();
        path.Transform(SKMatrix.CreateScale(-1, 1));
        return path;
    }

    /// <summary>Play with a bar after it: one command, then wait.</summary>
    public static SKPath StepOnce() => Shapes.Join(
        Shapes.RoundPolygon(3, new(-17, -17), new(8, 0), new(-17, 17)),
        Shapes.RoundRect(10, -17, 9, 34, 3));

    public static SKPath Power()
    {
        // Sweeping 290 degrees from -55 ends at 235, which leaves a 70-degree opening centred on
        // straight up, where the bar passes through.
        using var arc = Shapes.Arc(0, 2, 16, -55, 290);
        using var ring = Shapes.Stroked(arc, 6);
        using var bar = Shapes.Capsule(new SKPoint(0, -19), new SKPoint(0, -2), 6);
        return Shapes.Union(ring, bar);
    }

    public static SKPath Reload()
    {
        using var arc = Shapes.Arc(0, 0, 16, -30, 280);
        using var ring = Shapes.Stroked(arc, 6);
        // The point on the ring at -30 degrees, about (13.9, -8), where the arc begins. Its radius
        // and angle repeat those given to Arc, so change them together or the head comes off the
        // ring.
        var end = new SKPoint(16 * MathF.Cos(-30 * MathF.PI / 180), 16 * MathF.Sin(-30 * MathF.PI / 180));
        using var head = Shapes.RoundPolygon(2, new(end.X - 9, end.Y - 3), new(end.X + 9, end.Y - 3), new(end.X, end.Y + 8));
        using var tilted = Shapes.Rotated(head, -30, end.X, end.Y);
        return Shapes.Union(ring, tilted);
    }

    public static SKPath Person()
    {
        using var head = Shapes.Circle(0, -9, 9);
        // The radius of 9 is half the height of 18, so the ends are fully round; starting at y = 3
        // leaves a gap of 3 below the head.
        using var shoulders = Shapes.RoundRect(-17, 3, 34, 18, 9);
        return Shapes.Union(head, shoulders);
    }

    public static SKPath Note(bool off)
    {
        using var head1 = Shapes.Oval(-10, 12, 7, 5.5f);
        using var head2 = Shapes.Oval(12, 8, 7, 5.5f);
        using var stem1 = Shapes.RoundRect(-5, -14, 4, 26, 1.5f);
        using var stem2 = Shapes.RoundRect(17, -18, 4, 26, 1.5f);
        using var beam = Shapes.RoundPolygon(1.5f, new(-5, -14), new(21, -18), new(21, -10), new(-5, -6));
        using var heads = Shapes.Union(head1, head2);
        using var stems = Shapes.Union(stem1, stem2);
        using var notes = Shapes.Union(heads, stems);
        // Not declared with using, because it is either returned or handed to StruckThrough, which
        // disposes it.
        var note = Shapes.Union(notes, beam);
        return off ? StruckThrough(note) : note;
    }

    public static SKPath Speaker(bool off)
    {
        var speaker = Shapes.RoundPolygon(2, new(-20, -7), new(-11, -7), new(1, -17), new(1, 17), new(-11, 7), new(-20, 7));
        if (off) return StruckThrough(speaker);
        foreach (var r in new[] { 9f, 17f })
        {
            using var wave = Shapes.Arc(3, 0, r, -45, 90);
            using var band = Shapes.Stroked(wave, 4.5f);
            // Union makes a new path each time, so the previous one is disposed before the
            // variable moves on. The muted form has returned by now and carries no waves.
            var next = Shapes.Union(speaker, band);
            speaker.Dispose();
            speaker = next;
        }
        return speaker;
    }

    /// <summary>
    /// Takes ownership of icon and disposes it, so callers must not use it afterwards. The slash is
    /// grown by 3 before being cut out, which keeps a 3-unit gap on each side of it instead of
    /// letting it merge with the icon.
    /// </summary>
    public static SKPath StruckThrough(SKPath icon)
    {
        using var slash = Shapes.Capsule(new SKPoint(-20, -20), new SKPoint(20, 20), 6);
        using var gap = Shapes.Grown(slash, 3);
        using var cut = Shapes.Minus(icon, gap);
        icon.Dispose();
        return Shapes.Union(cut, slash);
    }

    /// <summary>A trash can; with the lid lifted when open.</summary>
    public static SKPath Trash(bool open)
    {
        using var can = Shapes.RoundPolygon(3, new(-15, -8), new(15, -8), new(12, 22), new(-12, 22));
        using var slots = new SKPath();
        foreach (var x in new[] { -6f, 0f, 6f })
        {
            using var slot = Shapes.Capsule(new SKPoint(x, -2), new SKPoint(x * 0.9f, 16), 3);
            // AddPath copies the slot's outline, so the slot can be disposed at the end of each
            // pass.
            slots.AddPath(slot);
        }
        using var body = Shapes.Minus(can, slots);
        using var lidBar = Shapes.RoundRect(-19, -16, 38, 6, 3);
        using var handle = Shapes.RoundRect(-6, -21, 12, 7, 3);
        using var lid = Shapes.Union(lidBar, handle);
        using var lifted = Shapes.Moved(lid, 0, open ? -6 : 0);
        // The pivot (-19, -16) is the lower left corner of the bar once it is raised by 6, so the
        // lid swings open from its left end. The closed case copies the path so that lifted and
        // placed are disposed separately.
        using var placed = open ? Shapes.Rotated(lifted, -28, -19, -16) : new SKPath(lifted);
        return Shapes.Union(body, placed);
    }
}
