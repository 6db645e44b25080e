using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.BlockParts;

namespace KozmikKod;

/// <summary>
/// The editor's own scene parts, in the layout the level scene uses: the drag layer tagged
/// "MainPanel" holding the palette area (the delete area, with the command palette "DragPanel"
/// and the condition palette "DragPanelControls", each with its scroll bar), the palette switch
/// buttons, the program area with the program panel in "DropPanelMask" and its four auto-scroll
/// edges, and the trash tagged "Cop". <see cref="Open"/> makes a whole editing scene of them.
/// </summary>
public static class EditorWorkbench
{
    public const float PaletteWidth = 440f;
    public const float Margin = 20f;
    public const float EdgeThickness = 40f;

    /// <summary>The parts of an editing scene, for whoever drives it.</summary>
    public sealed record Parts(SceneObject Canvas, SceneObject MainPanel, SceneObject Palette, SceneObject ConditionPalette,
        SceneObject DropPanel, SceneObject Trash, SceneObject DeleteArea, MainController Main, IntroController Intro);

    /// <summary>
    /// Makes an editing scene in <paramref name="game"/>: the intro controller with the texts of
    /// the system language, the level controller (its scene start left to the level scene), the
    /// editor's templates and the panels, with the given palette keywords.
    /// </summary>
    public static Parts Open(Game game, IEnumerable<string> keywords)
    {
        game.MakeCurrent();
        Parts? parts = null;
        game.Scenes.Register(SceneNumber, _ => parts = Build(game, keywords));
        game.Scenes.Load(SceneNumber);
        return parts!;
    }

    /// <summary>The editing scene takes the level scene's number: it stands in for it.</summary>
    public const int SceneNumber = 2;

    private static Parts Build(Game game, IEnumerable<string> keywords)
    {
        EditorTemplates.Register(game);
        var intro = new SceneObject("IntroController") { Tag = "IntroController" }.AddComponent<IntroController>();
        var language = game.Services.Device.SystemLanguage == "Turkish" ? "Turkish" : "English";
        intro.gameTexts = TextsModel.Read(game.Services.Resources.LoadText("Texts/" + language + "Texts"));
        var canvas = new SceneObject("Canvas") { Tag = "canvas" }.Filling();
        canvas.AddComponent<Canvas>();
        Picture(canvas, null).Color = Color.FromHex("#141A3C");
        var main = LevelController(game, intro, canvas);
        var mainPanel = new SceneObject("MainPanel", canvas) { Tag = "MainPanel" }.Filling();
        var (area, palette, conditions) = PaletteArea(mainPanel);
        PaletteButtons(mainPanel, main);
        var panel = ProgramArea(mainPanel);
        var trash = Trash(area);
        main.dragPanel = palette;
        main.dragPanelControls = conditions;
        MainController.dropPanelFirstHeight = panel.Parent!.Rect.Size.Y;
        MainController.dropPanelFirstWidth = panel.Parent.Rect.Size.X;
        MainController.pressable = true;
        FillPalettes(game, palette, conditions, keywords);
        main.avtivateDragPanel();
        ProgramLayout.Arrange(panel);
        return new Parts(canvas, mainPanel, palette, conditions, panel, trash, area, main, intro);
    }

    private static MainController LevelController(Game game, IntroController intro, SceneObject canvas)
    {
        var o = new SceneObject("MainController") { Tag = "MainController" };
        var main = o.AddComponent<MainController>();
        // The level scene runs the controller's scene start; here it only serves the editor.
        main.Enabled = false;
        main.introController = intro;
        main.canvas = canvas;
        main.variablePrefix = intro.gameTexts.ResultText;
        main.setupEffectChannel();
        MainController.speed = game.Services.Settings.GetFloat("speed", 1f);
        return main;
    }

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

