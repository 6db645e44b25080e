using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Turns the pressure bar's needle towards the robot's pressure: straight up at 1000 (the green
/// zone), a quarter turn for every 1000 above or below, at most a third of a turn either way.
/// The needle swings there smoothly, so each pressure step can be seen.
/// </summary>
public sealed class PressureBar : Component
{
    public const float DegreesPer1000 = 90f;
    public const float MaxDegrees = 120f;
    private const float SwingPerSecond = 6f;

    private MainController? mainController;

    /// <summary>The needle's turn for a pressure, in degrees clockwise from straight up.</summary>
    public static float NeedleDegrees(float pressure) =>
        Math.Clamp((pressure - MainController.BalancedPressure) / 1000f * DegreesPer1000, -MaxDegrees, MaxDegrees);

    public override void Update()
    {
        if (Owner.Child(0).Child(0).Child(0) is not { } needle) return;
        mainController ??= Game.Scenes.Require<MainController>(Tags.MainController);
        var pressure = mainController?.pressureInside();
        // The scene's rotation turns counter-clockwise.
        var target = -NeedleDegrees(pressure ?? MainController.BalancedPressure);
        var swing = Math.Min(1f, SwingPerSecond * Game.Clock.DeltaTime);
        needle.Rect.Rotation += (target - needle.Rect.Rotation) * swing;
    }
}
