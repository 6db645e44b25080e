using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>What the loop asks of the window each frame: its size now, and the full-screen key and switch.</summary>
public interface IWindowFrame
{
    (int Width, int Height) Size { get; }

    bool FullScreenKeyPressed();

    /// <summary>Fills the monitor with the window, or brings it back to its size and place.</summary>
    void ToggleFullScreen();
}

/// <summary>
/// The window's part of each frame: F11 switches full screen (on a window the player may resize),
/// then the game is told the window's size, so the scene fits itself to what the switch gave.
/// </summary>
public sealed class FullScreenSwitch(IWindowFrame window, bool resizable)
{
    /// <summary>True when the switch was made this frame and the picture must be drawn afresh.</summary>
    public bool Frame(Game game)
    {
        var switched = resizable && window.FullScreenKeyPressed();
        if (switched) window.ToggleFullScreen();
        // The window manager may have given another size than asked for, at the start or at any time.
        var (width, height) = window.Size;
        game.SetWindowSize(width, height);
        return switched;
    }
}

/// <summary>
/// The raylib window. A borderless window the monitor's size leaves the monitor's own resolution
/// alone, so nothing else on the computer is disturbed and the switch is quick.
/// </summary>
public sealed class RaylibWindowFrame : IWindowFrame
{
    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool FullScreenKeyPressed() => Raylib.IsKeyPressed(KeyboardKey.F11);

    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();
}
