using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The level build's steps for pressure and thermometer levels: the pressure bar and the robot's
/// starting pressure, the sensor lamps and the thermometer table, and the move of the thermometer
/// arrow panels onto the canvas once the grid's layout is stable.
/// </summary>
public sealed partial class GameAreaController
{
    /// <summary>The canvas child the arrow panels are moved to; the panels are looked up from here on.</summary>
    public const int FirstArrowPanelChild = 6;

    /// <summary>
    /// Hides the pressure bar and ends a pulse left from the last build; on a pressure level shows
    /// the bar with the start pressure (or "?" for a random one of 1500 .. 2000), sets "pressure"
    /// and "pressureInside" to it and starts the pulse when it is off balance. The pressure
    /// variables of the last build go, so a level without pressure does not inherit them.
    /// </summary>
    public void setPressureBar()
    {
        var main = levelController;
        var bar = pressureBar ??= Game.Scenes.FindWithTag(Tags.PressureBar);
        showPressureBar(bar, false);
        if (main is null) return;
        main.endPressureAnimation();
        main.fields.RemoveAll(f => f.name is MainController.PressureVariable or MainController.PressureInsideVariable);
        if (currentLevel is not { pressureValue: not 0 } level) return;
        showPressureBar(bar, true);
        var known = level.pressureValue >= 1;
        var pressure = known ? level.pressureValue : 100 * Game.Services.Random.Range(15, 21);
        if (CellParts.TextOf(bar.Child(2)) is { } value) value.Value = known ? CommandNumbers.Format(pressure) : "?";
        var text = CommandNumbers.Format(pressure);
        main.Variable(MainController.PressureVariable, "sayı", text);
        main.Variable(MainController.PressureInsideVariable, "sayı", text);
        if (pressure != MainController.BalancedPressure) main.startPressureAnimation();
    }

    /// <summary>
    /// Shows the sensor lamps of a level with a sensor code, and takes its thermometer table; any
    /// other level hides them and has no table. Measurements of the last build are forgotten.
    /// </summary>
    public void setSensorLamps()
    {
        var sensors = currentLevel?.sensorValues;
        if (Game.Scenes.FindWithTag(Tags.SensorLamps) is { } lamps) SensorBuilders.ShowLamps(lamps, sensors);
        MainController.thermometerValues = !string.IsNullOrEmpty(sensors) && currentLevel is { } level
            ? new List<string>(level.thermometerValues)
            : new List<string>();
        levelController?.forgetMeasurements();
    }

    /// <summary>
    /// Moves every cell's thermometer arrow panel onto the canvas, keeping its place and size on screen, as
    /// the canvas's seventh child, where the commands look for it by its cell.
    /// </summary>
    public IEnumerator<Wait> SetThermoPoints(bool setPoint)
    {
        if (setPoint) yield return Wait.Seconds(0.01f);
        if ((canvas ??= Game.Scenes.FindWithTag(Tags.Canvas)) is not { } target) yield break;
        for (var i = 0; i < GridAreaBuilder.CellCount; i++)
        {
            if (objectImageAt(i).Child(CellParts.ThermoPanel) is not { } panel) continue;
            // The field may be drawn smaller than the canvas: the panel keeps its size on screen too.
            var shownScale = panel.Rect.WorldScale;
            panel.SetParent(target, keepWorldPosition: true);
            panel.Rect.LocalScale = shownScale / target.Rect.WorldScale;
            panel.SetSiblingIndex(FirstArrowPanelChild);
        }
    }

    private MainController? levelController =>
        mainController ??= Game.Scenes.FindWithTag(Tags.MainController)?.GetComponent<MainController>();

    private static void showPressureBar(SceneObject? bar, bool shown)
    {
        for (var k = 0; k < 3; k++) bar.Child(k)?.SetActive(shown);
    }
}
