using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.BlockParts;
using static KozmikKod.EditorAreas;

namespace KozmikKod.Screens;

/// <summary>
/// A whole editing scene for tests, screenshots and benchmarks: the drag layer tagged "MainPanel"
/// holding the editor's areas (<see cref="EditorAreas"/>), the palette switch buttons, and a level
/// controller serving the editor only.
/// </summary>
public static class EditorWorkbench
{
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
        var intro = new SceneObject("IntroController") { Tag = Tags.IntroController }.AddComponent<IntroController>();
        var language = BuiltInContent.LanguageFor(game.Services.Device.SystemLanguage);
        intro.UseTexts(BuiltInContent.Texts(game.Services.Resources, language), language);
        var canvas = new SceneObject("Canvas") { Tag = Tags.Canvas }.Filling();
        canvas.AddComponent<Canvas>();
        Picture(canvas, null).Color = Color.FromHex("#141A3C");
        var main = LevelController(game, intro, canvas);
        var mainPanel = new SceneObject("MainPanel", canvas) { Tag = Tags.MainPanel }.Filling();
        var (area, palette, conditions) = PaletteArea(mainPanel);
        PaletteButtons(mainPanel, main);
        var panel = ProgramArea(mainPanel);
        var trash = Trash(area);
        main.dragPanel = palette;
        main.dragPanelControls = conditions;
        MainController.dropPanelFirstHeight = panel.Parent!.Rect.Size.Y;
        MainController.dropPanelFirstWidth = panel.Parent.Rect.Size.X;
        LevelPhaseState.Current.ReadyWithoutEntrance();
        FillPalettes(game, palette, conditions, keywords);
        main.avtivateDragPanel();
        ProgramLayout.Arrange(panel);
        return new Parts(canvas, mainPanel, palette, conditions, panel, trash, area, main, intro);
    }

    private static MainController LevelController(Game game, IntroController intro, SceneObject canvas)
    {
        var o = new SceneObject("MainController") { Tag = Tags.MainController };
        var main = o.AddComponent<MainController>();
        // The level scene runs the controller's scene start; here it only serves the editor.
        main.Enabled = false;
        main.introController = intro;
        main.canvas = canvas;
        main.variablePrefix = intro.gameTexts.ResultText;
        main.setupEffectChannel();
        MainController.speed = game.Settings().Speed;
        return main;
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
