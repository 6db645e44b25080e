/*
 * Draws the frames that stand behind text and controls, plus two pictures that explain a failed
 * run. Sprites passes size and colours to a few shared methods for windows, tabs and panels. Most
 * of these carry a slice border wide enough for their rounded corners, so the game can stretch the
 * middle. Window clips its contents to the frame and strokes the rim afterwards, an order that
 * ThanksWindow relies on for its confetti.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>Window frames: dialogs, the help window and its tabs, and the plain panels of the scenes.</summary>
public sealed class DialogArt : IArtFamily
{
    public string Title => "Dialogs and panels";

    public IEnumerable<SpriteArt> Sprites()
    {
        // A message has no title, so its window has no header band that would stand empty.
        yield return SpriteArt.Game("dialog", 720, 440, "message dialog window, without a header band", c => Window(c, 720, 440, null)).Sliced(64);
        // The header band ends at y = 58, inside the border of 96, so it keeps its height when the
        // window is stretched.
        yield return SpriteArt.Game("help_window", 1280, 800, "help window with a header band", c => Window(c, 1280, 800, Palette.Conditions)).Sliced(96);
        yield return SpriteArt.Game("help_tab", 220, 72, "help-window tab, not chosen", c => Tab(c, Palette.Panel)).Sliced(28);
        yield return SpriteArt.Game("help_tab_active", 220, 72, "help-window tab, chosen", c => Tab(c, Palette.Conditions)).Sliced(28);
        yield return SpriteArt.Game("hc/help_tab_active", 220, 72, "help-window tab, chosen (high contrast: its number reads at 4.5:1)", c => Tab(c, Palette.DeepConditions, deep: true)).Sliced(28);
        yield return SpriteArt.Game("thanks_window", 1040, 640, "thank-you window at the end of the game: a golden rim with stars and confetti", ThanksWindow).Sliced(64);
        yield return SpriteArt.Game("cell_mark", 134, 134, "ring marking the cell where the robot stopped, drawn over a failure's shade", CellMark);
        yield return SpriteArt.Game("offgrid_edge", 300, 150, "the grid's edge for the off-grid picture: two floor tiles, a striped edge, the dark beyond with a no-entry arrow", OffGridEdge);
        yield return SpriteArt.Game("panel", 360, 360, "dark panel (palette, program area)", c => Panel(c, 360, 360, Palette.Panel)).Sliced(40);
        yield return SpriteArt.Game("panel_light", 360, 360, "light panel for text on a light ground", c => Panel(c, 360, 360, SKColor.Parse("#EEF2FF"))).Sliced(40);
    }

    private static void CellMark(SKCanvas c)
    {
        using var ring = Shapes.RoundRect(16, 16, 102, 102, 24);
        // Turning the outline into an area 10 units thick gives the band an inner and an outer
        // edge, and the final stroke darkens both.
        using var band = Shapes.Stroked(ring, 10);
        Ink.Glow(c, band, Palette.Gold, 4f);
        Ink.Flat(c, band, Palette.Gold);
        Ink.Stroke(c, band, Palette.Gold.Darker(0.4f), 2f);
    }

    private static void OffGridEdge(SKCanvas c)
    {
        // The tiles cover x = 6 to 92 and 98 to 184. The striped edge follows at 186 and meets the
        // dark area at 196.
        for (var i = 0; i < 2; i++)
        {
            using var tile = Shapes.RoundRect(6 + i * 92, 34, 86, 86, 16);
            Ink.Shape(c, tile, SKColor.Parse("#F2D6C4"));
        }
        using var beyond = Shapes.RoundRect(196, 20, 98, 114, 18);
        Ink.Fill(c, beyond, Palette.Navy, 0.05f, 0.1f);
        // Six stripes, 17 high and 19 apart, run from y = 22 to 134, where the dark area also
        // ends.
        for (var k = 0; k < 6; k++)
        {
            using var stripe = Shapes.RoundRect(186, 22 + k * 19, 10, 17, 3);
            Ink.Flat(c, stripe, k % 2 == 0 ? Palette.Stop : Palette.White);
        }
        using var shaft = Shapes.Capsule(new SKPoint(214, 77), new SKPoint(262, 77), 12);
        using var head = Shapes.RoundPolygon(3, new(258, 58), new(284, 77), new(258, 96));
        // Shaft and head overlap, and the fill is translucent. Drawn separately, the overlap would
        // show as a denser spot.
        using var arrow = Shapes.Union(shaft, head);
        Ink.Flat(c, arrow, Palette.Metal.WithAlpha(0.8f));
        // Both bars cross at (248, 77), on the arrow's axis, and are drawn last to lie over it.
        using var cross = Shapes.Join(Shapes.Capsule(new SKPoint(226, 55), new SKPoint(270, 99), 10), Shapes.Capsule(new SKPoint(270, 55), new SKPoint(226, 99), 10));
        Ink.Shape(c, cross, Palette.Stop);
    }

    /// <summary>A dark window with a light rim and, when <paramref name="band"/> is given, a coloured header band.</summary>
    private static void Window(SKCanvas c, int w, int h, SKColor? band) =>
        Window(c, w, h, band, Palette.PanelBorder.Lighter(0.25f), 5f, inside: null);

    /// <summary>A window whose <paramref name="inside"/> is drawn clipped to its frame, over the band and under the rim.</summary>
    private static void Window(SKCanvas c, int w, int h, SKColor? band, SKColor rim, float rimWidth, Action<SKCanvas>? inside)
    {
        using var frame = Shapes.RoundRect(6, 6, w - 12, h - 16, 40);
        Ink.Shadow(c, frame, 5f, 6f, 0.4f);
        Ink.Fill(c, frame, Palette.Panel, 0.08f, 0.1f);
        c.Save();
        // The header band is a square-cornered rectangle; this clip gives it the window's rounded
        // upper corners. A null band skips it.
        c.ClipPath(frame, antialias: true);
        if (band is { } colour)
        {
            using var header = Shapes.RoundRect(6, 6, w - 12, 52, 0);
            Ink.Fill(c, header, colour);
        }
        inside?.Invoke(c);
        // The clip must end before the rim is stroked, or it would cut off the part of the rim
        // outside the frame's edge.
        c.Restore();
        Ink.Stroke(c, frame, rim, rimWidth);
    }

    /// <summary>A festive window: gold rim, a band of stars along the top and confetti at the sides.</summary>
    private static void ThanksWindow(SKCanvas c)
    {
        const int w = 1040, h = 640;
        Window(c, w, h, Palette.Variables, Palette.Gold, 6f, canvas => Confetti(canvas, w, h));
        // Drawn after Window returns, so the stars are neither clipped nor covered by the rim.
        // They run from x = 180 to 860, centred on 520, half the width, with large ones at both
        // ends.
        for (var i = 0; i < 9; i++) ObjectArt.GlowStar(c, 180 + i * 85, 31, i % 2 == 0 ? 20 : 14);
    }

    private static void Confetti(SKCanvas c, int w, int h)
    {
        var colours = new[] { Palette.Loops, Palette.Objects, Palette.Conditions, Palette.Movement, Palette.Start };
        // The fixed seed repeats the same scatter. A piece takes x, y and then its angle, so
        // changing that order rearranges the pieces.
        var random = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            // Pieces alternate between a strip 130 wide at the left and one starting at 910 on the
            // right, which keeps the middle clear. Y starts at 70, below the band. With five
            // colours and two sides, both strips get all the colours.
            var side = i % 2 == 0 ? 0f : w - 130f;
            var x = side + (float)random.NextDouble() * 130;
            var y = 70 + (float)random.NextDouble() * (h - 100);
            using var piece = Shapes.RoundRect(x, y, 14, 7, 2);
            using var bit = Shapes.Rotated(piece, random.Next(0, 180), x + 7, y + 3);
            Ink.Flat(c, bit, colours[i % colours.Length].WithAlpha(0.9f));
        }
    }

    private static void Tab(SKCanvas c, SKColor colour, bool deep = false)
    {
        using var tab = Shapes.RoundRect(3, 3, 214, 64, 20);
        // High contrast takes the deep face instead of the usual shaded one; outline and rim stay
        // the same, so the two chosen tabs are interchangeable.
        if (deep) Ink.Deep(c, tab, colour);
        else Ink.Shape(c, tab, colour);
        Ink.Stroke(c, tab, Palette.PanelBorder.Lighter(0.2f), 3f);
    }

    private static void Panel(SKCanvas c, int w, int h, SKColor colour)
    {
        // The corner ends 36 units in (4 of margin plus a radius of 32), within the slice border
        // of 40 that both panels use.
        using var panel = Shapes.RoundRect(4, 4, w - 8, h - 12, 32);
        Ink.Shape(c, panel, colour);
        Ink.Stroke(c, panel, Palette.PanelBorder, 4f);
    }
}
