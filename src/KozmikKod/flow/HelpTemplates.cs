using System.Globalization;
using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The help windows: "InfoMain", six pages with a tab bar, and "Prefabs/SensorInfo", the sensor
/// lamps explained. Each page holds a column of six items; an item shows pictures first and its
/// text last, the text at the child position its text name gives.
/// </summary>
public static class HelpTemplates
{
    public static readonly Vector2 HelpPanelSize = new(1400, 900);
    public static readonly Vector2 SensorPanelSize = new(1200, 900);

    public const float ItemHeight = 100, IconSide = 76, IconPitch = 86;
    public const float TabWidth = 104, TabPitch = 150;

    /// <summary>Where every item's text begins, so the texts of a page line up after the pictures.</summary>
    public const float TextLeft = 520;

    /// <summary>Block and piece pictures are shown at a block's proportions, the others square.</summary>
    public static readonly Vector2 BlockIconSize = new(160, 52);
    public const float ItemTextSize = 32, ItemTextMinSize = 22;

    /// <summary>The text child of the six items of a page: items 3 are single-picture rows, the last page ends with one.</summary>
    public static int[] TextChildren(int page) => page == InfoPageButton.PageCount ? [2, 3, 3, 1, 2, 1] : [2, 3, 3, 1, 2, 2];

    /// <summary>A picture of a help item: a sprite, or a block or piece as the palette makes it.</summary>
    private sealed record HelpIcon(string Path, Command? Block = null)
    {
        public static implicit operator HelpIcon(string sprite) => new(Sprites + sprite);

        public static implicit operator HelpIcon(Command block) => new("", block);
    }

    /// <summary>The pictures of each item, page by page; the run and clear controls, the pressure bar, the thermometer and the score bar are built apart.</summary>
    private static readonly HelpIcon[][][] Icons =
    [
        [["robot_front", "hole_finish"], [Command.Forward, "btn_next", Command.StartBlock], [Command.StartBlock, Command.Forward, Command.Collect], [], [Command.StartBlock], [Command.Forward, "trash_closed"]],
        [["btn_pause", "btn_play"], ["btn_stop", "btn_next", "robot_front"], ["btn_speed", "btn_next", "robot_right"], [new HelpIcon(LevelBarMarkers.Played)], ["btn_answer", Command.Forward], ["btn_home", "map_planet1"]],
        [[Command.Forward, "robot_right"], [Command.TurnLeft, Command.TurnRight, "robot_back"], [Command.Collect, "parca_1", "robot_front"], ["teleport"], [Command.Repeat, Command.Forward], ["star", "robot_right"]],
        [[Command.If, Command.ControlObject], [Command.If, Command.Else, Command.ControlObject], [Command.While, Command.ControlObject, Command.Forward], [Command.And], [Command.While, Command.Break], [Command.ControlObject, "btn_next"]],
        [[Command.SetPressure], ["buz_mavi", "analyser_ice", "buz_yesil"], ["kristal_kirmizi", "analyser_crystal", "kristalSekli_kirmizi"], [], ["sensor_ok", "sensor_fault"], [Command.VariableA, Command.WriteFormula]],
        [[], [Command.Repeat, Command.Forward, Command.Collect], [Command.Forward, Command.Forward, Command.Forward], ["btn_ok"], ["btn_speed", "robot_right"], ["star"]],
    ];

    public static void Register(Templates templates)
    {
        templates.Register(Tags.Templates.HelpWindow, HelpWindow);
        templates.Register(Tags.Templates.SensorInfo, SensorWindow);
    }

    private static SceneObject HelpWindow(SceneObject? parent)
    {
        var root = Shade(Tags.Templates.HelpWindow, parent);
        root.Tag = Tags.Templates.HelpWindow;
        var panel = Place("Panel", root, new Vector2(0.5f, 0.5f), HelpPanelSize);
        Picture(panel, "help_window", 96, raycast: true);
        panel.AddComponent<ReadableWindow>();
        var closeButton = TextButton("Close", panel, new Vector2(1, 0), new Vector2(240, 84), new Vector2(-40, 30), "button_red", null);
        for (var page = 1; page <= InfoPageButton.PageCount; page++) Page(panel, page).SetActive(page == 1);
        var tabs = Place("Tabs", panel, new Vector2(0, 0), new Vector2(6 * TabPitch, 90), new Vector2(60, 28));
        var bar = tabs.AddComponent<InfoPageButton>();
        closeButton.GetComponent<Button>()!.OnClick = bar.close;
        for (var k = 1; k <= InfoPageButton.PageCount; k++) Tab(tabs, bar, k);
        // The window's header band carries its name, dark on the band's light colour.
        Label(Place("Title", panel, new Vector2(0.5f, 1), new Vector2(HelpPanelSize.X - 200, 44), new Vector2(0, -10)), 32, 22, bold: true, color: Navy);
        return root;
    }

