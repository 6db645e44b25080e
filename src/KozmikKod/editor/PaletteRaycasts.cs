using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>Switches pointer hits on the blocks of the palette on screen, so a drop can pass through them.</summary>
public static class PaletteRaycasts
{
    public static void Set(bool value)
    {
        var scenes = Game.Current.Scenes;
        var palette = scenes.FindWithTag(Tags.DragPanel) ?? scenes.FindWithTag(Tags.DragPanelControls);
        if (palette is null) return;
        foreach (var block in palette.Children) Draggable.SetBlocksRaycasts(block, value);
    }
}