    /// <summary>The two palette tabs above the palette area; the conditions tab is child 1 of the drag layer.</summary>
    private static void PaletteButtons(SceneObject mainPanel, MainController main)
    {
        var conditions = Tab(mainPanel, "ConditionsTab", Margin + PaletteWidth * 0.75f, BlockFamily.Conditions);
        conditions.AddComponent<Button>().OnClick = main.avtivateDragPanelControls;
        var commands = Tab(mainPanel, "CommandsTab", Margin + PaletteWidth * 0.25f, BlockFamily.Movement);
        commands.AddComponent<Button>().OnClick = main.avtivateDragPanel;
        commands.SetSiblingIndex(2);
    }

    private static SceneObject Tab(SceneObject parent, string name, float x, BlockFamily family)
    {
        var tab = new SceneObject(name, parent);
        tab.Rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        tab.Rect.SizeDelta = new Vector2(PaletteWidth / 2 - 10, 80);
        tab.Rect.AnchoredPosition = new Vector2(x, -Margin - 40);
        Picture(tab, BlockLook.BlockSprite(family), BlockLook.BlockSlice);
        var label = Label(tab, "Label", TabWord(family), new Vector2(160, 64), isBlockLabel: false);
        label.Owner.Filling(8, 8, 8, 8);
        return tab;
    }

    /// <summary>The caption of a palette tab, in the system's language (the texts record has none).</summary>
    public static string TabWord(BlockFamily family)
    {
        var turkish = Game.Current.Services.Device.SystemLanguage == "Turkish";
        return family == BlockFamily.Conditions ? turkish ? "Koşullar" : "Conditions" : turkish ? "Komutlar" : "Commands";
    }

    /// <summary>The program area: the viewport "DropPanelMask" with the program panel, and the frame of four auto-scroll edges.</summary>
    public static SceneObject ProgramArea(SceneObject parent)
    {
        var area = new SceneObject("ProgramArea", parent);
        area.Rect.Stretch(Margin * 2 + PaletteWidth, Margin, Margin, Margin);
        Picture(area, BlockLook.Sprites + "panel", BlockLook.PanelSlice);
        var holder = new SceneObject("ProgramView", area).Filling(16, 16, 16, 16);
        var panel = BlockTreeBuilder.ProgramPanel(holder);
        ScrollFrame(holder);
        return panel;
    }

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
        var trash = new SceneObject("Cop", area) { Tag = "Cop" };
        trash.Rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        trash.Rect.SizeDelta = new Vector2(112, 112);
        trash.Rect.AnchoredPosition = new Vector2(0, 72);
        foreach (var (name, sprite) in new[] { ("Closed", "trash_closed"), ("Open", "trash_open") })
            Picture(new SceneObject(name, trash).Filling(), BlockLook.Sprites + sprite, catchesPointer: false);
        trash.GetChild(1).SetActive(false);
        return trash;
    }

    /// <summary>
    /// Puts a block of each keyword in its palette (conditions and their joins in the condition
    /// palette, the rest in the command palette); a palette longer than its view grows downward so it scrolls.
    /// </summary>
    public static void FillPalettes(Game game, SceneObject commands, SceneObject conditions, IEnumerable<string> keywords)
    {
        var view = commands.Rect.Size.Y;
        var filled = new Dictionary<SceneObject, float> { [commands] = 25, [conditions] = 25 };
        foreach (var keyword in keywords)
        {
            var path = EditorTemplates.KeywordTemplate(keyword);
            var palette = GameAreaController.IsConditionBlock(path) ? conditions : commands;
            if (game.Templates.TryInstantiate(path, palette) is not { } block) continue;
            filled[palette] += ProgramLayout.Height(block) + 10;
            if (palette.Rect.Size.Y < filled[palette]) ProgramLayout.SetVertical(palette, view - filled[palette], palette.Rect.OffsetMax.Y);
        }
        ProgramLayout.Arrange(commands);
        ProgramLayout.Arrange(conditions);
    }
}
