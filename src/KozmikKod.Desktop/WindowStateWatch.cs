using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// Notices the window events after which the shown pixels may be stale although the picture is the
/// same: a resize, a change of focus, being minimised or restored.
/// </summary>
public sealed class WindowStateWatch
{
    private (bool Focused, bool Minimized)? last;

    /// <summary>True when the window was resized or its focus or minimised state changed since the last call.</summary>
    public bool Changed()
    {
        var now = (Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        var changed = Raylib.IsWindowResized() || now != last;
        last = now;
        return changed;
    }
}
