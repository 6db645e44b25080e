/*
 * Drives a Dropdown by simulated clicks: one on the object opens the list, one on an item chooses
 * it, sets Value, calls OnValueChanged and closes the list.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.UI;

public sealed class DropdownTests : HeadlessTest
{
    [Fact]
    public void An_open_list_shows_its_options_and_a_click_on_one_chooses_it()
    {
        Host.Game.MakeCurrent();
        var o = new SceneObject("Dropdown");
        o.Rect.SizeDelta = new Vector2(300, 64);
        o.Rect.AnchoredPosition = new Vector2(0, 200);
        o.AddComponent<Image>();
        var dropdown = o.AddComponent<Dropdown>();
        dropdown.Options = ["a", "b", "c"];
        // Starts at -1, which is no valid index, so a callback that never came can't pass for a
        // choice.
        var chosen = -1;
        dropdown.OnValueChanged = v => chosen = v;

        Host.ClickOn(o);
        Assert.Equal(3, dropdown.OpenItems.Count);
        Host.ClickOn(dropdown.OpenItems[2]);

        Assert.Equal((2, 2), (dropdown.Value, chosen));
        Assert.False(dropdown.IsOpen);
        Assert.Empty(dropdown.OpenItems);
    }
}
