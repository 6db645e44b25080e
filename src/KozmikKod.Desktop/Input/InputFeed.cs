using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>What the window reported in one frame: the mouse in pixels, its button edges, the wheel, typed text, keys, focus.</summary>
public sealed record InputSnapshot(Vector2 MousePixel, bool Pressed, bool Released, float Wheel, string Typed, IReadOnlyList<Key> Keys, bool Focused);

/// <summary>
/// Turns each frame's window input into the event system's calls: pointer moves (only when the mouse
/// moved), press and release, scrolling, typed text and keys (space, plus and minus also as keys), and the loss of focus once when it
/// happens. Positions become the game's units here.
/// </summary>
public sealed class InputFeed
{
    private Vector2? lastPixel;
    private bool focused = true;

    public void Feed(InputSnapshot input, EventSystem events, ScreenMapping mapping)
    {
        if (focused && !input.Focused) events.FocusLost();
        focused = input.Focused;
        var position = mapping.ToUnits(input.MousePixel);
        if (input.MousePixel != lastPixel) events.PointerMove(position);
        lastPixel = input.MousePixel;
        if (input.Pressed) events.PointerDown(position);
        if (input.Released) events.PointerUp(position);
        if (input.Wheel != 0) events.Scroll(position, input.Wheel);
        if (input.Typed.Length > 0) events.TextInput(input.Typed);
        foreach (var key in input.Keys) events.KeyPress(key);
        foreach (var key in TypedKeys(input.Typed)) events.KeyPress(key);
    }

    // Space, plus and minus are read from the typed characters, so they are found wherever the
    // keyboard's layout puts them (on a Turkish keyboard "+" has a key of its own).
    private static IEnumerable<Key> TypedKeys(string typed)
    {
        foreach (var ch in typed)
            switch (ch)
            {
                case ' ': yield return Key.Space; break;
                case '+': yield return Key.Plus; break;
                case '-': yield return Key.Minus; break;
            }
    }
}

/// <summary>The edit chords: Ctrl+Z undoes, Ctrl+Shift+Z and Ctrl+Y redo; without Ctrl the letters are only typed.</summary>
public static class EditChords
{
    public static IEnumerable<Key> Of(bool control, bool shift, bool z, bool y)
    {
        if (!control) yield break;
        if (z) yield return shift ? Key.Redo : Key.Undo;
        if (y) yield return Key.Redo;
    }
}

/// <summary>
/// Reads the edit chords by the letters printed on the keys: the layout is read again each time
/// Ctrl goes down, so a layout switched during play is followed.
/// </summary>
public sealed class LabelledEditChords(LabelledKeys keys)
{
    private bool controlWasDown;

    /// <param name="pressed">Whether a key (by raylib's name for its place) was pressed this frame.</param>
    public IEnumerable<Key> Read(bool control, bool shift, Func<Raylib_cs.KeyboardKey, bool> pressed)
    {
        if (control && !controlWasDown) keys.Refresh();
        controlWasDown = control;
        if (!control) return [];
        return EditChords.Of(control, shift, pressed(keys.Labelled('z')), pressed(keys.Labelled('y')));
    }
}
