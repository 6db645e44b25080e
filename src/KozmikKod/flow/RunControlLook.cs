using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The controls that act on the program and its run, each of which greys out while it would do nothing.</summary>
public enum RunControl
{
    /// <summary>Run, and pause or resume while a program runs.</summary>
    Run,
    Step,
    Stop,
    Speed,
    Clear,
    Undo,
    Redo,
}

/// <summary>
/// Greys a run control out while a press of it would do nothing (the level being set up, nothing
/// running for the stop control, a dialog over the level, the level solved), so it never looks
/// ready when it is not. A control over the program's view lets a dragged block pass through it
/// to the program under it, so the corner it covers still takes drops.
/// </summary>
public sealed class RunControlLook : Component
{
    public const float RefusedAlpha = 0.45f;

    public MainController? main;
    public RunControl control;
    public bool letsDragsThrough;

    public bool Accepts => main?.Acts(control) == true;

    public override void Update()
    {
        var accepts = Accepts;
        if (Owner.GetComponent<Button>() is { } button) button.Interactable = accepts;
        if (Owner.GetComponent<CanvasGroup>() is not { } group) return;
        group.Alpha = accepts ? 1f : HighContrastFaces.Faded(RefusedAlpha);
        if (letsDragsThrough) group.BlocksRaycasts = Draggable.draggedObject is null;
    }
}
