using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Greys the run control out while a press of it would do nothing (the level being set up, the
/// wait after a failure, a window open, the level solved), so it never looks ready when it is not.
/// </summary>
public sealed class RunControlLook : Component
{
    public const float RefusedAlpha = 0.45f;

    public MainController? main;

    public bool Accepts => main?.phase is LevelPhase.Ready or LevelPhase.Running or LevelPhase.Paused;

    public override void Update()
    {
        var accepts = Accepts;
        if (Owner.GetComponent<Button>() is { } button) button.Interactable = accepts;
        if (Owner.GetComponent<CanvasGroup>() is { } group) group.Alpha = accepts ? 1f : RefusedAlpha;
    }
}
