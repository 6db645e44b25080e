using System.Globalization;
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// A scene that exercises the platform and the desktop host: blocks to drag between two lists, a
/// button that counts its clicks, a line with every Turkish letter, and a masked list that scrolls.
/// It uses the generated art where it exists and plain colours otherwise.
/// </summary>
public static class DemoScene
{
    public const int Number = 9;
    public const string TurkishLine = "Çocuklar için kodlama: ğ ı İ ö ş ü Ç Ğ Ö Ş Ü";
    public const int RowCount = 20;

    public static readonly Color Navy = Color.FromHex("#141A3C");
    public static readonly Color PanelColor = Color.FromHex("#1F2A5C");
    public static readonly Color DarkText = Color.FromHex("#1B1B2F");

    private const float BlockWidth = 320, BlockHeight = 84, RowHeight = 64, Gap = 12;

    private static readonly (string Label, string Sprite, string Colour)[] Blocks =
    {
        ("İleri git", "block_movement", "#4C97FF"),
        ("Sola dön", "block_movement", "#4C97FF"),
        ("Tekrarla", "block_loops", "#FF9F1C"),
        ("Eğer", "block_conditions", "#17B890"),
    };

    public static void Register(Game game) => game.Scenes.Register(Number, _ => Build());

    /// <summary>Registers the scene and loads it on its own (for tools and tests).</summary>
    public static void Open(Game game)
    {
        game.MakeCurrent();
        Register(game);
        game.Scenes.Load(Number);
    }

    private static void Build()
    {
        var canvas = new SceneObject("DemoCanvas") { Tag = Tags.Canvas };
        canvas.AddComponent<Canvas>();
        canvas.Rect.Stretch();
        canvas.AddComponent<Image>().Color = Navy;

        Label(canvas, "Title", "KozmikKod", 72, bold: true, new Vector2(0, -80), new Vector2(1600, 100));
        Label(canvas, "TurkishLine", TurkishLine, 48, bold: false, new Vector2(0, -180), new Vector2(1800, 70));

        var palette = Panel(canvas, "Palette", "Bloklar", 0.03f, 0.24f);
        var paletteList = DropList(palette, "PaletteList");
        foreach (var (label, sprite, colour) in Blocks) Block(paletteList, label, DemoArt.Folder + sprite, Color.FromHex(colour));

        var program = Panel(canvas, "Program", "Program", 0.27f, 0.50f);
        DropList(program, "ProgramList");

        var buttons = Panel(canvas, "Buttons", "Düğme", 0.53f, 0.72f);
        CountingButton(buttons);

        var list = Panel(canvas, "Rows", "Liste", 0.75f, 0.97f);
        ScrollingRows(list);
    }

    /// <summary>A panel filling a column between two fractions of the width, with a heading on top.</summary>
    private static SceneObject Panel(SceneObject canvas, string name, string heading, float left, float right)
    {
        var panel = new SceneObject(name, canvas);
        panel.Rect.SetAnchors(new Vector2(left, 0.07f), new Vector2(right, 0.77f));
        panel.Rect.SizeDelta = Vector2.Zero;
        panel.AddComponent<Image>().Color = PanelColor;
        var title = Label(panel, "Heading", heading, 40, bold: true, new Vector2(0, -45), new Vector2(0, 60));
        title.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        return panel;
    }

    /// <summary>The area under a panel's heading that takes blocks dropped on it and stacks them.</summary>
    private static SceneObject DropList(SceneObject panel, string name)
    {
        var area = new SceneObject(name, panel);
        area.Rect.Stretch(16, 16, 16, 96);
        area.AddComponent<Image>().Color = Color.White.WithAlpha(0.06f);
        area.AddComponent<VerticalList>().Set(Gap, Gap, centred: true);
        area.AddComponent<DemoDropList>();
        return area;
    }

