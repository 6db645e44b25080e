/*
 * Follows an InputField through one edit: idle with its hint shown, focused by a click, typed
 * into, then ended with Enter. At each stage the shown text is compared with what the field should
 * display.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.UI;

public sealed class InputFieldTests : HeadlessTest
{
    [Fact]
    public void The_field_with_the_keyboard_shows_a_caret_after_its_text_and_loses_it_with_the_focus()
    {
        Host.Game.MakeCurrent();
        var o = new SceneObject("Field");
        o.Rect.SizeDelta = new Vector2(300, 64);
        o.AddComponent<Image>();
        var shown = new SceneObject("Text", o).AddComponent<Text>();
        var hint = new SceneObject("Hint", o);
        var field = o.AddComponent<InputField>();
        field.TextComponent = shown;
        field.Placeholder = hint;
        var ended = "";
        field.OnEndEdit = v => ended = v;
        Host.AdvanceFrames(1);
        Assert.Equal(("", true), (shown.Value, hint.ActiveSelf));

        Host.ClickOn(o);
        Assert.Equal((InputField.Caret, false), (shown.Value, hint.ActiveSelf));
        Host.Type("ab");
        Assert.Equal("ab" + InputField.Caret, shown.Value);
        // The caret belongs only to the shown text; Value holds just what was typed.
        Assert.Equal("ab", field.Value);

        Host.PressKey(Key.Enter);
        Assert.Equal(("ab", "ab"), (shown.Value, ended));
    }
}
