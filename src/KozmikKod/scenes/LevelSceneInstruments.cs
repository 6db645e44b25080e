using System.Globalization;
using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneLayout;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The instruments of the levels that need them, in the top bar between the level bar and the
/// score bar: the pressure bar (tagged "pressureBar": gauge, label, value) and the four sensor
/// lamps (tagged "sensorLambs": each lamp shows its faulty look, child 0, or its working look, child 1).
/// The level build shows them only on levels that use them.
/// </summary>
public static class LevelSceneInstruments
{
    public const float PressureLeft = LevelSceneTopBar.LevelBarLeft + LevelSceneTopBar.LevelBarWidth + 2 * Margin;
    public static readonly Vector2 PressureSize = new(360, 80);
    public const float LampSide = 64f, LampGap = 10f;
    public const float LampsLeft = 360 + PressureLeft + 2 * Margin;

    public static SceneObject BuildPressureBar(SceneObject canvas)
    {
        var bar = Place("PressureBar", canvas, TopLeft, PressureSize, new Vector2(PressureLeft, -(TopBarHeight - PressureSize.Y) / 2));
        bar.Tag = "pressureBar";
        Picture(bar, "pressure_bar", 30).Enabled = false;
        Picture(Place("Gauge", bar, new Vector2(0, 0.5f), new Vector2(72), new Vector2(6, 0)), "pressure_gauge");
        Label(Fill("Label", bar, 86, 6, 130, 6), 30, 18, TextAnchor.MiddleLeft, bold: true);
        Label(Fill("Value", bar, 230, 6, 14, 6), 34, 20, TextAnchor.MiddleRight, bold: true);
        for (var i = 0; i < 3; i++) bar.GetChild(i).SetActive(false);
        return bar;
    }

    public static SceneObject BuildSensorLamps(SceneObject canvas, MainController main)
    {
        var width = 4 * LampSide + 3 * LampGap;
        var lamps = Place("SensorLamps", canvas, TopLeft, new Vector2(width, LampSide + 16), new Vector2(LampsLeft, -(TopBarHeight - LampSide - 16) / 2));
        lamps.Tag = "sensorLambs";
        Tint(lamps, Color.Clear, raycast: true);
        var button = lamps.AddComponent<Button>();
        button.OnClick = main.openSensorWindows;
        button.Interactable = false;
        for (var k = 0; k < 4; k++)
        {
            var lamp = Place("Lamp" + (k + 1).ToString(CultureInfo.InvariantCulture), lamps, new Vector2(0, 0.5f), new Vector2(LampSide), new Vector2(k * (LampSide + LampGap), 0));
            Picture(Fill("Faulty", lamp), "sensor_fault");
            Picture(Fill("Working", lamp), "sensor_ok");
            lamp.SetActive(false);
        }
        return lamps;
    }
}
