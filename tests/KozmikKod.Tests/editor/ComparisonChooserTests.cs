/*
 * Puts the comparison chooser prefab on an editor scene's canvas and works it by clicks through
 * the headless host. xUnit builds the class anew for each test, so a chooser starts untouched and
 * has had one frame to set itself up. Results are read from the chooser's IfControl and from the
 * button labels. A flip also reorders the chooser's children, which is why tests ask for the panel
 * at index 1 instead of keeping a reference to one.
 */
using KozmikKod.Platform;

namespace KozmikKod.Tests.Editor;

/// <summary>The comparison chooser: its type button flips number and text, and each operator button steps through its operators.</summary>
public sealed class ComparisonChooserTests : IDisposable
{
    private readonly EditorScene scene = new();
    private readonly SceneObject chooser;

    public ComparisonChooserTests()
    {
        chooser = scene.Game.Templates.Instantiate("prefabs/ifcontrol", scene.Parts.Canvas);
        scene.Host.AdvanceFrames(1);
    }

    public void Dispose() => scene.Dispose();

    private IfControl Control => chooser.GetComponent<IfControl>()!;

    /// <summary>
    /// The label is the button's first child; a null button fails the test here with an exception.
    /// </summary>
    private static string Shown(SceneObject? button) => button!.GetChild(0).GetComponent<Text>()!.Value;

    [Fact]
    public void The_number_operators_step_through_all_six_and_come_round()
    {
        var seen = new List<string>();
        // Each label is recorded after its click, so six clicks end on "==" and the seventh must
        // give "!=" again, which proves the cycle wraps.
        for (var i = 0; i < 7; i++)
        {
            scene.Host.ClickOn(Control.equalityButtonInteger!);
            seen.Add(Shown(Control.equalityButtonInteger));
        }
        Assert.Equal(new[] { "!=", "<=", ">=", "<", ">", "==", "!=" }, seen);
    }

    [Fact]
    public void Flipping_the_type_shows_the_text_panel_and_starts_both_operators_again()
    {
        // Moves the number operator off "==" first, so that the "==" expected after the flip can
        // only come from a reset.
        scene.Host.ClickOn(Control.equalityButtonInteger!);
        scene.Host.ClickOn(chooser.GetChild(0));

        Assert.Equal("Metin", Control.typeString);
        Assert.Equal("Text", chooser.GetChild(1).Name);
        Assert.True(chooser.GetChild(1).ActiveSelf);
        Assert.False(chooser.GetChild(2).ActiveSelf);
        Assert.Equal(("==", "=="), (Shown(Control.equalityButtonInteger), Shown(Control.equalityButtonString)));
        // Two clicks bring the text operator back to "==", where the number operator would by then
        // show "<=".
        scene.Host.ClickOn(Control.equalityButtonString!);
        scene.Host.ClickOn(Control.equalityButtonString!);
        Assert.Equal("==", Shown(Control.equalityButtonString));

        scene.Host.ClickOn(chooser.GetChild(0));
        Assert.Equal("Sayı", Control.typeString);
        Assert.Equal("Number", chooser.GetChild(1).Name);
    }

    /// <summary>The type keeps the level data's words while the faces speak the player's language.</summary>
    [Fact]
    public void The_type_faces_read_in_english_and_keep_the_data_words()
    {
        var faces = chooser.GetChild(0);
        Assert.Equal("Number", faces.GetChild(0).GetComponent<Text>()!.Value);

        scene.Host.ClickOn(faces);

        Assert.Equal(("Text", "Metin"), (faces.GetChild(0).GetComponent<Text>()!.Value, Control.typeString));
    }

    [Fact]
    public void A_copied_chooser_flips_its_own_type_and_leaves_the_original_alone()
    {
        var copy = Templates.Copy(chooser, scene.Parts.Canvas);
        var copied = copy.GetComponent<IfControl>()!;

        // Invoked directly, without the pointer: a handler still bound to the original would
        // change Control and leave the copy as it was.
        copy.GetChild(0).GetComponent<Button>()!.OnClick!();

        Assert.Equal("Metin", copied.typeString);
        Assert.Equal("Text", copy.GetChild(1).Name);
        Assert.Equal("", Control.typeString);
        Assert.Equal("Number", chooser.GetChild(1).Name);
        Assert.True(chooser.GetChild(0).GetChild(0).ActiveSelf);
    }
}
