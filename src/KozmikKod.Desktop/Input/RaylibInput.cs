using System.Text;
using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// Reads the window's input once a frame and feeds it to the event system: the mouse is the one
/// pointer (raylib reports the first touch point as the mouse too), the wheel scrolls, typed
/// characters and the editing keys go to the focused field, the edit chords are read by the letters
/// on the keys, and losing the window's focus ends a drag.
/// </summary>
public sealed class RaylibInput
{
    private static readonly (KeyboardKey From, Key To)[] KeyMap =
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
        (KeyboardKey.F1, Key.F1),
    };

    private readonly InputFeed feed = new();
    private readonly LabelledEditChords chords = new(new LabelledKeys(LabelledKeys.ForThisSystem()));

    public void Poll(EventSystem events, ScreenMapping mapping) => feed.Feed(Read(), events, mapping);

    private InputSnapshot Read() => new(
        Raylib.GetMousePosition(),
        Raylib.IsMouseButtonPressed(MouseButton.Left),
        Raylib.IsMouseButtonReleased(MouseButton.Left),
        Raylib.GetMouseWheelMove(),
        TypedText(),
        KeyMap.Where(k => Pressed(k.From)).Select(k => k.To).Concat(Chords()).ToList(),
        Raylib.IsWindowFocused());

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private static bool Down(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);

    private IEnumerable<Key> Chords() => chords.Read(
        Down(KeyboardKey.LeftControl, KeyboardKey.RightControl),
        Down(KeyboardKey.LeftShift, KeyboardKey.RightShift),
        Pressed);

    private static string TypedText()
    {
        var typed = new StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        return typed.ToString();
    }
}