    private static SceneObject Page(SceneObject panel, int page)
    {
        var o = Fill("Page" + page.ToString(CultureInfo.InvariantCulture), panel, 60, 150, 60, 90);
        var column = Fill("Items", o);
        var textChildren = TextChildren(page);
        for (var i = 0; i < textChildren.Length; i++)
        {
            var item = Place("Item" + i.ToString(CultureInfo.InvariantCulture), column, new Vector2(0, 1), new Vector2(HelpPanelSize.X - 120, ItemHeight), new Vector2(0, -i * (ItemHeight + 12)));
            ItemPictures(item, page, i);
            Label(Fill("Text", item, TextLeft, 0, 0, 0), ItemTextSize, ItemTextMinSize, TextAnchor.MiddleLeft);
        }
        return o;
    }

    /// <summary>
    /// The pictures before an item's text. The run and clear controls and the pressure bar come
    /// first in their items and carry their labels as the level's do (child 0, child 0 and child 1).
    /// </summary>
    private static void ItemPictures(SceneObject item, int page, int index)
    {
        switch ((page, index))
        {
            case (1, 3):
                HelpPictures.RunControl(item, 0, ItemHeight);
                break;
            case (1, 4):
                HelpPictures.ClearControl(item, 0, ItemHeight);
                break;
            case (5, 0):
                HelpPictures.PressureBar(item, 0, IconSide);
                break;
            case (5, 3):
                HelpPictures.Thermometer(Place("Icon", item, new Vector2(0, 0.5f), new Vector2(IconSide, ItemHeight)));
                break;
            case (6, 0):
                Icon(item, "scorebar_icon");
                ScoreBarPicture(item);
                return;
        }
        foreach (var sprite in Icons[page - 1][index]) Icon(item, sprite);
    }

    /// <summary>The score bar as the level shows it, half full.</summary>
    private static void ScoreBarPicture(SceneObject item)
    {
        var o = Place("ScoreBar", item, new Vector2(0, 0.5f), new Vector2(3 * IconSide, IconSide * 0.6f), new Vector2(NextLeft(item), 0));
        Picture(o, "scorebar_frame", 14);
        var fill = Picture(Fill("Fill", o), "scorebar_fill");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
    }

    private static void Icon(SceneObject item, HelpIcon icon)
    {
        var o = Place("Icon", item, new Vector2(0, 0.5f), icon.Block is null ? new Vector2(IconSide) : BlockIconSize, new Vector2(NextLeft(item), 0));
        if (icon.Block is { } block)
        {
            HelpPictures.Block(o, block);
            return;
        }
        BlockParts.Picture(o, icon.Path, 0, catchesPointer: false).PreserveAspect = true;
    }

    /// <summary>Where the next part of an item starts: after the widest reach, as shown, of the parts placed so far.</summary>
    private static float NextLeft(SceneObject item) =>
        item.Children.Select(c => c.Rect.AnchoredPosition.X + c.Rect.SizeDelta.X * c.Rect.LocalScale.X + (IconPitch - IconSide)).DefaultIfEmpty(0).Max();

    private static void Tab(SceneObject tabs, InfoPageButton bar, int page)
    {
        var tab = Place("Tab" + page.ToString(CultureInfo.InvariantCulture), tabs, new Vector2(0, 0.5f), new Vector2(TabWidth, 84), new Vector2((page - 1) * TabPitch + TabWidth / 2, 0));
        // The chosen tab grows about its centre, so it stays clear of both neighbours.
        tab.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var button = Clickable(tab, page == 1 ? "help_tab_active" : "help_tab", () => bar.changePage(page), 28);
        button.Owner.GetComponent<Image>()!.Color = Color.White.WithAlpha(page == 1 ? 1f : InfoPageButton.OtherAlpha);
        if (page == 1) tab.Rect.LocalScale = new Vector2(InfoPageButton.ChosenScale, InfoPageButton.ChosenScale);
        LabelIn("Number", tab, 40, 24, 6, bold: true).Value = page.ToString(CultureInfo.InvariantCulture);
    }

    private static SceneObject SensorWindow(SceneObject? parent)
    {
        var root = DialogTemplates.Window("SensorInfo", parent, SensorPanelSize, "help_window");
        var panel = root.GetChild(0);
        var column = Fill("Items", panel, 60, 150, 60, 70);
        for (var k = 0; k < 8; k++)
        {
            var item = Place("Item" + k.ToString(CultureInfo.InvariantCulture), column, new Vector2(0, 1), new Vector2(SensorPanelSize.X - 120, 76), new Vector2(0, -k * 84));
            Picture(Place("Icon", item, new Vector2(0, 0.5f), new Vector2(64)), SensorIcon(k)).PreserveAspect = true;
            Label(Fill("Text", item, 84, 0, 0, 0), 30, 20, TextAnchor.MiddleLeft);
        }
        TextButton("OkButton", panel, new Vector2(0.5f, 0), DialogTemplates.ButtonSize, new Vector2(0, 36), "button_green", root.GetComponent<DialogWindow>()!.Close);
        return root;
    }

    /// <summary>The lamp shown beside each sensor line: a working lamp, a faulty one, or the thermometer.</summary>
    private static string SensorIcon(int line) => line switch
    {
        0 => "thermo/thermometer",
        1 => "sensor_ok",
        7 => "thermo/thermo_center",
        _ => "sensor_fault",
    };
}
