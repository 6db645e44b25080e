namespace KozmikKod.Desktop;

/// <summary>What the window looks like this frame, as far as deciding whether to draw goes.</summary>
public readonly record struct FrameLook(int Picture, int Width, int Height);

/// <summary>
/// Decides whether a frame is drawn: a picture that changes nothing is not drawn again, so a still
/// screen costs almost nothing; a change of picture or window size, a window event that may have
/// spoiled the shown pixels, and one frame a second at least (to mend anything missed) are drawn.
/// </summary>
public sealed class RedrawPolicy
{
    /// <summary>The longest a still window goes without being drawn again, in seconds.</summary>
    public const double MaxStillSeconds = 1.0;

    private FrameLook? drawn;
    private double drawnAt;
    private bool forced = true;

    /// <summary>The next frame is drawn whatever it shows (the window was exposed, restored or changed focus).</summary>
    public void Invalidate() => forced = true;

    /// <summary>True when the frame must be drawn; a true answer counts as drawn at <paramref name="now"/> seconds.</summary>
    public bool ShouldDraw(FrameLook look, double now)
    {
        var draw = forced || drawn != look || now - drawnAt >= MaxStillSeconds;
        if (!draw) return false;
        forced = false;
        drawn = look;
        drawnAt = now;
        return true;
    }
}
