using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The pressure bar and the sensor lamps at a level build, and the thermometer arrow panels once the layout is stable.</summary>
public sealed partial class GameAreaController
{
    public const int Balanced = 1000;

    /// <summary>Stops the pressure pulse at its next cycle.</summary>
    public static bool breakPressureAnimation { get => S.breakPressureAnimation; set => S.breakPressureAnimation = value; }

    /// <summary>Shows the level's pressure on the bar and sets the robot's pressure; a hidden pressure shows "?" and is drawn at random.</summary>
    public void setPressure(GameScene level)
    {
        showPressureBar(false);
        if (level.pressureValue == 0) return;
        showPressureBar(true);
        int p;
        if (level.pressureValue >= 1)
        {
            p = level.pressureValue;
            LevelSceneUi.SetText(pressureBar!, "2", p.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            p = 100 * Game.Services.Random.Range(15, 21);
            LevelSceneUi.SetText(pressureBar!, "2", "?");
        }
        var value = p.ToString(CultureInfo.InvariantCulture);
        mainController?.Variable("pressure", "sayı", value);
        mainController?.Variable("pressureInside", "sayı", value);
    }

    /// <summary>The sensor lamps of the level: each shows its working or faulty look; no lamps, no thermometer points.</summary>
    public void setSensorLamps(GameScene level)
    {
        var lamps = Game.Scenes.FindWithTag("sensorLambs");
        if (lamps?.GetComponent<Button>() is { } button) button.Interactable = level.sensorValues is not null;
        for (var k = 0; k < 4; k++) lamps.Child(k)?.SetActive(false);
        if (level.sensorValues is not { } states) return;
        for (var k = 0; k < 4 && k < states.Length; k++)
        {
            var lamp = lamps.Child(k);
            lamp?.SetActive(true);
            var working = states[k] == '1';
            lamp.Child(0)?.SetActive(!working);
            lamp.Child(1)?.SetActive(working);
        }
        MainController.thermometerValues = new List<string>(level.thermometerValues);
    }

    /// <summary>Moves every thermometer arrow panel of the grid onto the canvas (as its child 6), keeping its place on screen.</summary>
    public IEnumerator<Wait> SetThermoPoints(bool setPoint)
    {
        if (setPoint) yield return Wait.Seconds(0.01f);
        if (canvas is null) yield break;
        for (var i = 0; i < GridAreaBuilder.CellCount; i++)
        {
            if (objectImageAt(i).Child(CellParts.ThermoPanel) is not { } panel) continue;
            panel.SetParent(canvas, true);
            panel.SetSiblingIndex(LevelScene.FixedCanvasChildren);
        }
    }

    private void showPressureBar(bool shown)
    {
        if (pressureBar is null) return;
        if (pressureBar.GetComponent<Image>() is { } frame) frame.Enabled = shown;
        for (var i = 0; i < 3; i++) pressureBar.Child(i)?.SetActive(shown);
    }
}

public sealed partial class GameAreaControllerStatics
{
    public bool breakPressureAnimation;
}