    private static void Block(SceneObject list, string label, string sprite, Color colour)
    {
        var block = new SceneObject("Block " + label, list);
        block.Rect.SizeDelta = new Vector2(BlockWidth, BlockHeight);
        DemoArt.Paint(block.AddComponent<Image>(), sprite, colour);
        block.AddComponent<CanvasGroup>();
        block.AddComponent<DemoBlock>();
        var text = Label(block, "Label", label, 36, bold: true, Vector2.Zero, Vector2.Zero);
        text.Rect.Stretch(12, 0, 12, 0);
        text.Color = DarkText;
    }

    private static void CountingButton(SceneObject panel)
    {
        var button = new SceneObject("CountButton", panel);
        button.Rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        button.Rect.AnchoredPosition = new Vector2(0, -190);
        button.Rect.SizeDelta = new Vector2(300, 110);
        DemoArt.Paint(button.AddComponent<Image>(), DemoArt.Button, Color.FromHex("#5468C8"));
        Label(button, "Label", "Tıkla!", 44, bold: true, Vector2.Zero, new Vector2(280, 100));

        var count = Label(panel, "ClickCount", "", 36, bold: false, new Vector2(0, -330), new Vector2(0, 60));
        count.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        var counter = button.AddComponent<ClickCounter>();
        counter.Label = count;
        counter.Bar = Meter(panel, "ClickBar", FillMethod.Horizontal, new Vector2(0, -420), new Vector2(300, 40));
        counter.Dial = Meter(panel, "ClickDial", FillMethod.Radial360, new Vector2(-80, -560), new Vector2(140, 140));
        button.AddComponent<Button>().OnClick = counter.Count;
        counter.Show();

        var spinner = new SceneObject("Spinner", panel);
        spinner.Rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        spinner.Rect.AnchoredPosition = new Vector2(90, -560);
        spinner.Rect.SizeDelta = new Vector2(140, 44);
        spinner.AddComponent<Image>().Color = Color.FromHex("#E0529C");
        spinner.AddComponent<Spinner>();
    }

    /// <summary>A filled image over a dim copy of itself, showing how far the clicks have come.</summary>
    private static Image Meter(SceneObject panel, string name, FillMethod method, Vector2 position, Vector2 size)
    {
        var back = new SceneObject(name, panel);
        back.Rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        back.Rect.AnchoredPosition = position;
        back.Rect.SizeDelta = size;
        back.AddComponent<Image>().Color = Navy;
        var fill = new SceneObject("Fill", back);
        fill.Rect.Stretch();
        var image = fill.AddComponent<Image>();
        image.Color = Color.FromHex("#3CC26A");
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Twenty rows in a masked view; the wheel or a drag scrolls them.</summary>
    private static void ScrollingRows(SceneObject panel)
    {
        var view = new SceneObject("RowView", panel);
        view.Rect.Stretch(16, 16, 16, 96);
        view.AddComponent<Image>().Color = Navy;
        view.AddComponent<Mask>();
        var content = new SceneObject("RowContent", view);
        content.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, Gap + RowCount * (RowHeight + Gap));
        content.AddComponent<VerticalList>().Set(Gap, Gap, centred: true);
        view.AddComponent<ScrollView>().Content = content;
        for (var i = 1; i <= RowCount; i++)
        {
            var row = new SceneObject("Row " + i, content);
            row.Rect.SizeDelta = new Vector2(340, RowHeight);
            row.AddComponent<Image>().Color = i % 2 == 0 ? Color.FromHex("#3A4A8C") : Color.FromHex("#2C3A78");
            var text = Label(row, "Label", string.Create(CultureInfo.InvariantCulture, $"Satır {i}"), 32, bold: false, Vector2.Zero, Vector2.Zero);
            text.Rect.Stretch(20, 0, 20, 0);
            text.Alignment = TextAnchor.MiddleLeft;
        }
    }

