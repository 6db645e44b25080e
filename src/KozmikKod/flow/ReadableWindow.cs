using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Draws a window's panel larger, text, pictures and buttons alike, by the player's text size
/// (125 % or 150 %), so everything in it keeps its place and fits as at the usual size. A screen
/// too small for the whole enlargement gets as much as fits, never less than the usual size.
/// On a full-screen layer that holds a window and what stands around it (its shade, its messages),
/// the layer is drawn larger about the screen's middle and fitted by the window's own size.
/// </summary>
public sealed class ReadableWindow : Component
{
    public const float ScreenMargin = 24f;

    private (Vector2 Screen, float Scale) fittedFor;

    /// <summary>The window's size when this sits on a layer larger than the window; otherwise the object's own.</summary>
    public Vector2? Frame { get; private set; }

    /// <summary>Draws <paramref name="layer"/> larger by the text size, fitted so a window of <paramref name="frame"/> stays whole on the screen.</summary>
    public static void OnLayer(SceneObject layer, Vector2 frame) => layer.AddComponent<ReadableWindow>().Frame = frame;

    public override void Start() => Fit();

    // The text size can change while the window is open (the switch on the map), as can the screen.
    public override void Update()
    {
        if (Wanted != fittedFor) Fit();
    }

    private (Vector2 Screen, float Scale) Wanted => (Game.ScreenSize, Game.Settings().ReadingScale);

    private void Fit()
    {
        fittedFor = Wanted;
        Rect.LocalScale = new Vector2(ScaleFor(fittedFor.Scale, Frame ?? Rect.Size, fittedFor.Screen));
    }

    /// <summary>The scale a panel of <paramref name="size"/> is drawn at on a screen of <paramref name="screen"/> units.</summary>
    public static float ScaleFor(float wanted, Vector2 size, Vector2 screen)
    {
        var room = (screen - new Vector2(2 * ScreenMargin)) / Vector2.Max(size, Vector2.One);
        return MathF.Max(1f, MathF.Min(wanted, MathF.Min(room.X, room.Y)));
    }
}
