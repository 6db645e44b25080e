namespace KozmikKod;

/// <summary>The texts of each introduction window: the main text and the texts of numbered parts of its panel.</summary>
public sealed partial class InfoPrefab
{
    /// <summary>A text placed at a child path of the window's panel ("5" is child 5, "6/1" child 1 of child 6).</summary>
    public sealed record PartText(string Path, Func<TextsModel, string> Text);

    public sealed record WindowTexts(Func<TextsModel, string> Main, params PartText[] Parts);

    /// <summary>The windows by name; names are matched exactly, with their case.</summary>
    public static readonly IReadOnlyDictionary<string, WindowTexts> Windows = new Dictionary<string, WindowTexts>(StringComparer.Ordinal)
    {
        ["Forward"] = new(t => t.NewObjectInfo_Forward_Main),
        ["TurnRight"] = new(t => t.NewObjectInfo_TurnRight_Main),
        ["TurnLeft"] = new(t => t.NewObjectInfo_TurnLeft_Main),
        ["Teleport"] = new(t => t.NewObjectInfo_Teleport_Main),
        ["Repeat"] = new(t => t.NewObjectInfo_Repeat_Main),
        ["Collect"] = new(t => t.NewObjectInfo_Collect_Main),
        ["Analyze"] = new(t => t.NewObjectInfo_Analyze_Main),
        // The texts record has no field for this window: its text comes with the game, in the loaded texts' language.
        ["Purify"] = new(_ => IntroController.WordsOf(Platform.Game.Current).PurifyIceHelp),
        ["Else"] = new(t => t.NewObjectInfo_Else_Main),
        ["FormulDrag"] = new(t => t.NewObjectInfo_FormulDrag_Main),
        ["ControlObject"] = new(t => t.NewObjectInfo_ControlObject_Main),
        ["Controlpressure"] = new(t => t.NewObjectInfo_ControlPressure_Main),
        ["Controlice"] = new(t => t.NewObjectInfo_ControlIce_Main),
        ["setThermo"] = new(t => t.NewObjectInfo_setThermo_Main),
        ["Target"] = new(t => t.NewObjectInfo_Target_Main),
        ["ThermoCenter"] = new(t => t.NewObjectInfo_ThermoCenter_Main),
        ["Variable"] = new(t => t.NewObjectInfo_Variable_Main, new PartText("4", t => t.NewObjectInfo_Variable_Text4)),
        ["WriteFormula"] = new(t => t.NewObjectInfo_WriteFormula_Main, new PartText("4", t => t.NewObjectInfo_WriteFormula_Text4)),
        ["Not"] = new(t => t.NewObjectInfo_Not_Main, new PartText("4", t => t.NewObjectInfo_Not_Text4)),
        ["Sensor"] = new(t => t.NewObjectInfo_Sensor_Main, new PartText("4", t => t.NewObjectInfo_Sensor_Text4)),
        ["Or"] = new(t => t.NewObjectInfo_Or_Main, new PartText("2", t => t.NewObjectInfo_Or_Text2)),
        ["And"] = new(t => t.NewObjectInfo_And_Main, new PartText("5", t => t.NewObjectInfo_And_Text5)),
        ["ControlVariable"] = new(t => t.NewObjectInfo_ControlVariable_Main, new PartText("3", t => t.NewObjectInfo_ControlVariable_Text3)),
        ["If"] = new(t => t.NewObjectInfo_If_Main,
            new PartText("2", t => t.NewObjectInfo_If_Text2), new PartText("4", t => t.NewObjectInfo_If_Text4)),
        ["Stock"] = new(t => t.NewObjectInfo_Stock_Main,
            new PartText("2", t => t.NewObjectInfo_Stock_Text2), new PartText("3", t => t.NewObjectInfo_Stock_Text3)),
        ["ControlFormula"] = new(t => t.NewObjectInfo_ControlFormula_Main,
            new PartText("5", t => t.NewObjectInfo_ControlFormula_Text5), new PartText("6", t => t.NewObjectInfo_ControlFormula_Text6)),
        ["Controlteleport"] = new(t => t.NewObjectInfo_ControlTeleport_Main,
            new PartText("5", t => t.NewObjectInfo_ControlTeleport_Text5), new PartText("6", t => t.NewObjectInfo_ControlTeleport_Text6)),
        ["While"] = new(t => t.NewObjectInfo_While_Main,
            new PartText("3", t => t.NewObjectInfo_While_Text3), new PartText("5", t => t.NewObjectInfo_While_Text5),
            new PartText("7", t => t.NewObjectInfo_While_Text7), new PartText("6/1", t => t.PressureBarText)),
        ["Pressure"] = new(t => t.NewObjectInfo_Pressure_Main,
            new PartText("5", t => t.NewObjectInfo_Pressure_Text5), new PartText("6", t => t.NewObjectInfo_Pressure_Text6),
            new PartText("3/1", t => t.PressureBarText), new PartText("4/1", t => t.PressureBarText)),
    };

    /// <summary>Fills the window's texts for a name; a name not in the table sets only the button label.</summary>
    public void setTextsFor(string name)
    {
        var texts = introController?.gameTexts ?? new TextsModel();
        if (tagged(Tags.UnderstandButton) is { } button) LevelSceneUi.SetText(button, "0", texts.UnderstandText);
        if (!Windows.TryGetValue(name, out var window)) return;
        if (tagged(Tags.InfoMainText)?.GetComponent<Platform.Text>() is { } main) main.Value = window.Main(texts);
        if (Owner.Child(0) is not { } panel) return;
        foreach (var part in window.Parts) LevelSceneUi.SetText(panel, part.Path, part.Text(texts));
    }

    /// <summary>A part of this window by its tag: windows of a chain overlap for a moment, so never search the scene.</summary>
    private Platform.SceneObject? tagged(string tag) => Owner.SelfAndDescendants().FirstOrDefault(o => o.Tag == tag);
}
