/*
 * Holds the named colours the pictures share and the arithmetic for deriving shades from them.
 * Lighter and Darker both go through Mix, which blends two colours channel by channel, alpha
 * included. The float WithAlpha sets the opacity outright and ignores what the colour had before.
 * To get a translucent shade, lighten or darken first and set the alpha last, as Scenery.Planet
 * does.
 */
using SkiaSharp;

namespace KozmikKod.ArtGen;

/// <summary>The game's colours, one place for all pictures.</summary>
public static class Palette
{
    /// <summary>
    /// Six-digit strings parse as fully opaque. Parse throws on a malformed string, and as these
    /// fields are set by the type's initializer, one bad value makes the whole class unusable.
    /// </summary>
    public static readonly SKColor Navy = SKColor.Parse("#141A3C");
    public static readonly SKColor Panel = SKColor.Parse("#1F2A5C");
    public static readonly SKColor PanelBorder = SKColor.Parse("#3A4A8C");
    public static readonly SKColor White = SKColors.White;
    /// <summary>
    /// Hides the Ink class inside Palette, where the bare name means this colour.
    /// </summary>
    public static readonly SKColor Ink = SKColor.Parse("#1B1B2F");

    public static readonly SKColor Movement = SKColor.Parse("#4C97FF");
    public static readonly SKColor Loops = SKColor.Parse("#FF9F1C");
    public static readonly SKColor Conditions = SKColor.Parse("#17B890");
    public static readonly SKColor Variables = SKColor.Parse("#9966FF");
    public static readonly SKColor Objects = SKColor.Parse("#E0529C");
    public static readonly SKColor Start = SKColor.Parse("#5CC15C");

    public static readonly SKColor Play = SKColor.Parse("#3CC26A");
    public static readonly SKColor Pause = SKColor.Parse("#F5A623");
    public static readonly SKColor Stop = SKColor.Parse("#E5484D");
    public static readonly SKColor Neutral = SKColor.Parse("#5468C8");

    /// <summary>The deeper shades of the high-contrast mode: white text on them reaches 4.5:1.</summary>
    public static readonly SKColor DeepPlay = SKColor.Parse("#1E7F45");
    /// <summary>
    /// Ink.Deep only darkens from the shade it is given, so the shade itself is where white text
    /// has the least contrast; lightening it lowers that minimum.
    /// </summary>
    public static readonly SKColor DeepStop = SKColor.Parse("#C62E3A");
    public static readonly SKColor DeepNeutral = SKColor.Parse("#4659BD");
    public static readonly SKColor DeepConditions = SKColor.Parse("#118669");

    public static readonly SKColor Portal = SKColor.Parse("#2A0F4F");
    public static readonly SKColor PortalGlow = SKColor.Parse("#B98CFF");
    public static readonly SKColor StartPortal = SKColor.Parse("#0B3A4F");
    public static readonly SKColor StartPortalGlow = SKColor.Parse("#5CE6FF");
    public static readonly SKColor Screen = SKColor.Parse("#1C2452");
    public static readonly SKColor EyeGlow = SKColor.Parse("#66F0FF");
    public static readonly SKColor RobotShell = SKColor.Parse("#F4F7FF");
    public static readonly SKColor Rubber = SKColor.Parse("#3B4262");
    public static readonly SKColor Beacon = SKColor.Parse("#FF7A59");

    public static readonly SKColor IceBlue = SKColor.Parse("#6CC8FF");
    public static readonly SKColor IceGreen = SKColor.Parse("#5EE0A0");
    public static readonly SKColor CrystalRed = SKColor.Parse("#F0475A");
    public static readonly SKColor CrystalGreen = SKColor.Parse("#2FCB6B");
    public static readonly SKColor Gold = SKColor.Parse("#FFC83D");
    public static readonly SKColor Metal = SKColor.Parse("#A9B4CC");
    public static readonly SKColor Muted = SKColor.Parse("#7D86A8");

    /// <summary>The colour moved towards white by t (0..1).</summary>
    public static SKColor Lighter(this SKColor c, float t) => Mix(c, SKColors.White, t);

    /// <summary>The colour moved towards black by t (0..1).</summary>
    public static SKColor Darker(this SKColor c, float t) => Mix(c, SKColors.Black, t);

    /// <summary>
    /// Takes a fraction, so 0.3f becomes 76 of 255, and values out of range are clamped. Pass a
    /// float literal: with a constant such as 1 the compiler picks SKColor's own byte overload,
    /// giving 1 of 255.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>
    /// Keep t within 0..1, as nothing is clamped here. Fractions are cut off, not rounded: halfway
    /// from 151 to 0 gives 75. A translucent colour mixed with an opaque one grows more opaque.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
