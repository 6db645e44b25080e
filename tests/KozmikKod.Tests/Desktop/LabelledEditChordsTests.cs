/*
 * Checks that undo and redo follow the letters printed on the keys rather than fixed key
 * positions. Fake layouts say which letter each key place carries, LabelledKeys finds Z and Y
 * among them, and LabelledEditChords turns held keys into Undo or Redo. The layout is read when
 * Control goes down, so the chords depend on the sequence of Read calls. The remaining tests cover
 * how X11 symbols and Windows virtual keys become letters.
 */
using KozmikKod.Desktop;
using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Tests.Desktop;

public sealed class LabelledEditChordsTests
{
    /// <summary>A layout given as the letters of its three rows, from the US places of Q, A and Z on.</summary>
    private sealed class RowsLayout(string top, string middle, string bottom) : IKeyboardLayout
    {
        /// <summary>
        /// Counts how often the layout was asked for, which is how a test sees when it is read
        /// again.
        /// </summary>
        public int Reads { get; private set; }

        public IReadOnlyDictionary<KeyPlace, char>? ReadLetters()
        {
            Reads++;
            var letters = new Dictionary<KeyPlace, char>();
            Row(letters, KeyboardKey.Q, top);
            Row(letters, KeyboardKey.A, middle);
            Row(letters, KeyboardKey.Z, bottom);
            return letters;
        }

        /// <summary>
        /// Puts the row's letters on consecutive places of the main block, starting at the given
        /// key. In the "tr f" layout the middle row's tenth letter "y" falls on the tenth place
        /// from A, the semicolon key. A space leaves its place without a letter.
        /// </summary>
        private static void Row(Dictionary<KeyPlace, char> letters, KeyboardKey first, string row)
        {
            var places = KeyPlace.MainBlock.SkipWhile(p => p.Key != first).ToList();
            for (var i = 0; i < row.Length && i < places.Count; i++)
                if (row[i] != ' ') letters[places[i]] = row[i];
        }
    }

    /// <summary>Layouts by the name a desktop sets them with.</summary>
    private static readonly Dictionary<string, IKeyboardLayout> Layouts = new()
    {
        ["us"] = new RowsLayout("qwertyuiop", "asdfghjkl", "zxcvbnm"),
        ["de"] = new RowsLayout("qwertzuiopü", "asdfghjklöä", "yxcvbnm"),
        ["fr"] = new RowsLayout("azertyuiop", "qsdfghjklm", "wxcvbn"),
        // Turkish F puts "y" right of "l", on the place US keyboards print ";".
        ["tr f"] = new RowsLayout("fgğıodrnhpqw", "uieaütkmly", "jövcçzsb"),
        ["ru"] = new RowsLayout("йцукенгшщзхъ", "фывапролдж", "ячсмить"),
    };

    /// <summary>Where each layout has the keys labelled Z and Y; a layout without Latin letters keeps the US places.</summary>
    public static TheoryData<string, KeyboardKey, KeyboardKey> LabelledPlaces => new()
    {
        { "us", KeyboardKey.Z, KeyboardKey.Y },
        { "de", KeyboardKey.Y, KeyboardKey.Z },
        { "fr", KeyboardKey.W, KeyboardKey.Y },
        { "tr f", KeyboardKey.N, KeyboardKey.Semicolon },
        { "ru", KeyboardKey.Z, KeyboardKey.Y },
    };

    [Theory]
    [MemberData(nameof(LabelledPlaces))]
    public void The_chords_are_read_on_the_keys_labelled_Z_and_Y(string layout, KeyboardKey labelledZ, KeyboardKey labelledY)
    {
        // A new chords object has not seen Control yet, so the first Read with Control down loads
        // the layout.
        var chords = new LabelledEditChords(new LabelledKeys(Layouts[layout]));

        // The lambda reports a single key as held, so a chord read at any other place would come
        // out empty.
        Assert.Equal([Key.Undo], chords.Read(control: true, shift: false, k => k == labelledZ));
        Assert.Equal([Key.Redo], chords.Read(control: true, shift: true, k => k == labelledZ));
        Assert.Equal([Key.Redo], chords.Read(control: true, shift: false, k => k == labelledY));
        Assert.Empty(chords.Read(control: false, shift: false, k => k == labelledZ));
    }

    [Fact]
    public void On_QWERTZ_the_key_at_the_US_Z_place_redoes_since_it_is_labelled_Y()
    {
        var chords = new LabelledEditChords(new LabelledKeys(Layouts["de"]));

        // The "de" bottom row begins with "y", so the key US keyboards call Z must redo and not
        // undo.
        Assert.Equal([Key.Redo], chords.Read(control: true, shift: false, k => k == KeyboardKey.Z));
    }

    [Fact]
    public void The_layout_is_read_again_each_time_Control_goes_down_not_every_frame()
    {
        var layout = new RowsLayout("qwertyuiop", "asdfghjkl", "zxcvbnm");
        var chords = new LabelledEditChords(new LabelledKeys(layout));

        // Control goes down at the first and the fifth entry, which makes two reads; holding it or
        // letting go adds none. ToList runs through each result, so a lazily built one would be
        // evaluated too.
        foreach (var control in new[] { true, true, true, false, true, false, false })
            _ = chords.Read(control, shift: false, _ => false).ToList();

        Assert.Equal(2, layout.Reads);
    }

    /// <summary>
    /// Symbols up to 0xFF equal the character's code, so 0x5A is "Z" and must be lowered to "z".
    /// Other letters may come as 0x01000000 plus their Unicode code point: 0x01000131 is U+0131,
    /// the dotless "ı".
    /// </summary>
    [Theory]
    [InlineData(0x7AUL, 'z')]
    [InlineData(0x5AUL, 'z')]
    [InlineData(0xFCUL, 'ü')]
    [InlineData(0x01000131UL, 'ı')]
    [InlineData(0x0100011FUL, 'ğ')]
    public void An_X_key_symbol_of_a_letter_reads_as_the_lower_case_letter(ulong symbol, char letter) =>
        Assert.Equal(letter, X11KeyboardLayout.LetterOf(symbol));

    [Theory]
    [InlineData(0x3BUL)] // ";"
    [InlineData(0x6CAUL)] // a Cyrillic letter's legacy symbol, no Latin letter
    [InlineData(0xFF0DUL)] // Return
    [InlineData(0UL)]
    public void An_X_key_symbol_that_is_no_letter_reads_as_none(ulong symbol) =>
        Assert.Null(X11KeyboardLayout.LetterOf(symbol));

    /// <summary>
    /// Virtual keys of letters have the codes of the capitals, so 0x41 is "A" and the result is
    /// lowered.
    /// </summary>
    [Theory]
    [InlineData(0x5AU, 'z')]
    [InlineData(0x41U, 'a')]
    public void A_Windows_virtual_key_of_a_letter_reads_as_the_lower_case_letter(uint virtualKey, char letter) =>
        Assert.Equal(letter, WindowsKeyboardLayout.LetterOf(virtualKey));

    [Theory]
    [InlineData(0xBAU)] // the OEM key right of L on a US keyboard
    [InlineData(0x30U)] // "0"
    public void A_Windows_virtual_key_that_is_no_letter_reads_as_none(uint virtualKey) =>
        Assert.Null(WindowsKeyboardLayout.LetterOf(virtualKey));
}
