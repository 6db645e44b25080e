using KozmikKod.Platform;

namespace KozmikKod.Tests.Support;

/// <summary>
/// A headless game holding a minimal level scene: a canvas tagged "canvas", the level controller
/// tagged "MainController", the intro controller with the built-in English texts (empty texts
/// when there are none), and the grid area tagged "GameArea" with the robot tagged "Avatar",
/// built from a level file given as JSON. The run state is ready: <c>pressable</c>, the speed,
/// the wait table and the sounds.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public LevelFixture(string levelFileJson, int gameIndex = 0, float speed = 1f, ISettingsStore? settings = null)
    {
        Host = new HeadlessHost(settings: settings);
        Game.MakeCurrent();

        Canvas = new SceneObject("Canvas") { Tag = "canvas" };
        Canvas.Rect.Stretch();
        Canvas.AddComponent<Canvas>();

        var introObject = new SceneObject("IntroController") { Tag = "IntroController" };
        Intro = introObject.AddComponent<IntroController>();
        Intro.gameTexts = TextsModel.Read(Host.Resources.LoadText("Texts/EnglishTexts"));

        var field = new SceneObject("GameAreaParent", Canvas);
        field.Rect.Stretch();
        Grid = GridAreaBuilder.Build(field);

        var mainObject = new SceneObject("MainController") { Tag = "MainController" };
        Main = mainObject.AddComponent<MainController>();
        // The fixture sets the level up itself: the controllers' own scene start and per-frame
        // work (entrance, resize check) belong to the level scene and stay off here.
        Main.Enabled = false;
        Grid.Controller.Enabled = false;
        Main.introController = Intro;
        Main.canvas = Canvas;
        Main.gameAreaObject = Grid.Area;
        Main.gameAreaController = Grid.Controller;
        Main.blackhole = Grid.StartHole;
        Main.blackholeFinish = Grid.FinishHole;
        Main.avatar = Grid.Avatar;
        Main.setupEffectChannel();
        Main.LoadClips();

        Area.introController = Intro;
        Area.mainController = Main;
        Area.canvas = Canvas;

        GameAreaController.setGames(GameModel.Read(levelFileJson));
        GameAreaController.gameIndex = gameIndex;
        Area.tempGameIndex = gameIndex;
        MainController.speed = speed;
        Main.setDelays();
        LevelPhaseState.Current.ReadyWithoutEntrance();
        Area.layoutCells();
        Area.BuildGrid();
    }

    /// <summary>A fixture for one level, the only one of its planet.</summary>
    public static LevelFixture ForLevel(string levelJson, float speed = 1f) => new(LevelJson.File(levelJson), speed: speed);

    public HeadlessHost Host { get; }
    public Game Game => Host.Game;
    public SceneObject Canvas { get; }
    public IntroController Intro { get; }
    public MainController Main { get; }
    public GridArea Grid { get; }
    public GameAreaController Area => Grid.Controller;
    public SceneObject Avatar => Grid.Avatar;
    public TextsModel Texts => Intro.gameTexts;

    public int RobotCell => MainController.avatarPositionIndex;
    public Direction Facing => MainController.direction;

    /// <summary>The robot's bodies that are shown, by facing.</summary>
    public IEnumerable<Direction> ShownBodies =>
        Enumerable.Range(0, 4).Where(k => Avatar.GetChild(k).ActiveSelf).Select(k => (Direction)k);

    /// <summary>The object image of a cell (null on a void cell).</summary>
    public SceneObject? ObjectImage(int cell) => Area.objectImageAt(cell);

    public void AdvanceFrames(int frames) => Host.AdvanceFrames(frames);

    public void AdvanceSeconds(float seconds) => Host.AdvanceSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Lets a step or teleport animation end, as the executor waits for it; false when it did not within the time.</summary>
    public bool FinishAnimation(float maxSeconds = 5f) => RunUntil(() => !Main.waitForAnimationFinished, maxSeconds);

    /// <summary>The names of the effects played so far, in order.</summary>
    public IEnumerable<string> PlayedSounds => Host.Audio.Played.Select(p => p.Clip);

    public void Dispose() => Host.Dispose();
}
