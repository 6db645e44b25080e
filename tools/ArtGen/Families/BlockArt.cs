/*
 * Builds the block pictures from a few shared outlines, coloured once per family for the usual
 * mode and again for high contrast. Sprites runs FamilySprites over both colour tables and appends
 * the uncoloured shared pictures. The outline methods return a new path that the caller disposes,
 * and a highlight reuses the outline of the block it surrounds so the two line up. Compound pieces
 * are cut from one frame drawing, so they join without a seam in shape or outline.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// Block frames, one colour per family: a plain block, a compound block's C-shaped frame (also cut
/// into its top, side and bottom pieces), condition and formula pieces, the empty piece slot and
/// the white ring the game tints for the run highlight.
/// </summary>
public sealed class BlockArt : IArtFamily
{
    private const int BlockW = 240;
    private const int BlockH = 72;
    /// <summary>
    /// Must cover the rounded corner, which ends 19 units in (3 of margin plus a radius of 16), or
    /// stretching would distort it.
    /// </summary>
    private const float BlockBorder = 24;
    private const int FrameH = 200;
    /// <summary>
    /// Reaches exactly to the end of the upper fillet, 50 + 6 = 56. From the bottom it starts at
    /// 144, above the lower fillet at 164. Between 56 and 144 the shape is only the straight arm,
    /// which can stretch freely.
    /// </summary>
    private const float FrameBorder = 56;
    private const float Strip = 24;
    private const int PieceW = 160;
    private const int PieceH = 52;

    /// <summary>
    /// These entries are matched against the family names in both colour tables. A name that
    /// matches none raises no error; its pictures are just not made.
    /// </summary>
    private static readonly string[] Compound = ["loops", "conditions"];
    private static readonly string[] WithPieces = ["conditions", "variables"];

    private static readonly (string Name, SKColor Colour, string What)[] Families =
    [
        ("movement", Palette.Movement, "movement"),
        ("loops", Palette.Loops, "loop"),
        ("conditions", Palette.Conditions, "branch and condition"),
        ("variables", Palette.Variables, "variable and formula"),
        ("objects", Palette.Objects, "object action"),
        ("start", Palette.Start, "start"),
    ];

    public string Title => "Blocks";

    /// <summary>The faces of the high-contrast mode, deep enough for white captions at 4.5:1, drawn without the shine.</summary>
    private static readonly (string Name, SKColor Colour, string What)[] HighContrastFamilies =
    [
        ("movement", SKColor.Parse("#036DFF"), "movement"),
        ("loops", SKColor.Parse("#AD6400"), "loop"),
        ("conditions", SKColor.Parse("#118669"), "branch and condition"),
        ("variables", SKColor.Parse("#884DFF"), "variable and formula"),
        ("objects", SKColor.Parse("#D92B86"), "object action"),
        ("start", SKColor.Parse("#338633"), "start"),
    ];

    /// <summary>
    /// One pass over the six families gives 16 pictures: one each for movement, objects and start,
    /// two for variables, five for loops and six for conditions. Two passes and the three shared
    /// ones make 35.
    /// </summary>
    public IEnumerable<SpriteArt> Sprites() =>
        FamilySprites("", Families, shine: true)
            .Concat(FamilySprites("hc/", HighContrastFamilies, shine: false))
            .Concat(Shared());

    private static IEnumerable<SpriteArt> Shared()
    {
        yield return SpriteArt.Game("piece_slot", PieceW, PieceH, "empty slot a piece can be dropped into", Slot).Sliced(PieceH / 2f);
        yield return SpriteArt.Game("block_highlight", BlockW, BlockH, "white ring over a plain block; the game tints it for the run highlight", Highlight).Sliced(BlockBorder);
        yield return SpriteArt.Game("block_frame_highlight", BlockW, FrameH, "white ring over a compound frame, for the run highlight", FrameHighlight).Sliced(FrameBorder);
    }

    private static IEnumerable<SpriteArt> FamilySprites(string folder, (string Name, SKColor Colour, string What)[] families, bool shine)
    {
        // The folder also tells the modes apart: an empty prefix means the usual set, whose
        // descriptions carry no suffix.
        var mode = folder.Length == 0 ? "" : " (high contrast)";
        foreach (var (name, colour, kind) in families)
        {
            var what = kind + mode;
            yield return SpriteArt.Game($"{folder}block_{name}", BlockW, BlockH, $"plain {what} block", c => Plain(c, colour, shine)).Sliced(BlockBorder);
            if (WithPieces.Contains(name))
                yield return SpriteArt.Game($"{folder}piece_{name}", PieceW, PieceH, $"{what} piece (pill) for the condition and formula areas", c => Piece(c, colour, shine)).Sliced(PieceH / 2f);
            if (!Compound.Contains(name)) continue;
            yield return SpriteArt.Game($"{folder}block_{name}_frame", BlockW, FrameH, $"compound {what} block: header, left arm, footer around the inner slot", c => Frame(c, colour, shine)).Sliced(FrameBorder);
            // Only the picture's height differs from the full frame: the canvas ends at row 56,
            // which cuts the drawing just below the upper fillet.
            yield return SpriteArt.Game($"{folder}block_{name}_top", BlockW, (int)FrameBorder, $"compound {what} block, top piece (header)", c => Frame(c, colour, shine)).Sliced(FrameBorder);
            // Shows rows 76 to 108 of the frame, where the shape is only the arm, so stretching it
            // in height leaves its form unchanged.
            yield return SpriteArt.Game($"{folder}block_{name}_side", (int)FrameBorder, 32, $"compound {what} block, side piece; stretch it to the slot's height", c => Crop(c, colour, FrameBorder + 20, shine));
            // Shows rows 144 to 200, which hold the end of the arm, the lower fillet and the
            // footer.
            yield return SpriteArt.Game($"{folder}block_{name}_bottom", BlockW, (int)FrameBorder, $"compound {what} block, bottom piece (footer)", c => Crop(c, colour, FrameH - FrameBorder, shine)).Sliced(FrameBorder);
        }
    }

    /// <summary>
    /// Leaves 3 units free at the top and sides and 5 at the bottom.
    /// </summary>
    private static SKPath PlainShape() => Shapes.RoundRect(3, 3, BlockW - 6, BlockH - 8, 16);

    private static void Plain(SKCanvas c, SKColor colour, bool shine)
    {
        using var shape = PlainShape();
        Face(c, shape, colour, shine);
        if (shine) Ink.Shine(c, shape, 0.25f);
    }

    /// <summary>The usual face runs from a lighter top to a darker bottom; the high-contrast face is never lighter than its colour.</summary>
    private static void Face(SKCanvas c, SKPath shape, SKColor colour, bool shine)
    {
        if (shine) Ink.Shape(c, shape, colour);
        else Ink.Deep(c, shape, colour);
    }

    private static void Highlight(SKCanvas c)
    {
        using var shape = PlainShape();
        Ink.Glow(c, shape, SKColors.White.WithAlpha(0.8f), 2f, 5f);
        Ink.Stroke(c, shape, SKColors.White, 4f);
    }

    /// <summary>
    /// The C frame: header and footer joined by a left arm, the inner slot and the right side open.
    /// Every corner detail stays inside the slice border, so the frame stretches to any slot.
    /// </summary>
    private static SKPath FrameShape()
    {
        // With these numbers the header spans y = 3 to 50, the footer 170 to 195, and the open
        // slot between them is 120 high. The header's size is written out again in Frame, so
        // change both together.
        const float left = 3, right = BlockW - 3;
        const float headerBottom = 50, footerTop = FrameH - 30, bottom = FrameH - 5;
        const float fillet = 6;
        using var header = Shapes.RoundRect(left, 3, right - left, headerBottom - 3, 16);
        using var footer = Shapes.RoundRect(left, footerTop, right - left, bottom - footerTop, 12);
        // Square-ended and reaching into the footer's straight edge, so the left side runs straight.
        const float armTop = 20, armBottom = bottom - 9;
        // Runs from y = 20, just past the header's upper rounding, and covers the inner left
        // roundings of header and footer, which would otherwise notch the left side.
        using var arm = Shapes.RoundRect(left, armTop, Strip, armBottom - armTop, 0);
        using var corners = new SKPath();
        // A 6 by 6 square in the angle between arm and header, from (27, 50) to (33, 56). Removing
        // a circle of radius 6 centred on its far corner (33, 56) leaves a small concave wedge
        // that rounds the slot's corner. The lower square mirrors this at the footer.
        corners.AddRect(new SKRect(left + Strip, headerBottom, left + Strip + fillet, headerBottom + fillet));
        corners.AddRect(new SKRect(left + Strip, footerTop - fillet, left + Strip + fillet, footerTop));
        using var round1 = Shapes.Circle(left + Strip + fillet, headerBottom + fillet, fillet);
        using var round2 = Shapes.Circle(left + Strip + fillet, footerTop - fillet, fillet);
        using var cut = Shapes.Union(round1, round2);
        using var fillets = Shapes.Minus(corners, cut);
        // The parts are merged into one outline rather than drawn one by one, because a stroke
        // along separate parts would show lines where they overlap.
        using var a = Shapes.Union(header, footer);
        using var b = Shapes.Union(a, arm);
        return Shapes.Union(b, fillets);
    }

    private static void Frame(SKCanvas c, SKColor colour, bool shine)
    {
        using var shape = FrameShape();
        Ink.Shadow(c, shape);
        // A single flat colour keeps the arm's rows alike, which both slicing and the stretched
        // side piece rely on.
        Ink.Flat(c, shape, colour);
        using var header = Shapes.RoundRect(3, 3, BlockW - 6, 47, 16);
        if (shine) Ink.Shine(c, header, 0.25f);
        // The outline goes on last so the shine cannot wash over its edge.
        Ink.Stroke(c, shape, colour.Darker(0.42f), Ink.Outline);
    }

    /// <summary>Draws the frame shifted up so the rows from top onward fill the picture.</summary>
    private static void Crop(SKCanvas c, SKColor colour, float top, bool shine)
    {
        c.Save();
        // With top = 144 the footer, at y = 170 to 195 in the frame, lands at 26 to 51 in a
        // picture 56 high. What falls outside the canvas is lost.
        c.Translate(0, -top);
        Frame(c, colour, shine);
        c.Restore();
    }

    private static void FrameHighlight(SKCanvas c)
    {
        using var shape = FrameShape();
        Ink.Glow(c, shape, SKColors.White.WithAlpha(0.8f), 2f, 5f);
        Ink.Stroke(c, shape, SKColors.White, 4f);
    }

    /// <summary>
    /// A pill 154 by 44 with a radius of 22. Piece and Slot share it, so a piece covers its empty
    /// slot exactly.
    /// </summary>
    private static SKPath PieceShape() => Shapes.RoundRect(3, 3, PieceW - 6, PieceH - 8, (PieceH - 8) / 2f);

    private static void Piece(SKCanvas c, SKColor colour, bool shine)
    {
        using var shape = PieceShape();
        Face(c, shape, colour, shine);
        if (shine) Ink.Shine(c, shape, 0.3f);
    }

    private static void Slot(SKCanvas c)
    {
        using var shape = PieceShape();
        Ink.Flat(c, shape, Palette.Navy.WithAlpha(0.45f));
        // Dashes of 8 with gaps of 6 along the path. The round caps add half the stroke width,
        // 1.5, at both ends, so they look like 11 and 3; a wider stroke would close the gaps.
        using var dashes = SKPathEffect.CreateDash([8f, 6f], 0);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = SKColors.White.WithAlpha(0.85f), PathEffect = dashes, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(shape, paint);
    }
}
