using System.Numerics;
using KozmikKod.Platform;
using KozmikKod.Screens;

namespace KozmikKod.Tests.Editor;

/// <summary>
/// A headless editing scene driven the way a child drives it: press on a block, move, let go.
/// The scene is the editor's workbench (palettes, program panel in its viewport, trash, drag
/// layer), laid out like the level scene.
/// </summary>
public sealed class EditorScene : IDisposable
{
    public static readonly string[] AllKeywords =
    [
        "FORWARD", "TURNLEFT", "TURNRIGHT", "REPEAT", "IF", "ELSE", "WHILE", "BREAK", "COLLECT", "VARIABLEA", "VARIABLEB",
        "WRITEFORMULA", "THERMOMETER", "VARIABLE", "CONTROLICE", "CONTROLTELEPORT", "CONTROLFORMULA", "AND", "OR", "NOT", "CONTROLAGREATER50",
    ];

    public EditorScene(string language = "English", IEnumerable<string>? palette = null, ISettingsStore? settings = null)
    {
        Host = new HeadlessHost(settings: settings);
        Host.Device.SystemLanguage = language;
        Parts = EditorWorkbench.Open(Host.Game, palette ?? AllKeywords);
        Host.AdvanceFrames(2);
    }

    public HeadlessHost Host { get; }
    public Game Game => Host.Game;
    public EditorWorkbench.Parts Parts { get; }
    public SceneObject Panel => Parts.DropPanel;
    public MainController Main => Parts.Main;
    public TextsModel Texts => Parts.Intro.gameTexts;
    public SceneObject PanelPlaceholder => Panel.GetChild(Panel.ChildCount - 1);

    /// <summary>The top-level blocks of the program, start block and placeholder left out.</summary>
    public IReadOnlyList<SceneObject> Program => Panel.Children.Skip(1).Take(Panel.ChildCount - 2).ToList();

    public static IReadOnlyList<SceneObject> Nested(SceneObject compound)
    {
        var inner = BlockTreeBuilder.InnerSlot(compound);
        return inner.Children.Take(inner.ChildCount - 1).ToList();
    }

    public static SceneObject InnerPlaceholder(SceneObject compound)
    {
        var inner = BlockTreeBuilder.InnerSlot(compound);
        return inner.GetChild(inner.ChildCount - 1);
    }

    /// <summary>The palette block of a kind, in the command or the condition palette.</summary>
    public SceneObject PaletteBlock(Command kind) =>
        Parts.Palette.Children.Concat(Parts.ConditionPalette.Children).First(b => b.GetComponent<BlockButton>()?.command == kind);

    /// <summary>Scrolls the block's palette with the mouse wheel until the block is in full view.</summary>
    public void ScrollIntoView(SceneObject block)
    {
        var view = block.Parent!.Parent!;
        for (var turns = 0; turns < 100; turns++)
        {
            var (r, v) = (block.Rect.WorldRect, view.Rect.WorldRect);
            if (r.Y >= v.Y && r.Y + r.Height <= v.Y + v.Height) return;
            Game.Events.Scroll(HeadlessHost.CenterOf(view), r.Y < v.Y ? -1 : 1);
            Host.AdvanceFrames(1);
        }
        throw new InvalidOperationException($"{block.Name} cannot be scrolled into view");
    }

    /// <summary>Drags the program's view by an empty spot near its bottom right corner, as a child scrolls it.</summary>
    public void ScrollProgram(Vector2 by)
    {
        var view = Panel.Parent!.Rect.WorldRect;
        var from = new Vector2(view.XMax - 60, view.Y + 60);
        Host.Drag(from, from + by);
    }

    public void ShowConditions() => Host.ClickOn(Parts.MainPanel.GetChild(1));

    public void ShowCommands() => Host.ClickOn(Parts.MainPanel.GetChild(2));

    /// <summary>
    /// Presses on <paramref name="item"/>, moves far enough to begin the drag, then carries it to
    /// where <paramref name="target"/> says once the drag has begun (the program closes its gap
    /// first), and lets go there.
    /// </summary>
    public void Drag(SceneObject item, Func<Vector2> target, int steps = 6)
    {
        var from = Grip(item);
        Host.PressAt(from);
        Host.MoveTo(from + new Vector2(0, -14));
        if (Draggable.draggedObject != item && DraggableFormula.draggedObject != item && MainController.pressable)
            throw new InvalidOperationException($"The pointer did not take hold of {item.Name}");
        var to = target();
        var start = from + new Vector2(0, -14);
        for (var i = 1; i <= steps; i++) Host.MoveTo(Vector2.Lerp(start, to, i / (float)steps));
        Host.ReleaseAt(to);
    }

    public void DragOnto(SceneObject item, SceneObject target) => Drag(item, () => HeadlessHost.CenterOf(target));

    /// <summary>Drags a block of a kind from its palette onto a target.</summary>
    public SceneObject? DragFromPalette(Command kind, SceneObject target)
    {
        var before = OfKind(kind).ToHashSet();
        var block = PaletteBlock(kind);
        ScrollIntoView(block);
        DragOnto(block, target);
        return OfKind(kind).FirstOrDefault(o => !before.Contains(o));
    }

    /// <summary>Appends a block of a kind to the program from the palette.</summary>
    public SceneObject Add(Command kind) => DragFromPalette(kind, PanelPlaceholder) ?? throw new InvalidOperationException($"{kind} was not added");

    /// <summary>Appends a block of a kind inside a compound block of the program.</summary>
    public SceneObject AddInto(SceneObject compound, Command kind) =>
        DragFromPalette(kind, InnerPlaceholder(compound)) ?? throw new InvalidOperationException($"{kind} was not added into {compound.Name}");

    /// <summary>Where the pointer takes hold of a block: the middle of its label row (a compound block's header).</summary>
    public static Vector2 Grip(SceneObject item)
    {
        var grip = item.FindChild("Label") ?? item;
        var rect = grip.Rect.WorldRect;
        return new Vector2(rect.X + Math.Min(rect.Width / 2, 40), rect.Center.Y);
    }

    /// <summary>The blocks and pieces of a kind anywhere in the program.</summary>
    public IEnumerable<SceneObject> OfKind(Command kind) => Panel.SelfAndDescendants().Where(o => o.GetComponent<BlockButton>()?.command == kind);

    /// <summary>The program compiled as a run would: the command strings from position 1 of the panel.</summary>
    public List<string> Compile() => Main.AnalyzeCommandList(Panel, 1, ">>>siblings:");

    public (float L, float B, float R, float T) Offsets =>
        (Panel.Rect.OffsetMin.X, Panel.Rect.OffsetMin.Y, Panel.Rect.OffsetMax.X, Panel.Rect.OffsetMax.Y);

    public void Dispose() => Host.Dispose();
}
