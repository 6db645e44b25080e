using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneLayout;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The editor part of the level scene, under "MainPanel" (the drag layer: a dragged block sits
/// there, above everything else): the two palette buttons (child 0 commands, child 1 conditions),
/// the palettes' frame, the command palette ("DragPanel") and the condition palette
/// ("DragPanelControls"), each in a scrolling view with its scroll bar as the view's child 1, the
/// program panel and the bin ("Cop").
/// </summary>
public static class LevelSceneEditor
{
    public const float ScrollBarWidth = 14f;
    public const float TrashSide = 112f;

    public static SceneObject Build(SceneObject canvas, MainController main)
    {
        var panel = Fill("MainPanel", canvas);
        panel.Tag = "MainPanel";
        var tabWidth = (PaletteWidth - Gap) / 2;
        Tab(panel, "CommandsButton", 0, tabWidth, "block_movement", main.avtivateDragPanel);
        Tab(panel, "ConditionsButton", tabWidth + Gap, tabWidth, "piece_conditions", main.avtivateDragPanelControls).GetComponent<Button>()!.Interactable = false;
        Picture(Place("PaletteFrame", panel, BottomLeft, PaletteSize, new Vector2(PaletteLeft, PaletteBottom)), "panel", 40);
        Palette(panel, "CommandPalette", "DragPanel");
        Palette(panel, "ConditionPalette", "DragPanelControls");
        ProgramArea(panel);
        Trash(panel);
        return panel;
    }

    private static SceneObject Tab(SceneObject panel, string name, float x, float width, string sprite, Action onClick)
    {
        var tab = Place(name, panel, BottomLeft, new Vector2(width, TabHeight), new Vector2(PaletteLeft + x, EditorTop - TabHeight));
        Clickable(tab, "button_neutral", onClick, 30);
        Picture(Fill("Icon", tab, 24, 12, 24, 12), sprite, 20);
        return tab;
    }

    private static Vector2 PaletteSize => new(PaletteWidth, PaletteTop - PaletteBottom);

    /// <summary>
    /// A palette in its view; the view holds the palette (child 0) and its scroll bar (child 1).
    /// The two views lie on one frame, so neither catches the pointer itself: the blocks of the
    /// palette on show must get it.
    /// </summary>
    private static SceneObject Palette(SceneObject panel, string name, string tag)
    {
        var view = Place(name, panel, BottomLeft, PaletteSize, new Vector2(PaletteLeft, PaletteBottom));
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        var palette = Fill(tag, view, 0, 0, ScrollBarWidth + 6, 0);
        palette.Tag = tag;
        palette.Rect.Pivot = new Vector2(0, 1);
        var list = palette.AddComponent<VerticalList>();
        list.Spacing = 10;
        list.PaddingTop = 25;
        list.PaddingLeft = 16;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = palette;
        var bar = Place("ScrollBar", view, new Vector2(1, 0.5f), new Vector2(ScrollBarWidth, PaletteTop - PaletteBottom - 24), new Vector2(-6, 0));
        Tint(bar, PanelBorder);
        var handle = Fill("Handle", bar);
        Tint(handle, Color.White.WithAlpha(0.85f));
        bar.AddComponent<LevelSceneScrollBar>().view = scroll;
        return view;
    }

    private static void ProgramArea(SceneObject panel)
    {
        var area = Place("ProgramArea", panel, BottomLeft, new Vector2(ProgramWidth, EditorTop - PaletteBottom), new Vector2(ProgramLeft, PaletteBottom));
        Picture(area, "panel", 40);
        var inner = Fill("ProgramView", area, 8, 8, 8, 8);
        BlockTreeBuilder.ProgramPanel(inner);
    }

    private static void Trash(SceneObject panel)
    {
        var trash = Place("Trash", panel, BottomLeft, new Vector2(PaletteWidth, BottomRowHeight), new Vector2(PaletteLeft, BottomRowBottom));
        trash.Tag = "Cop";
        Picture(trash, "panel", 40, raycast: true);
        Picture(Place("Closed", trash, new Vector2(0.5f, 0.5f), new Vector2(TrashSide)), "trash_closed");
        Picture(Place("Open", trash, new Vector2(0.5f, 0.5f), new Vector2(TrashSide)), "trash_open").Owner.SetActive(false);
    }
}
