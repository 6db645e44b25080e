using System.Numerics;
using KozmikKod.Platform;
using static KozmikKod.LevelSceneUi;

namespace KozmikKod;

/// <summary>
/// The finish dialog's celebration, inside the seconds it stands before the next level: the
/// robot hops for joy beside the message and a star pops up, with a chime, for every object
/// the run collected, so the child sees what the level brought in.
/// </summary>
public sealed class WinCelebration : Component
{
    public const float StarSide = 84f, StarEvery = 0.3f, FirstStarAt = 0.4f, HopHeight = 26f, HopsPerSecond = 1.6f;
    private const float RobotWidth = 170f, RobotHeight = 214f;

    public SceneObject? robot;
    public List<SceneObject> stars = new();
    public AudioClip? chime;
    public MainController? main;
    private float age;
    private int shown;
    private Vector2 robotRest;

    /// <summary>The number of stars shown so far.</summary>
    public int Shown => shown;

    /// <summary>Adds the hopping robot and <paramref name="collected"/> hidden stars to the finish dialog.</summary>
    public static WinCelebration Show(DialogWindow dialog, int collected, MainController main)
    {
        var panel = dialog.Panel;
        var robot = Place("JoyRobot", panel, new Vector2(0, 0.5f), new Vector2(RobotWidth, RobotHeight), new Vector2(48, 10));
        Picture(robot, "robot_" + Direction.front);
        if (panel.Child(0) is { } message) message.Rect.OffsetMin = message.Rect.OffsetMin with { X = RobotWidth + 80 };
        var row = Place("Stars", panel, new Vector2(0.5f, 0), new Vector2(collected * (StarSide + 12), StarSide), new Vector2(RobotWidth / 2, 36));
        var celebration = dialog.Owner.AddComponent<WinCelebration>();
        celebration.robot = robot;
        celebration.robotRest = robot.Rect.AnchoredPosition;
        celebration.main = main;
        celebration.chime = main.Game.Services.Resources.LoadClip("Sounds/termo0");
        for (var i = 0; i < collected; i++)
        {
            var star = Place("Star", row, Vector2.Zero, new Vector2(StarSide), new Vector2(i * (StarSide + 12), 0));
            star.Rect.Pivot = Vector2.Zero;
            Picture(star, "star");
            star.SetActive(false);
            celebration.stars.Add(star);
        }
        return celebration;
    }

    public override void Update()
    {
        age += Game.Clock.DeltaTime;
        if (robot is { IsDestroyed: false })
            robot.Rect.AnchoredPosition = robotRest + new Vector2(0, HopHeight * MathF.Abs(MathF.Sin(age * MathF.PI * HopsPerSecond)));
        while (shown < stars.Count && age >= FirstStarAt + shown * StarEvery)
        {
            stars[shown++].SetActive(true);
            if (chime is not null) main?.playEffect(chime);
        }
    }
}
