using System.Globalization;
using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The introduction windows "InfoPrefabs/NewObjectInfo_" + name, one per entry of the texts
/// table of <see cref="InfoPrefab"/>. The panel shows the introduced block (child 0), the main
/// text (child 1, tagged "textInfoMain"), the numbered parts 2..7 the table fills (parts it does
/// not name stay hidden) and the "understand" button last.
/// </summary>
public static class NewObjectInfoTemplates
{
    public const int LastPart = 7;
    public const float PanelWidth = 1340, ButtonArea = 150;
    public const float MainTextSize = 38, MainTextMinSize = 24, PartTextSize = 32, PartTextMinSize = 20;
    public const float PartHeight = 86, MainTop = 84, MainHeight = 230;

    /// <summary>Room for the widest introduced block at its palette size, and for a piece with long words grown until they read well.</summary>
    public const float PictureWidth = 440;

    /// <summary>What the window shows as its picture: an object's sprite, or a block.</summary>
    private sealed record Picture(string Sprite, Command? Block = null)
    {
        public static implicit operator Picture(string sprite) => new(sprite);

        public static implicit operator Picture(Command block) => new("", block);
    }

    private static readonly Dictionary<string, Picture> Pictures = new(StringComparer.Ordinal)
    {
        ["Forward"] = Command.Forward,
        ["TurnRight"] = Command.TurnRight,
        ["TurnLeft"] = Command.TurnLeft,
        ["Teleport"] = Command.Teleport,
        ["Repeat"] = Command.Repeat,
        ["Collect"] = Command.Collect,
        ["Analyze"] = Command.IceAnalyze,
        ["Purify"] = Command.IcePurify,
        ["Else"] = Command.Else,
        ["FormulDrag"] = Command.WriteFormula,
        ["ControlObject"] = Command.ControlObject,
        ["Controlpressure"] = Command.Controlpressure,
        ["Controlice"] = Command.Controlice,
        ["setThermo"] = Command.SetThermo,
        ["Target"] = "hole_finish",
        ["ThermoCenter"] = "thermo/thermo_center",
        ["Variable"] = Command.VariableA,
        ["WriteFormula"] = Command.WriteFormula,
        ["Not"] = Command.Not,
        ["Sensor"] = "sensor_ok",
        ["Or"] = Command.Or,
        ["And"] = Command.And,
        ["ControlVariable"] = Command.ControlAGreater50,
        ["If"] = Command.If,
        ["Stock"] = Command.IceStock,
        ["ControlFormula"] = Command.Controlformula,
        ["Controlteleport"] = Command.Controlteleport,
        ["While"] = Command.While,
        ["Pressure"] = "pressure_gauge",
    };

    public static IEnumerable<string> Names => Pictures.Keys;

    public static void Register(Templates templates)
    {
        foreach (var name in Names) templates.Register(Tags.Templates.NewObjectInfoPrefix + name, parent => Window(name, parent));
    }

    private static SceneObject Window(string name, SceneObject? parent)
    {
        var root = Shade(InfoPrefab.NamePrefix + "_" + name, parent);
        var info = root.AddComponent<InfoPrefab>();
        var parts = InfoPrefab.Windows[name].Parts;
        var rows = Enumerable.Range(2, LastPart - 1).Count(k => parts.Any(p => p.Path.Split('/')[0] == k.ToString(CultureInfo.InvariantCulture)));
        var panel = Place("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(PanelWidth, MainTop + MainHeight + 20 + rows * (PartHeight + 8) + ButtonArea));
        Picture(panel, "dialog", 64, raycast: true);
        panel.AddComponent<ReadableWindow>();
        BlockPicture(panel, Pictures[name]);
        var main = Place("Main", panel, new Vector2(0, 1), new Vector2(PanelWidth - PictureWidth - 100, MainHeight), new Vector2(PictureWidth + 50, -MainTop));
        main.Tag = Tags.InfoMainText;
        Label(main, MainTextSize, MainTextMinSize, TextAnchor.MiddleLeft);
        var row = 0;
        for (var k = 2; k <= LastPart; k++)
        {
            var key = k.ToString(CultureInfo.InvariantCulture);
            var shown = parts.Where(p => p.Path == key || p.Path.StartsWith(key + "/", StringComparison.Ordinal)).ToList();
            var part = Place("Part" + key, panel, new Vector2(0, 1), new Vector2(PanelWidth - 100, PartHeight), new Vector2(50, -(MainTop + MainHeight + 20) - row * (PartHeight + 8)));
            part.SetActive(shown.Count > 0);
            if (shown.Count == 0) continue;
            row++;
            if (shown.Any(p => p.Path == key)) Label(part, PartTextSize, PartTextMinSize, TextAnchor.MiddleLeft);
            else PressureBarPicture(part);
        }
        var button = TextButton("Understand", panel, new Vector2(0.5f, 0), DialogTemplates.ButtonSize, new Vector2(0, 36), "button_green", info.destroyObject);
        button.Tag = Tags.UnderstandButton;
        return root;
    }

    /// <summary>The window's picture: the introduced block as the palette makes it, or the object's own picture.</summary>
    private static void BlockPicture(SceneObject panel, Picture picture)
    {
        var o = Place("Picture", panel, new Vector2(0, 1), new Vector2(PictureWidth - 40, MainHeight), new Vector2(50, -MainTop));
        if (picture.Block is { } block) HelpPictures.Block(o, block);
        else LevelSceneUi.Picture(o, picture.Sprite).PreserveAspect = true;
    }

    /// <summary>The pressure bar as the level shows it, made on the part itself so its label is the part's child 1.</summary>
    private static void PressureBarPicture(SceneObject part)
    {
        part.Rect.SizeDelta = SensorBuilders.PressureBarSize;
        SensorBuilders.PressureBarLook(part);
    }
}
