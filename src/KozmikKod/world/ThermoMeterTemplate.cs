using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The thermometer window "Prefabs/ThermoMeter", tagged "AnalyzeThermometer" so a stop or reset
/// finds and removes it. Its children by position: 0 the five digit texts (units first), 1 the
/// letter badge (its child 0 the letter), 2 the four stage bars, 3 the four sensor indicators
/// (each with its faulty look 0 and working look 1), 4 the variable's name, 5 the degree sign,
/// 6 the tube: the five scale lights 0..4, the fill 5 and the measuring button 6 with its
/// caption as child 0.
/// </summary>
public static class ThermoMeterTemplate
{
    public const int Digits = 0, StageBars = 2, Indicators = 3, Tube = 6;
    public const int TubeFill = 5;
    public const int DigitCount = 5;
    public const string LetterPath = "1/0", TitlePath = "4", CaptionPath = "6/6/0";

    public static readonly Vector2 WindowSize = new(780, 640);
    public static readonly Vector2 TubeSize = new(96, 360);

    /// <summary>The heights of the tube's five long scale marks, as fractions of the tube from the bottom.</summary>
    public static readonly float[] ScaleMarks = [0.3125f, 0.457f, 0.601f, 0.746f, 0.892f];

    public static readonly Color ScaleDark = Color.FromHex("#3A4A8C");
    public static readonly Color ScaleLit = Color.FromHex("#FF7A59");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Registers the window once per game.</summary>
    public static void Register(Templates templates)
    {
        if (!templates.Exists(Tags.Templates.Thermometer)) templates.Register(Tags.Templates.Thermometer, Build);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var window = new SceneObject("ThermoMeter", parent) { Tag = Tags.Thermometer };
        window.Rect.SetAnchors(Centre, Centre);
        window.Rect.SizeDelta = WindowSize;
        Picture(window, "dialog", 64, raycast: true);
        window.AddComponent<ThemometerContoller>();
        AddDigits(window);
        AddLetter(window);
        AddStageBars(window);
        AddIndicators(window);
        Label(Place("Title", window, new Vector2(0.5f, 1), new Vector2(520, 64), new Vector2(40, -40)), 40, 22, bold: true);
        Label(Place("Degree", window, Centre, new Vector2(60, 72), new Vector2(320, 170)), 48, 24, bold: true).Value = "°";
        AddTube(window);
        return window;
    }

    /// <summary>Five digit boxes in a row, right to left, so the units come first.</summary>
    private static void AddDigits(SceneObject window)
    {
        var row = Place("Digits", window, Centre, new Vector2(5 * 58, 72), new Vector2(140, 170));
        for (var k = 0; k < DigitCount; k++)
        {
            var digit = Place("Digit" + k, row, new Vector2(1, 0.5f), new Vector2(52, 70), new Vector2(-58 * k, 0));
            Picture(digit, "thermo/digit_box");
            Label(digit, 48, 24, bold: true).Value = "0";
        }
    }

    private static void AddLetter(SceneObject window)
    {
        var badge = Place("Letter", window, new Vector2(0, 1), new Vector2(96, 96), new Vector2(36, -24));
        Picture(badge, "piece_variables", 26);
        LabelIn("Text", badge, 56, 28, bold: true);
    }

    /// <summary>Four bars that fill from the left, one per measuring stage; the measurement colours them.</summary>
    private static void AddStageBars(SceneObject window)
    {
        var row = Place("StageBars", window, Centre, new Vector2(4 * 84, 32), new Vector2(140, 60));
        for (var k = 0; k < ThermoButton.Stages; k++)
        {
            var bar = Place("Stage" + k, row, new Vector2(0, 0.5f), new Vector2(76, 28), new Vector2(84 * k, 0));
            var image = Picture(bar, "thermo/stage_bar");
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.FillAmount = 0;
        }
    }

    private static void AddIndicators(SceneObject window)
    {
        var row = Place("Sensors", window, Centre, new Vector2(4 * 84, 72), new Vector2(140, -40));
        for (var k = 0; k < ThermoButton.Stages; k++)
            SensorBuilders.Lamp(Place("Sensor" + k, row, new Vector2(0, 0.5f), new Vector2(68, 68), new Vector2(84 * k + 4, 0)));
    }

    /// <summary>Lights the scale marks the fill has reached.</summary>
    public static void LightScale(SceneObject? tube, float fill)
    {
        for (var k = 0; k < ScaleMarks.Length; k++)
            if (CellParts.ImageOf(tube.Child(k)) is { } light) light.Color = fill >= ScaleMarks[k] ? ScaleLit : ScaleDark;
    }

    /// <summary>The glass tube on an object of <see cref="TubeSize"/>: the five scale lights (children 0..4) and the fill (child 5), lit to the fill.</summary>
    public static void TubeLook(SceneObject tube, float fill)
    {
        Picture(tube, "thermo/thermometer");
        for (var k = 0; k < ScaleMarks.Length; k++)
            Tint(Place("ScaleLight" + k, tube, new Vector2(1, ScaleMarks[k]), new Vector2(14, 14), new Vector2(22, 0)), ScaleDark);
        var image = Picture(Fill("Fill", tube), "thermo/thermometer_fill");
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillAmount = fill;
        LightScale(tube, fill);
    }

    /// <summary>The glass tube with a light beside each long scale mark and its fill, and the measuring button beside it.</summary>
    private static void AddTube(SceneObject window)
    {
        var tube = Place("Tube", window, new Vector2(0, 0.5f), TubeSize, new Vector2(90, -40));
        TubeLook(tube, 0);
        var button = Place("MeasureButton", tube, new Vector2(0.5f, 0), new Vector2(132, 132), new Vector2(372, -30));
        var measure = button.AddComponent<ThermoButton>();
        Clickable(button, "thermo/measure_button", measure.ClickDown);
        Label(Place("Caption", button, new Vector2(0.5f, 0), new Vector2(320, 48), new Vector2(0, -56)), 34, 20, bold: true);
    }
}
