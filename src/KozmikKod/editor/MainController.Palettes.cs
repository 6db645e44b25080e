using KozmikKod.Platform;

namespace KozmikKod;

public sealed partial class MainController
{
    /// <summary>Shows the command palette and its scroll bar, hides the condition palette.</summary>
    public void avtivateDragPanel() => ShowPalette("DragPanel", "DragPanelControls");

    /// <summary>Shows the condition palette and its scroll bar, hides the command palette.</summary>
    public void avtivateDragPanelControls() => ShowPalette("DragPanelControls", "DragPanel");

    /// <summary>
    /// Each palette's parent holds the palette's scroll bar at child 1: an image with a handle at
    /// its child 0. The shown palette is laid out once, then stays as it is.
    /// </summary>
    private void ShowPalette(string shownTag, string hiddenTag)
    {
        var shown = PaletteByTag(shownTag);
        var hidden = PaletteByTag(hiddenTag);
        if (hidden is not null)
        {
            hidden.SetActive(false);
            SetScrollBar(hidden, false);
        }
        if (shown is null) return;
        var list = shown.GetComponent<VerticalList>();
        if (list is not null) list.Enabled = true;
        shown.SetActive(true);
        SetScrollBar(shown, true);
        list?.Arrange();
        if (list is not null) list.Enabled = false;
    }

    // The hidden palette is not found by its tag, so the level keeps both once it has seen them.
    private SceneObject? PaletteByTag(string tag) => tag == "DragPanel"
        ? dragPanel ??= Game.Scenes.FindWithTag(tag)
        : dragPanelControls ??= Game.Scenes.FindWithTag(tag);

    private static void SetScrollBar(SceneObject palette, bool on)
    {
        if (palette.Parent is not { ChildCount: > 1 } holder) return;
        var bar = holder.GetChild(1);
        if (bar.GetComponent<Image>() is { } image) image.Enabled = on;
        if (bar.ChildCount > 0) bar.GetChild(0).SetActive(on);
    }
}
