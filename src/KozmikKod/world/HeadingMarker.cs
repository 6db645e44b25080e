using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The arrow beside the robot that points the way it faces, drawn over it. Seen from above, the
/// robot's body alone does not tell a child where "forward" will take it. Hidden while a level is
/// being built and the robot drops in, and once it has gone down the finish hole.
/// </summary>
public sealed class HeadingMarker : Component
{
    public const string Sprite = "heading_arrow";
    public static readonly Vector2 Size = new(46, 46);

    /// <summary>Where the arrow sits from the middle of the robot's cell, in cells, for each <see cref="Direction"/>: just past the robot's side, feet or head.</summary>
    private static readonly Vector2[] Beside = [new(0.5f, -0.15f), new(0f, -0.62f), new(-0.5f, -0.15f), new(0f, 1.05f)];

    public SceneObject? avatar;
    public GameAreaController? area;

    /// <summary>The unit step of each <see cref="Direction"/> on screen, y up.</summary>
    public static readonly Vector2[] Pointing = [new(1, 0), new(0, -1), new(-1, 0), new(0, 1)];

    public override void Update()
    {
        var shown = avatar is { ActiveInHierarchy: true } && area is not null
            && LevelPhaseState.Current.Phase is not (LevelPhase.Entering or LevelPhase.Finished);
        if (Owner.GetComponent<Image>() is { } image) image.Enabled = shown;
        if (!shown) return;
        var facing = (int)Robot.Current.Facing % Beside.Length;
        var field = Owner.Parent?.Rect.Size ?? Vector2.One;
        var robot = avatar!.Rect;
        var cellMiddle = (robot.AnchorMin + robot.AnchorMax) / 2 * field - new Vector2(0, area!.cellY / 3);
        Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        Rect.SizeDelta = Size;
        Rect.AnchoredPosition = cellMiddle + Beside[facing] * new Vector2(area.cellX, area.cellY);
        Rect.Rotation = -90f * facing;
    }
}
