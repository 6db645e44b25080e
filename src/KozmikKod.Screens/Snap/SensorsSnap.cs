/*
 * Builds a scene in code instead of opening a level, so the instruments appear with fixed
 * readings. Open registers Build under the scene number and must do so before loading that number;
 * it then steps one frame and presses the measuring button. Build links the controllers, bar,
 * lamps and thermometer window through tags, object references and static fields.
 */
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// The instruments of pressure and thermometer levels: the pressure bar off balance, the sensor
/// lamps with two faulty sensors, and the thermometer window halfway through a measurement.
/// </summary>
public sealed class SensorsSnap : ISnapScreen
{
    public const int SceneNumber = 2;

    public string Name => "sensors";

    public float SettleSeconds => 0.6f;

    public void Open(Game game)
    {
        game.MakeCurrent();
        game.Scenes.Register(SceneNumber, _ => Build(game));
        game.Scenes.Load(SceneNumber);
        // One frame lets the window start; then the measuring button is pressed.
        game.Frame(1f / 60f);
        // If the window or its button is not found, the press is skipped without an error and no
        // measurement starts.
        game.Scenes.FindWithTag(Tags.Thermometer)?.GetComponentInChildren<ThermoButton>()?.ClickDown();
    }

    private static void Build(Game game)
    {
        var intro = new SceneObject("IntroController") { Tag = Tags.IntroController }.AddComponent<IntroController>();
        // Loaded first because the bar's caption and the variable prefix below are taken from
        // these texts.
        intro.gameTexts = TextsModel.Read(game.Services.Resources.LoadText("Texts/EnglishTexts"));
        var canvas = new SceneObject("Canvas") { Tag = Tags.Canvas };
        canvas.Rect.Stretch();
        canvas.AddComponent<Canvas>();
        LevelSceneUi.Tint(canvas, LevelSceneUi.Navy);

        var main = new SceneObject("MainController") { Tag = Tags.MainController }.AddComponent<MainController>();
        main.introController = intro;
        main.canvas = canvas;
        main.variablePrefix = intro.gameTexts.ResultText;
        main.Variable(MainController.PressureInsideVariable, "sayı", "1600");

        var bar = SensorBuilders.BuildPressureBar(canvas);
        Pin(bar, new Vector2(0, 1), new Vector2(40, -40));
        LevelSceneUi.SetText(bar, "1", intro.gameTexts.PressureBarText);
        LevelSceneUi.SetText(bar, "2", "1600");
        var lamps = SensorBuilders.BuildSensorLamps(canvas, null);
        Pin(lamps, new Vector2(0, 1), new Vector2(440, -32));
        SensorBuilders.ShowLamps(lamps, "0110");

        // These three fields are static, so their values outlast this scene.
        MainController.thermometerValues = ["1_72:0"];
        ColliderScript.first = 0;
        ColliderScript.second = 1;
        // Registration has to precede Instantiate, which asks for the template by its path.
        ThermoMeterTemplate.Register(game.Templates);
        var window = game.Templates.Instantiate(Tags.Templates.Thermometer, canvas);
        window.GetComponent<ThemometerContoller>()!.variableName = main.variablePrefix + "_A";
    }

    /// <summary>
    /// Anchors and pivot share one point, so the offset runs between matching corners: (0, 1) with
    /// (40, -40) puts the top left corner 40 right of and 40 below the parent's.
    /// </summary>
    private static void Pin(SceneObject o, Vector2 anchor, Vector2 offset)
    {
        o.Rect.SetAnchors(anchor, anchor);
        o.Rect.Pivot = anchor;
        o.Rect.AnchoredPosition = offset;
    }
}
