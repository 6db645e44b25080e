using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneLayout;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The editor part of the level scene, under "MainPanel" (the drag layer: a dragged block sits
/// there, above everything else): the two palette buttons (child 0 commands, child 1 conditions),
/// the palette area with both palettes and the bin, and the program area with the program panel.
/// </summary>
public static class LevelSceneEditor
{
    public static SceneObject Build(SceneObject canvas, MainController main)
    {
        var panel = Fill("MainPanel", canvas);
        panel.Tag = Tags.MainPanel;
        var tabWidth = (PaletteWidth - Gap) / 2;
        Tab(panel, "CommandsButton", 0, tabWidth, BlockFamily.Movement, BlockLook.BlockSprite(BlockFamily.Movement), main.avtivateDragPanel);
        Tab(panel, "ConditionsButton", tabWidth + Gap, tabWidth, BlockFamily.Conditions, BlockLook.PieceSprite(BlockFamily.Conditions), main.avtivateDragPanelControls)
            .GetComponent<Button>()!.Interactable = false;
        var (area, palette, conditions) = EditorAreas.PaletteArea(panel);
        PlaceAt(area, PaletteLeft, BottomRowBottom, PaletteWidth, PaletteTop - BottomRowBottom);
        EditorAreas.Trash(area);
        LiveScrollBar(palette);
        LiveScrollBar(conditions);
        var program = EditorAreas.ProgramArea(panel, LevelSceneProgramTools.RowRoom);
        var programArea = program.Parent!.Parent!.Parent!;
        PlaceAt(programArea, ProgramLeft, PaletteBottom, ProgramWidth, EditorTop - PaletteBottom);
        LevelSceneProgramTools.Build(programArea.FindChild(EditorAreas.StripName)!, main);
        return panel;
    }

    /// <summary>A palette button: a pill of the palette's colour with the palette's name on it, greyed out while its palette is empty.</summary>
    private static SceneObject Tab(SceneObject panel, string name, float x, float width, BlockFamily family, string sprite, Action onClick)
    {
        var tab = Place(name, panel, BottomLeft, new Vector2(width, TabHeight), new Vector2(PaletteLeft + x, EditorTop - TabHeight));
        Clickable(tab, "button_neutral", onClick, 30);
        tab.AddComponent<CanvasGroup>();
        tab.AddComponent<PaletteTabLook>();
        var pill = Fill("Icon", tab, 12, 8, 12, 8);
        BlockParts.Picture(pill, sprite, 20, catchesPointer: false);
        LabelIn("Label", pill, 30, 16, 6, bold: true).Value = EditorAreas.TabWord(family);
        return tab;
    }

    private static void PlaceAt(SceneObject o, float left, float bottom, float width, float height)
    {
        o.Rect.SetAnchors(BottomLeft, BottomLeft);
        o.Rect.OffsetMin = new Vector2(left, bottom);
        o.Rect.OffsetMax = new Vector2(left + width, bottom + height);
    }

    /// <summary>The palette's scroll bar (its holder's child 1) follows the palette's scrolling.</summary>
    private static void LiveScrollBar(SceneObject palette)
    {
        if (palette.Parent is not { } holder || holder.Child(1) is not { } bar) return;
        bar.AddComponent<LevelSceneScrollBar>().view = holder.GetComponent<ScrollView>();
    }
}
