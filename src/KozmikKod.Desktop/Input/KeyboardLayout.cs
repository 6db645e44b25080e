using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// A key of the main block by where it sits: raylib's name for it (the letter a US keyboard prints
/// there) and the codes the window systems give that place.
/// </summary>
/// <param name="X11Keycode">The X keycode of the place (the evdev code plus 8, as every current X server numbers keys).</param>
/// <param name="Scancode">The Windows scancode of the place.</param>
public sealed record KeyPlace(KeyboardKey Key, int X11Keycode, int Scancode)
{
    /// <summary>Letters and the punctuation keys among them, where other layouts put letters (Turkish F has "y" right of "l").</summary>
    public static readonly IReadOnlyList<KeyPlace> MainBlock =
    [
        new(KeyboardKey.Q, 24, 0x10), new(KeyboardKey.W, 25, 0x11), new(KeyboardKey.E, 26, 0x12), new(KeyboardKey.R, 27, 0x13),
        new(KeyboardKey.T, 28, 0x14), new(KeyboardKey.Y, 29, 0x15), new(KeyboardKey.U, 30, 0x16), new(KeyboardKey.I, 31, 0x17),
        new(KeyboardKey.O, 32, 0x18), new(KeyboardKey.P, 33, 0x19), new(KeyboardKey.LeftBracket, 34, 0x1A), new(KeyboardKey.RightBracket, 35, 0x1B),
        new(KeyboardKey.A, 38, 0x1E), new(KeyboardKey.S, 39, 0x1F), new(KeyboardKey.D, 40, 0x20), new(KeyboardKey.F, 41, 0x21),
        new(KeyboardKey.G, 42, 0x22), new(KeyboardKey.H, 43, 0x23), new(KeyboardKey.J, 44, 0x24), new(KeyboardKey.K, 45, 0x25),
        new(KeyboardKey.L, 46, 0x26), new(KeyboardKey.Semicolon, 47, 0x27), new(KeyboardKey.Apostrophe, 48, 0x28), new(KeyboardKey.Grave, 49, 0x29),
        new(KeyboardKey.Backslash, 51, 0x2B), new(KeyboardKey.Z, 52, 0x2C), new(KeyboardKey.X, 53, 0x2D), new(KeyboardKey.C, 54, 0x2E),
        new(KeyboardKey.V, 55, 0x2F), new(KeyboardKey.B, 56, 0x30), new(KeyboardKey.N, 57, 0x31), new(KeyboardKey.M, 58, 0x32),
        new(KeyboardKey.Comma, 59, 0x33), new(KeyboardKey.Period, 60, 0x34), new(KeyboardKey.Slash, 61, 0x35),
    ];
}

/// <summary>What the window system tells of the keyboard's layout in use.</summary>
public interface IKeyboardLayout
{
    /// <summary>
    /// The letters, in lower case, that the main block's places type in the layout in use, read
    /// afresh; null when the window system cannot tell.
    /// </summary>
    IReadOnlyDictionary<KeyPlace, char>? ReadLetters();
}

/// <summary>A window system that tells nothing: the keys are read at their US places.</summary>
public sealed class UsPlacesLayout : IKeyboardLayout
{
    public IReadOnlyDictionary<KeyPlace, char>? ReadLetters() => null;
}

/// <summary>
/// Which key carries a letter's label. raylib names keys by their place on a US keyboard, so on a
/// QWERTZ keyboard the key labelled Z is the one raylib calls Y. A letter the layout has nowhere
/// (a Cyrillic or Greek layout), or a layout the window system cannot read, keeps its US place,
/// which is where such keyboards' users look for the chord.
/// </summary>
public sealed class LabelledKeys(IKeyboardLayout layout)
{
    private IReadOnlyDictionary<KeyPlace, char>? letters;

    /// <summary>Reads the layout in use again (a child may switch layouts while playing).</summary>
    public void Refresh() => letters = layout.ReadLetters();

    /// <summary>The raylib key of the place labelled with a lower-case letter.</summary>
    public KeyboardKey Labelled(char letter)
    {
        if (letters is not null)
            foreach (var place in KeyPlace.MainBlock)
                if (letters.TryGetValue(place, out var typed) && typed == letter) return place.Key;
        return UsPlace(letter);
    }

    private static KeyboardKey UsPlace(char letter) => KeyboardKey.A + (char.ToUpperInvariant(letter) - 'A');

    /// <summary>The layout of the window system the game runs on; the US places where it tells nothing.</summary>
    public static IKeyboardLayout ForThisSystem() =>
        OperatingSystem.IsWindows() ? new WindowsKeyboardLayout()
        : OperatingSystem.IsLinux() ? new X11KeyboardLayout()
        : new UsPlacesLayout();
}
