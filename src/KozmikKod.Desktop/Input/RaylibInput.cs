using System.Text;
using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// Feeds the window's input to the event system once a frame: the mouse is the one pointer (raylib
/// reports the first touch point as the mouse too), the wheel scrolls, typed characters and the
/// editing keys go to the focused field, and losing the window's focus ends a drag.
/// </summary>
public sealed class RaylibInput
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    {
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
    };

    private System.Numerics.Vector2? lastPixel;
    private bool focused = true;

    public void Poll(EventSystem events, ScreenMapping mapping)
    {
        PollFocus(events);
        var pixel = Raylib.GetMousePosition();
        var position = mapping.ToUnits(pixel);
        if (pixel != lastPixel) events.PointerMove(position);
        lastPixel = pixel;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) events.PointerDown(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) events.PointerUp(position);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) events.Scroll(position, wheel);
        if (TypedText() is { Length: > 0 } typed) events.TextInput(typed);
        foreach (var (from, to) in Keys)
            if (Raylib.IsKeyPressed(from) || Raylib.IsKeyPressedRepeat(from)) events.KeyPress(to);
    }

    private void PollFocus(EventSystem events)
    {
        var now = Raylib.IsWindowFocused();
        if (focused && !now) events.FocusLost();
        focused = now;
    }

    private static string TypedText()
    {
        var typed = new StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        return typed.ToString();
    }
}
