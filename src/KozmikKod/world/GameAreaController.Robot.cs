using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>The robot's start cell and the finish, as the grid build places them.</summary>
public sealed partial class GameAreaController
{
    /// <summary>The finish's cell code is multiplied by this, so any code above 1000 is the finish.</summary>
    public const float FinishFactor = 1000f;

    private void placeRobotStart(Direction facing, int r, int c)
    {
        directionValue = (int)facing;
        changeTransformForDirection(facing);
        if (cellAt(r * AreaValues.Size + c)?.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        Robot.Current.PlaceAtStart(r * AreaValues.Size + c, facing);
        if (avatar is not null)
            for (var k = 0; k < avatar.ChildCount && k < 4; k++)
                avatar.GetChild(k).SetActive(k == (int)facing);
        placeRobot(r, c);
        if (Game.Scenes.FindWithTag(Tags.StartHole) is { } hole) placeBox(hole, r, c, RobotBuilder.BoxSize, 0f);
    }

    private void placeFinish(SceneObject tile, int r, int c)
    {
        setAlpha(tile, 0f);
        areaValues[r][c] = MathF.Abs(areaValues[r][c]) * FinishFactor;
        if (Game.Scenes.FindWithTag(Tags.FinishHole) is { } hole) placeBox(hole, r, c, hole.Rect.Size, 0f);
    }

    /// <summary>
    /// Readies the bodies for the robot's rise out of the start hole: every other body fills the
    /// robot box, fully drawn; the body of <paramref name="facing"/> waits one box lower, undrawn.
    /// </summary>
    public void changeTransformForDirection(Direction facing)
    {
        if (avatar is null) return;
        for (var k = 0; k < avatar.ChildCount && k < 4; k++)
        {
            var body = avatar.GetChild(k);
            var waiting = k == (int)facing;
            body.Rect.SetAnchors(new Vector2(0, waiting ? -1 : 0), new Vector2(1, waiting ? 0 : 1));
            body.Rect.SizeDelta = Vector2.Zero;
            body.Rect.AnchoredPosition = Vector2.Zero;
            foreach (var image in RobotBuilder.ImageParts(body)) image.FillAmount = waiting ? 0f : 1f;
        }
    }
}
