using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The level scene's instruments, for the scene to place: the pressure bar tagged "pressureBar"
/// (child 0 the gauge, 1 the label, 2 the value) and the sensor lamp button tagged "sensorLambs"
/// (children 0..3 the lamps 1..4, each showing its faulty look, child 0, or its working look,
/// child 1). Both are sized here and placed by the scene; the level build shows them on the
/// levels that use them.
/// </summary>
public static class SensorBuilders
{
    public const int LampCount = 4;
    public const int FaultyLook = 0, WorkingLook = 1;

    public static readonly Vector2 PressureBarSize = new(360, 80);
    public static readonly Vector2 LampsSize = new(4 * 72 + 24, 96);

    /// <summary>The pressure bar: a frame with a dial whose needle follows the robot's pressure, the label and the start value.</summary>
    public static SceneObject BuildPressureBar(SceneObject parent)
    {
        var bar = new SceneObject("PressureBar", parent) { Tag = Tags.PressureBar };
        bar.Rect.SizeDelta = PressureBarSize;
        PressureBarLook(bar);
        bar.AddComponent<PressureBar>();
        return bar;
    }

    /// <summary>What the pressure bar shows, on an object of <see cref="PressureBarSize"/>: the dial (child 0), the label (child 1) and the value (child 2).</summary>
    public static void PressureBarLook(SceneObject bar)
    {
        var gauge = Fill("Gauge", bar);
        Picture(gauge, "pressure_bar", 30);
        var dial = Place("Dial", gauge, new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(8, 0));
        Picture(dial, "pressure_gauge");
        Picture(Fill("Needle", dial), "pressure_needle");
        Label(Fill("Label", bar, 88, 8, 110, 8), 28, 16, TextAnchor.MiddleLeft, bold: true);
        Label(Fill("Value", bar, 250, 8, 14, 8), 34, 18, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>The sensor lamp button: four lamps on a panel; a click runs <paramref name="onClick"/> (the sensor help).</summary>
    public static SceneObject BuildSensorLamps(SceneObject parent, Action? onClick)
    {
        var lamps = new SceneObject("SensorLamps", parent) { Tag = Tags.SensorLamps };
        lamps.Rect.SizeDelta = LampsSize;
        Clickable(lamps, "panel", onClick, 40);
        for (var k = 0; k < LampCount; k++)
            Lamp(Place("Lamp" + (k + 1), lamps, new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(16 + 72 * k, 0)));
        return lamps;
    }

    /// <summary>Gives an object the two looks of a lamp or indicator, faulty (child 0) and working (child 1), working shown.</summary>
    public static void Lamp(SceneObject lamp)
    {
        Picture(Fill("Faulty", lamp), "sensor_fault");
        Picture(Fill("Working", lamp), "sensor_ok");
        ShowLook(lamp, working: true);
    }

    /// <summary>Shows a lamp's working or faulty look and hides the other.</summary>
    public static void ShowLook(SceneObject? lamp, bool working)
    {
        lamp.Child(FaultyLook)?.SetActive(!working);
        lamp.Child(WorkingLook)?.SetActive(working);
    }

    /// <summary>Whether lamp k shows its working look; without a lamp button every sensor works.</summary>
    public static bool LampWorks(SceneObject? lamps, int k) =>
        lamps.Child(k) is not { } lamp || lamp.Child(WorkingLook)?.ActiveSelf == true;

    /// <summary>
    /// Sets the lamps for a level: with a sensor code ("0111": one digit a lamp, 0 faulty) the
    /// button is shown and clickable and each lamp shows its look; without one, the button is
    /// hidden from view and its lamps too, all working. A lamp the code leaves out works.
    /// </summary>
    public static void ShowLamps(SceneObject lamps, string? sensorValues)
    {
        var used = !string.IsNullOrEmpty(sensorValues);
        if (lamps.GetComponent<Button>() is { } button) button.Interactable = used;
        if (lamps.GetComponent<Image>() is { } panel) panel.Enabled = used;
        for (var k = 0; k < LampCount && k < lamps.ChildCount; k++)
        {
            var lamp = lamps.GetChild(k);
            lamp.SetActive(used);
            ShowLook(lamp, working: !used || k >= sensorValues!.Length || sensorValues[k] != '0');
        }
    }
}
