using System.Runtime.InteropServices;

namespace KozmikKod.Desktop;

/// <summary>
/// The layout an X server (or XWayland) has in use: its own connection asks for the keyboard's
/// current group and the key map afresh, and reads what each place types there without Shift.
/// Without a display or the X library it tells nothing.
/// </summary>
/// <param name="displayName">The display to ask; null for the one the game's window is on (DISPLAY).</param>
public sealed partial class X11KeyboardLayout(string? displayName = null) : IKeyboardLayout
{
    private const string Library = "libX11.so.6";
    private const uint CoreKeyboard = 0x100, KeyTypesAndSymbols = 0x3;
    private const int GroupShift = 13;

    // One connection for the game's life; the X server closes it when the process ends.
    private nint display;
    private bool unavailable;

    public IReadOnlyDictionary<KeyPlace, char>? ReadLetters()
    {
        if (!Connected()) return null;
        Span<byte> state = stackalloc byte[32];
        if (XkbGetState(display, CoreKeyboard, ref MemoryMarshal.GetReference(state)) != 0) return null;
        var map = XkbGetMap(display, KeyTypesAndSymbols, CoreKeyboard);
        if (map == 0) return null;
        try
        {
            var letters = new Dictionary<KeyPlace, char>();
            var group = (uint)state[0] << GroupShift;
            foreach (var place in KeyPlace.MainBlock)
                if (XkbTranslateKeyCode(map, (byte)place.X11Keycode, group, out _, out var symbol) != 0 && LetterOf(symbol) is { } letter)
                    letters[place] = letter;
            return letters;
        }
        finally
        {
            XkbFreeKeyboard(map, 0, 1);
        }
    }

    /// <summary>The lower-case letter of a key symbol: Latin-1 symbols are their characters, 0x01000000 + n is Unicode n; others are no letter.</summary>
    public static char? LetterOf(ulong symbol) => symbol switch
    {
        >= 0x20 and <= 0x7E or >= 0xA0 and <= 0xFF => AsLetter((char)symbol),
        >= 0x01000100 and <= 0x0100FFFF => AsLetter((char)(symbol - 0x01000000)),
        _ => null,
    };

    private static char? AsLetter(char c) => char.IsLetter(c) ? char.ToLowerInvariant(c) : null;

    private bool Connected()
    {
        if (display != 0 || unavailable) return display != 0;
        try
        {
            display = XOpenDisplay(displayName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = 0;
        }
        unavailable = display == 0;
        return !unavailable;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XkbGetState(nint display, uint device, ref byte state);

    [LibraryImport(Library)]
    private static partial nint XkbGetMap(nint display, uint which, uint device);

    [LibraryImport(Library)]
    private static partial int XkbTranslateKeyCode(nint map, byte keycode, uint state, out uint modifiersLeft, out ulong symbol);

    [LibraryImport(Library)]
    private static partial void XkbFreeKeyboard(nint map, uint which, int all);
}

/// <summary>The layout of the game's thread on Windows: the virtual key each place's scancode gives is its letter.</summary>
public sealed partial class WindowsKeyboardLayout : IKeyboardLayout
{
    private const uint ScancodeToVirtualKey = 1;

    public IReadOnlyDictionary<KeyPlace, char>? ReadLetters()
    {
        var letters = new Dictionary<KeyPlace, char>();
        foreach (var place in KeyPlace.MainBlock)
            if (LetterOf(MapVirtualKeyW((uint)place.Scancode, ScancodeToVirtualKey)) is { } letter) letters[place] = letter;
        return letters;
    }

    /// <summary>The virtual keys of letters are the capitals "A" to "Z"; the others carry no letter.</summary>
    public static char? LetterOf(uint virtualKey) => virtualKey is >= 'A' and <= 'Z' ? (char)(virtualKey - 'A' + 'a') : null;

    [LibraryImport("user32.dll")]
    private static partial uint MapVirtualKeyW(uint code, uint mapType);
}
