using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Draws a window's panel larger, text, pictures and buttons alike, by the player's text size
/// (125 % or 150 %), so everything in it keeps its place and fits as at the usual size. A screen
/// too small for the whole enlargement gets as much as fits, never less than the usual size.
/// </summary>
public sealed class ReadableWindow : Component
{
    public const float ScreenMargin = 24f;

    private Vector2 fittedFor;

    public override void Start() => Fit();

    public override void Update()
    {
        if (Game.ScreenSize != fittedFor) Fit();
    }

    private void Fit()
    {
        fittedFor = Game.ScreenSize;
        Rect.LocalScale = new Vector2(ScaleFor(Game.Settings().ReadingScale, Rect.Size, Game.ScreenSize));
    }

    /// <summary>The scale a panel of <paramref name="size"/> is drawn at on a screen of <paramref name="screen"/> units.</summary>
    public static float ScaleFor(float wanted, Vector2 size, Vector2 screen)
    {
        var room = (screen - new Vector2(2 * ScreenMargin)) / Vector2.Max(size, Vector2.One);
        return MathF.Max(1f, MathF.Min(wanted, MathF.Min(room.X, room.Y)));
    }
}
