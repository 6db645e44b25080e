using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.BlockParts;

namespace KozmikKod;

/// <summary>
/// The editor's scene parts, shared by the level scene and the screens tools build: the palette
/// area (the delete area, with the command palette "DragPanel" and the condition palette
/// "DragPanelControls", each with its scroll bar), the program area with the program panel in
/// "DropPanelMask" and its four auto-scroll edges, and the trash tagged "Cop".
/// </summary>
public static class EditorAreas
{
    public const float PaletteWidth = 440f;
    public const float Margin = 20f;
    public const float EdgeThickness = 40f;

    /// <summary>The palette area on the left: the delete area holding both palettes, each in a scrolling holder whose child 1 is its scroll bar.</summary>
    public static (SceneObject Area, SceneObject Palette, SceneObject Conditions) PaletteArea(SceneObject parent)
    {
        var area = new SceneObject("PaletteArea", parent);
        area.Rect.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        area.Rect.OffsetMin = new Vector2(Margin, Margin);
        area.Rect.OffsetMax = new Vector2(Margin + PaletteWidth, -Margin - 96);
        Picture(area, BlockLook.Sprites + "panel", BlockLook.PanelSlice);
        area.AddComponent<SlotDragPanel>();
        return (area, Palette(area, "CommandPalette", "DragPanel"), Palette(area, "ConditionPalette", "DragPanelControls"));
    }

    private static SceneObject Palette(SceneObject area, string name, string tag)
    {
        var holder = new SceneObject(name, area).Filling(16, 150, 16, 16);
        holder.AddComponent<Mask>();
        var palette = new SceneObject(tag, holder) { Tag = tag }.Filling();
        palette.Rect.Pivot = new Vector2(0, 1);
        // The palette itself catches the pointer between its blocks, so a drag there scrolls it; hidden, it catches nothing.
        Picture(palette, null).Color = Color.Clear;
        var list = palette.AddComponent<VerticalList>();
        list.Spacing = 10;
        list.PaddingTop = 25;
        list.PaddingLeft = 24;
        var scroll = holder.AddComponent<ScrollView>();
        scroll.Content = palette;
        var bar = new SceneObject("ScrollBar", holder);
        bar.Rect.SetAnchors(new Vector2(1, 0), Vector2.One);
        bar.Rect.OffsetMin = new Vector2(-12, 8);
        bar.Rect.OffsetMax = new Vector2(-4, -8);
        Plain(bar, Color.White.WithAlpha(0.15f));
        var handle = new SceneObject("Handle", bar);
        handle.Rect.SetAnchors(new Vector2(0, 0.7f), Vector2.One);
        handle.Rect.OffsetMin = handle.Rect.OffsetMax = Vector2.Zero;
        Plain(handle, Color.White.WithAlpha(0.5f));
        return palette;
    }

    /// <summary>The caption of a palette tab, in the loaded texts' language.</summary>
    public static string TabWord(BlockFamily family)
    {
        var words = IntroController.WordsOf(Game.Current);
        return family == BlockFamily.Conditions ? words.ConditionsTab : words.CommandsTab;
    }

    /// <summary>
    /// The program area: the viewport "DropPanelMask" with the program panel and the frame of four
    /// auto-scroll edges, and under the view a strip holding the sideways scroll bar across the
    /// view's width, with <paramref name="toolsRoom"/> more under the bar for the program's controls.
    /// Nothing stands over the view, so no control ever hides a block of the child's program.
    /// </summary>
    public static SceneObject ProgramArea(SceneObject parent, float toolsRoom = 0)
    {
        var area = new SceneObject("ProgramArea", parent);
        area.Rect.Stretch(Margin * 2 + PaletteWidth, Margin, Margin, Margin);
        Picture(area, BlockLook.Sprites + "panel", BlockLook.PanelSlice);
        var stripHeight = ProgramSideScroll.Height + toolsRoom;
        var holder = new SceneObject("ProgramView", area).Filling(AreaInset, AreaInset + stripHeight + StripGap, AreaInset, AreaInset);
        var panel = BlockTreeBuilder.ProgramPanel(holder);
        panel.AddComponent<ProgramHistory>();
        DropMarker.Build(panel.Parent!);
        ScrollFrame(holder);
        var strip = ProgramStrip(area, panel.Parent!, stripHeight);
        ProgramSideScroll.Build(strip, panel.Parent!.GetComponent<ScrollView>()!);
        return panel;
    }

    private const float AreaInset = 16f;

    /// <summary>Between the view and the strip under it.</summary>
    private const float StripGap = 10f;

    /// <summary>The strip under the program's view; a block let go on it, or on what stands in it, joins the end of the program.</summary>
    private static SceneObject ProgramStrip(SceneObject area, SceneObject viewport, float height)
    {
        var strip = new SceneObject(StripName, area);
        strip.Rect.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        strip.Rect.OffsetMin = new Vector2(AreaInset, AreaInset);
        strip.Rect.OffsetMax = new Vector2(-AreaInset, AreaInset + height);
        Picture(strip, null).Color = Color.Clear;
        strip.AddComponent<ProgramDropArea>().viewport = viewport;
        return strip;
    }

    /// <summary>The name of the strip under the program's view, where the controls of the program stand.</summary>
    public const string StripName = "ProgramStrip";

    private static void ScrollFrame(SceneObject holder)
    {
        var frame = new SceneObject("ScrollFrame", holder).Filling();
        Edge(frame, "topScrollChanger", new Vector2(0, 1), Vector2.One, new Vector2(0, -EdgeThickness), Vector2.Zero);
        Edge(frame, "bottomScrollChanger", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, EdgeThickness));
        Edge(frame, "rightScrollChanger", new Vector2(1, 0), Vector2.One, new Vector2(-EdgeThickness, EdgeThickness), new Vector2(0, -EdgeThickness));
        Edge(frame, "leftScrollChanger", Vector2.Zero, new Vector2(0, 1), new Vector2(0, EdgeThickness), new Vector2(EdgeThickness, -EdgeThickness));
    }

    private static void Edge(SceneObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var edge = new SceneObject(name, frame);
        edge.Rect.SetAnchors(anchorMin, anchorMax);
        edge.Rect.OffsetMin = offsetMin;
        edge.Rect.OffsetMax = offsetMax;
        edge.AddComponent<BoxCollider>();
        edge.AddComponent<DropPanelScrollCollider>();
    }

    /// <summary>The trash at the bottom of the palette area: child 0 the closed lid, child 1 the open lid.</summary>
    public static SceneObject Trash(SceneObject area)
    {
        var trash = new SceneObject("Cop", area) { Tag = Tags.Trash };
        trash.Rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        trash.Rect.SizeDelta = new Vector2(112, 112);
        trash.Rect.AnchoredPosition = new Vector2(0, 72);
        foreach (var (name, sprite) in new[] { ("Closed", "trash_closed"), ("Open", "trash_open") })
            Picture(new SceneObject(name, trash).Filling(), BlockLook.Sprites + sprite, catchesPointer: false);
        trash.GetChild(1).SetActive(false);
        return trash;
    }
}
