using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The level scene's controller: owns the run state and the values the level's parts share.
/// Its concerns live in partial files next to the subsystem they belong to.
/// </summary>
public sealed partial class MainController : Component
{
    private static MainControllerStatics S => Game.Current.State<MainControllerStatics>();

    // Shared values: one copy for the whole game, across scene changes.
    public static int selectedPlanet { get => S.selectedPlanet; set => S.selectedPlanet = value; }
    public static float speed { get => S.speed; set => S.speed = value; }
    public static bool pauseClicked { get => S.pauseClicked; set => S.pauseClicked = value; }
    public static Direction direction => Robot.Current.Facing;
    public static int avatarPositionIndex => Robot.Current.Cell;
    public static IReadOnlyList<Teleport> teleports => Robot.Current.Teleports;
    public static bool breakProcess { get => S.breakProcess; set => S.breakProcess = value; }
    public static bool changeGame { get => S.changeGame; set => S.changeGame = value; }
    public static IReadOnlyList<string> necassaryBLocks => LevelRules.Current.RequiredBlocks;
    public static IReadOnlyList<string> shownBLocks => LevelRules.Current.PaletteBlocks;
    public static IReadOnlyList<string> startBLocks => LevelRules.Current.StartBlocks;
    public static IReadOnlyList<string> answerBlocks => LevelRules.Current.AnswerBlocks;
    public static int minumumCodeCount => LevelRules.Current.BlockLimit;
    public static List<string> thermometerValues { get => S.thermometerValues; set => S.thermometerValues = value; }
    public static bool levelStarted { get => S.levelStarted; set => S.levelStarted = value; }
    public static float dropPanelFirstHeight { get => S.dropPanelFirstHeight; set => S.dropPanelFirstHeight = value; }
    public static float dropPanelFirstWidth { get => S.dropPanelFirstWidth; set => S.dropPanelFirstWidth = value; }

    // Per level scene, found or made when the scene starts.
    public IntroController? introController;
    public SceneObject? canvas;
    public List<bool> lookElse = new();
    public List<float> numericOperants = new();
    public List<char> aritmeticOperants = new();
    public List<string> lists = new();
    public List<string> commandStrings = new();
    public List<string> barObjects = new();
    public List<string> setThisStrings = new();
    public List<string> undefinedBarObjects = new();
    public List<FieldWithType> fields = new();
    public SceneObject? dragPanel;
    public SceneObject? dragPanelControls;
    public SceneObject? gameAreaObject;
    public GameAreaController? gameAreaController;
    public List<int> indexsOfTeleport = new();
    public SceneObject? blackhole;
    public SceneObject? blackholeFinish;
    public string variablePrefix = "";
}

/// <summary>The per-game copy of <see cref="MainController"/>'s shared values, at their starting values.</summary>
public sealed partial class MainControllerStatics
{
    public int selectedPlanet = 1;
    public float speed = 1f;
    public bool pauseClicked;
    public bool breakProcess;
    public bool changeGame;
    public List<string> thermometerValues = new();
    public bool levelStarted;
    public float dropPanelFirstHeight;
    public float dropPanelFirstWidth;
}