    private static Text Label(SceneObject parent, string name, string value, float size, bool bold, Vector2 position, Vector2 boxSize)
    {
        var o = new SceneObject(name, parent);
        if (parent.Parent is null && parent.GetComponent<Canvas>() is not null)
            o.Rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        o.Rect.AnchoredPosition = position;
        o.Rect.SizeDelta = boxSize;
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        return text;
    }

    private static void Set(this VerticalList list, float spacing, float paddingTop, bool centred)
    {
        list.Spacing = spacing;
        list.PaddingTop = paddingTop;
        list.CenterHorizontally = centred;
    }
}

/// <summary>The generated pictures the demonstration uses when they exist; plain colours stand in otherwise.</summary>
public static class DemoArt
{
    public const string Folder = "Sprites/gorseller/";
    public const string Button = Folder + "button_neutral";

    /// <summary>The corner of the rounded frames, kept unstretched.</summary>
    public const float SliceBorder = 24;

    /// <summary>Gives the image its picture (sliced, already coloured) when the file exists, else the plain colour.</summary>
    public static void Paint(Image image, string path, Color colour)
    {
        var file = Path.Combine(image.Game.Services.Resources.Root, path + ".png");
        if (!File.Exists(file))
        {
            image.Color = colour;
            return;
        }
        image.SetSprite(path);
        image.Type = ImageType.Sliced;
        image.SliceBorder = SliceBorder;
    }
}

/// <summary>A block that follows the pointer while dragged and goes back where it was unless a list takes it.</summary>
public sealed class DemoBlock : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private SceneObject? home;
    private int homeIndex;
    private bool adopted;

    public void OnBeginDrag(PointerEventData e)
    {
        home = Owner.Parent;
        homeIndex = Owner.GetSiblingIndex();
        adopted = false;
        // Drawn above everything while it moves, and let the pointer see the list beneath it.
        Owner.SetParent(Owner.Root, true);
        Owner.SetAsLastSibling();
        SetBlocksPointer(false);
    }

    public void OnDrag(PointerEventData e) => Rect.Position += e.Delta;

    public void OnEndDrag(PointerEventData e)
    {
        SetBlocksPointer(true);
        if (adopted || home is null || home.IsDestroyed) return;
        Owner.SetParent(home, false);
        Owner.SetSiblingIndex(homeIndex);
    }

    /// <summary>Called by the list that takes the block on a drop.</summary>
    public void MoveInto(SceneObject list)
    {
        adopted = true;
        Owner.SetParent(list, false);
    }

    private void SetBlocksPointer(bool blocks)
    {
        if (Owner.GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = blocks;
    }
}

/// <summary>A list that takes the blocks dropped on it; its vertical list stacks them.</summary>
public sealed class DemoDropList : Component, IDropHandler
{
    public void OnDrop(PointerEventData e) => e.PointerDrag?.GetComponent<DemoBlock>()?.MoveInto(Owner);
}

/// <summary>Counts the clicks of its button and shows the count, in words and as two meters that fill every ten clicks.</summary>
public sealed class ClickCounter : Component
{
    public const int ClicksPerRound = 10;

    public Text? Label { get; set; }
    public Image? Bar { get; set; }
    public Image? Dial { get; set; }
    public int Clicks { get; private set; }

    public void Count()
    {
        Clicks++;
        Show();
    }

    public void Show()
    {
        if (Label is not null) Label.Value = string.Create(CultureInfo.InvariantCulture, $"Tıklama sayısı: {Clicks}");
        var fill = Clicks % ClicksPerRound / (float)ClicksPerRound;
        if (Bar is not null) Bar.FillAmount = fill;
        if (Dial is not null) Dial.FillAmount = fill;
    }
}

/// <summary>Turns its object slowly, to show drawn rotation.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    public override void Start() => Rect.Rotation = 30f;

    public override void Update() => Rect.Rotation += DegreesPerSecond * Game.Clock.DeltaTime;
}
