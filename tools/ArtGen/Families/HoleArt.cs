using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>
/// The start and finish holes: swirling portals with a glowing rim. The start hole glows cyan and
/// the finish violet with a flag, so a child never takes where the robot came from for the goal.
/// </summary>
public sealed class HoleArt : IArtFamily
{
    public string Title => "Holes";

    public IEnumerable<SpriteArt> Sprites()
    {
        yield return SpriteArt.Game("hole_start", RobotArt.W, RobotArt.H, "start hole: swirling portal the robot drops out of (robot box size)",
            c => Portal(c, RobotArt.W / 2f, RobotArt.H / 2f, 50, Palette.StartPortal, Palette.StartPortalGlow));
        yield return SpriteArt.Game("hole_finish", 134, 134, "finish hole: portal with a chequered flag", c =>
        {
            Portal(c, 62, 78, 50, Palette.Portal, Palette.PortalGlow);
            Flag(c, 100, 80, 1f);
        });
        yield return SpriteArt.Game("finish_flag", 64, 96, "the finish flag alone", c => Flag(c, 14, 90, 1.35f));
    }

    /// <summary>A swirl fading to black inside a glowing rim, in the colours of <paramref name="core"/> and <paramref name="glow"/>.</summary>
    public static void Portal(SKCanvas c, float cx, float cy, float r, SKColor core, SKColor glow)
    {
        using var disc = Shapes.Circle(cx, cy, r);
        Ink.Glow(c, disc, glow.WithAlpha(0.55f), 5f, 6f);
        Ink.Radial(c, disc, new SKPoint(cx, cy), r, [SKColors.Black, core, core.Lighter(0.25f)], [0f, 0.6f, 1f]);
        c.Save();
        c.ClipPath(disc, antialias: true);
        for (var arm = 0; arm < 4; arm++)
        {
            using var swirl = Spiral(cx, cy, r * 0.95f, arm * 90f);
            Ink.Stroke(c, swirl, glow.WithAlpha(0.55f), r * 0.09f);
        }
        c.Restore();
        Ink.Stroke(c, disc, glow, 4f);
        using var inner = Shapes.Circle(cx, cy, r - 4);
        Ink.Stroke(c, inner, glow.Lighter(0.5f).WithAlpha(0.6f), 1.5f);
    }

    private static SKPath Spiral(float cx, float cy, float r, float startDegrees)
    {
        var p = new SKPath();
        const int steps = 40;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var a = (startDegrees + t * 260f) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * t * MathF.Cos(a), cy + r * t * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        return p;
    }

    /// <summary>A waving chequered flag on a pole whose foot is at (x, foot).</summary>
    public static void Flag(SKCanvas c, float x, float foot, float scale)
    {
        c.Save();
        c.Translate(x, foot);
        c.Scale(scale);
        using var pole = Shapes.Capsule(new SKPoint(0, 0), new SKPoint(0, -62), 5);
        Ink.Shape(c, pole, Palette.Metal.Lighter(0.3f));
        using var cloth = FlagCloth();
        Ink.Shadow(c, cloth);
        Ink.Flat(c, cloth, SKColors.White);
        c.Save();
        c.ClipPath(cloth, antialias: true);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 5; col++)
            {
                if ((row + col) % 2 != 0) continue;
                using var square = Shapes.RoundRect(2 + col * 6.4f, -62 + row * 7f + col * 0.8f, 6.4f, 7.5f, 0.5f);
                Ink.Flat(c, square, Palette.Ink);
            }
        c.Restore();
        Ink.Stroke(c, cloth, Palette.Ink, 2.5f);
        using var knob = Shapes.Circle(0, -63, 4);
        Ink.Part(c, knob, Palette.Gold, 2f);
        c.Restore();
    }

    private static SKPath FlagCloth()
    {
        var p = new SKPath();
        p.MoveTo(2, -61);
        p.CubicTo(12, -66, 22, -56, 34, -60);
        p.LineTo(34, -37);
        p.CubicTo(22, -33, 12, -43, 2, -38);
        p.Close();
        return p;
    }
}
