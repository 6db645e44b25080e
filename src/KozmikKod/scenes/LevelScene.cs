using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// Scene 2, where a level is played. The level controller (tagged "MainController") comes first;
/// the canvas (tagged "canvas") holds six fixed parts in this order: the play field with the
/// grid, the top bar, the pressure bar, the sensor lamps, the run controls and the editor
/// ("MainPanel", last so that a dragged block is drawn over everything). Windows and dialogs are
/// added after them; the thermometer arrow panels are moved in at position 6. The canvas's
/// <see cref="LevelSceneFit"/> fits the field and the instruments to the screen's shape.
/// </summary>
public static class LevelScene
{
    public const int Number = 2;
    public const int FixedCanvasChildren = 6;

    /// <summary>The windows and dialogs open over the level, the last on top: the canvas's children after its fixed parts, the thermometer arrow panels left out.</summary>
    public static IEnumerable<SceneObject> Windows(SceneObject canvas) =>
        canvas.Children.Skip(FixedCanvasChildren).Where(o => !o.Name.StartsWith(GridTemplates.ThermoArrowsName, StringComparison.Ordinal));

    public static void Register(Game game) => game.Scenes.Register(Number, _ => Build(game));

    /// <summary>Builds the scene's objects; the controllers set the level up when they start.</summary>
    public static void Build(Game game)
    {
        LevelSceneTemplates.Register(game);
        var main = Controller();
        var canvas = new SceneObject("LevelCanvas") { Tag = Tags.Canvas };
        canvas.Rect.Stretch();
        canvas.AddComponent<Canvas>();
        Tint(canvas, Navy);
        var grid = LevelSceneField.Build(canvas);
        LevelSceneTopBar.Build(canvas, main);
        var fit = canvas.AddComponent<LevelSceneFit>();
        fit.field = grid.Background.Parent;
        fit.background = grid.Background;
        fit.pressureBar = LevelSceneInstruments.BuildPressureBar(canvas);
        fit.lamps = LevelSceneInstruments.BuildSensorLamps(canvas, main);
        LevelSceneControls.Build(canvas, main);
        LevelSceneEditor.Build(canvas, main);
    }

    private static MainController Controller()
    {
        var o = new SceneObject("MainController") { Tag = Tags.MainController };
        o.AddComponent<AudioSource>();
        return o.AddComponent<MainController>();
    }
}
