using System.Globalization;
using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Moving and turning the robot: the handlers decide and start, the step and teleport animations
/// run as sequences timed by deadlines from the moment of the command, and the executor waits for
/// them through <see cref="waitForAnimationFinished"/>.
/// </summary>
public sealed partial class MainController
{
    /// <summary>The robot: bodies 0..3, one per <see cref="Direction"/>; exactly the body of <see cref="direction"/> is shown.</summary>
    public SceneObject? avatar;

    /// <summary>The footstep sound (1..8) of the last forward step, so two steps never sound alike.</summary>
    public int lastForwardNumber;

    private const int StepParts = 40;

    /// <summary>The cell index change of one step in each facing.</summary>
    private static readonly int[] IndexSteps = [1, AreaValues.Size, -1, -AreaValues.Size];

    /// <summary>The anchor change of one step in each facing, as fractions of the grid area; y up.</summary>
    private static readonly Vector2[] AnchorSteps =
    [
        new(GameAreaController.StepX, 0), new(0, -GameAreaController.StepY), new(-GameAreaController.StepX, 0), new(0, GameAreaController.StepY),
    ];

    public int Forward(string variableName)
    {
        if (variableName != "1" && repeatByVariable("Forward", variableName)) return 0;
        previousValue = -1;
        previousValueTemp = -1;
        removeCrystalVariables();
        playFootstep();
        BlockUsed(Command.Forward);
        lastControlThermo = "";
        runState.AnimationStarted();
        var facing = (int)direction;
        if (bodyOf(direction)?.GetComponent<Animator>() is { } animator)
        {
            animator.Speed = 1 / speed;
            animator.SetTrigger(RobotBuilder.StepTriggers[facing]);
        }
        StartSequence(moveToNewTransform(AnchorSteps[facing].X, -AnchorSteps[facing].Y, Game.Clock.Milliseconds));
        Robot.Current.Step(IndexSteps[facing]);
        return 1;
    }

    /// <summary>Undoes a forward step at once, without animation or sound.</summary>
    public int Backward(string variableName)
    {
        if (variableName != "1" && repeatByVariable("Backward", variableName)) return 0;
        LevelRules.Current.MarkUsed("BACKWARD");
        var facing = (int)direction;
        Robot.Current.Step(-IndexSteps[facing]);
        if (robot is { } r) moveAnchors(r, -AnchorSteps[facing]);
        return 1;
    }

    public int TurnLeft(float count) => turn(Command.TurnLeft, count, 3);

    public int TurnRight(float count) => turn(Command.TurnRight, count, 1);

    public int Teleport(float count)
    {
        if (repeatByCount("Teleport", count)) return 0;
        runState.AnimationStarted();
        var here = avatarPositionIndex;
        var objectImage = gameArea?.objectImageAt(here);
        var picture = objectImage.Child(CellParts.TeleportImage);
        if (!CellParts.SpriteName(picture).Contains("teleport", StringComparison.Ordinal)
            || !int.TryParse(CellParts.TextOf(CellParts.TeleportMark(objectImage, CellParts.TeleportId))?.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            return stopMovement(texts.BreakMessageForNoTeleportText);
        if (CellParts.TeleportMark(objectImage, CellParts.ActiveMark)?.ActiveSelf != true)
            return stopMovement(texts.BreakMessageForTeleportProblemText1 + id.ToString(CultureInfo.InvariantCulture) + texts.BreakMessageForTeleportProblemText2);
        BlockUsed(Command.Teleport);
        StartSequence(TeleportToNewTransform(teleportTarget(id, here), Game.Clock.Milliseconds));
        return 1;
    }

    /// <summary>
    /// Moves the robot one cell in 40 parts. Each part has a deadline measured from the command, so
    /// a slow frame never slows the step: a part whose deadline has passed is applied at once.
    /// </summary>
    public IEnumerator<Wait> moveToNewTransform(float targetX, float targetY, long dateTime)
    {
        yield return Wait.Seconds(delay50);
        if (robot is { } r)
        {
            var min = r.Rect.AnchorMin;
            var max = r.Rect.AnchorMax;
            var inc = new Vector2(targetX / StepParts, targetY / StepParts);
            for (var i = 0; i < StepParts; i++)
            {
                var moved = new Vector2(inc.X * (i + 1), -inc.Y * (i + 1));
                r.Rect.SetAnchors(min + moved, max + moved);
                if (untilDeadline(70 + 20 * i, dateTime) is { } wait) yield return wait;
            }
        }
        yield return Wait.Seconds(delay50);
        runState.AnimationEnded();
    }

    /// <summary>The robot shrinks away, jumps to the target cell and grows there; its cell changes when it has grown.</summary>
    public IEnumerator<Wait> TeleportToNewTransform(int index, long dateTime)
    {
        playEffect(clipTeleport);
        yield return Wait.Seconds(delay100);
        var from = avatarPositionIndex;
        if (robot is { } r)
        {
            for (var i = 1; i <= 10; i++)
            {
                r.Rect.LocalScale = new Vector2(1 - 0.1f * i);
                if (untilDeadline(100 + 30 * i, dateTime) is { } wait) yield return wait;
            }
            yield return Wait.Seconds(0.08f * speed);
            moveAnchors(r, new Vector2(
                (index % AreaValues.Size - from % AreaValues.Size) * GameAreaController.StepX,
                (index / AreaValues.Size - from / AreaValues.Size) * -GameAreaController.StepY));
            for (var j = 1; j <= 10; j++)
            {
                r.Rect.LocalScale = new Vector2(0.1f * j);
                if (untilDeadline(500 + 30 * j, dateTime) is { } wait) yield return wait;
            }
        }
        Robot.Current.JumpTo(index);
        yield return Wait.Seconds(delay150);
        runState.AnimationEnded();
    }

    /// <summary>
    /// Puts the robot back on its start cell facing its start direction and clears what the last
    /// run left behind; with <paramref name="doit"/> 1 the level is built again as well.
    /// </summary>
    public void AvatarReset(bool FinishReseted, int doit)
    {
        if (Game.Scenes.FindWithTag(Tags.Thermometer) is { } thermometer)
        {
            thermometer.Destroy();
            runState.ThermometerClosed();
        }
        Game.Scenes.FindWithTag(Tags.CrystalAnalyser)?.Destroy();
        Game.Scenes.FindWithTag(Tags.IceAnalyser)?.Destroy();
        if (robot is { } r)
            r.Rect.SetAnchors(new Vector2(GameAreaController.aMinX, GameAreaController.aMinY), new Vector2(GameAreaController.aMaxX, GameAreaController.aMaxY));
        bodyOf(direction)?.SetActive(false);
        lastThermo = "";
        lastControlThermo = "";
        Robot.Current.FaceAgain((Direction)GameAreaController.directionValue);
        bodyOf(direction)?.SetActive(true);
        runState.ForgetRobotContacts();
        breakProcess = false;
        changeGame = false;
        avatarReseted = FinishReseted;
        removeThermoPanels();
        if (doit == 1) gameArea?.setImagesToArea();
    }

    /// <summary>The robot box: the avatar found by its tag when the scene did not hand it over.</summary>
    private SceneObject? robot => avatar ??= Game.Scenes.FindWithTag(Tags.Avatar);

    private GameAreaController? gameArea =>
        gameAreaController ??= Game.Scenes.FindWithTag(Tags.GameArea)?.GetComponent<GameAreaController>();

    private TextsModel texts =>
        (introController ??= Game.Scenes.FindWithTag(Tags.IntroController)?.GetComponent<IntroController>())?.gameTexts ?? new TextsModel();

    private GameWords words => IntroController.WordsOf(Game);

    private SceneObject? bodyOf(Direction facing) => robot.Child((int)facing);

    private int turn(Command kind, float count, int quarterTurns)
    {
        if (repeatByCount(BlockFacts.Of(kind).Operation, count)) return 0;
        playEffect(clipTurn);
        BlockUsed(kind);
        bodyOf(direction)?.SetActive(false);
        Robot.Current.Turn(quarterTurns);
        bodyOf(direction)?.SetActive(true);
        return 1;
    }

    /// <summary>A count above 1 becomes that many single commands right after the current one.</summary>
    private bool repeatByCount(string name, float count)
    {
        if (!(count > 1)) return false;
        insertRepeats("_" + name + "\nInt32_1>>>siblings:", count);
        return true;
    }

    /// <summary>
    /// A step by a variable: nothing happens when the variable is missing or not a number (true is
    /// returned, the caller does nothing); a value above 1 becomes that many single steps; any other
    /// value makes one step (false).
    /// </summary>
    private bool repeatByVariable(string name, string variableName)
    {
        var variable = fields.FirstOrDefault(f => f.name == variableName);
        if (variable is null || variable.type != FieldType.Numeric_) return true;
        var n = Convert.ToSingle(variable.fieldvalue, CultureInfo.InvariantCulture);
        if (!(n > 1)) return false;
        insertRepeats("_" + name + "\nString_1>>>siblings:", n);
        return true;
    }

    /// <summary>One copy per whole count, one more for a fraction; an absurd count (a formula gave infinity) is clamped like a repeat.</summary>
    private void insertRepeats(string command, float count)
    {
        var at = Math.Clamp(currentcommandIndex + 1, 0, commandStrings.Count);
        var copies = (int)MathF.Min(MathF.Ceiling(count), MaxCommandsPerExpansion);
        commandStrings.InsertRange(at, Enumerable.Repeat(command, copies));
    }

    private int teleportTarget(int id, int here)
    {
        if (teleports.FirstOrDefault(t => t.id == id) is not { } pair) return here;
        var other = pair.index1 == here ? pair.index2 : pair.index1;
        // A teleport without its partner leads nowhere: the robot stays where it is.
        return other < 0 ? here : other;
    }

    private int stopMovement(string message)
    {
        runState.Break(message);
        runState.AnimationEnded();
        return -1;
    }

    private void removeCrystalVariables()
    {
        for (var k = 0; k < 2; k++)
            if (fields.FindIndex(f => f.name == "kristal") is var at and >= 0) fields.RemoveAt(at);
        fields.RemoveAll(f => f.name == "kristalSekli");
    }

    private void playFootstep()
    {
        int n;
        do n = Game.Services.Random.Range(1, FootstepCount + 1);
        while (n == lastForwardNumber);
        lastForwardNumber = n;
        playEffect(clipFiti);
        if (n <= clipSounds.Length) playEffect(clipSounds[n - 1]);
    }

    /// <summary>The wait until a deadline in milliseconds after the command, scaled by the speed; null when it has passed.</summary>
    private Wait? untilDeadline(float nominalMilliseconds, long dateTime)
    {
        var left = nominalMilliseconds * speed - (Game.Clock.Milliseconds - dateTime);
        return left > 0 ? Wait.Seconds(left / 1000f) : null;
    }

    private static void moveAnchors(SceneObject o, Vector2 by) => o.Rect.SetAnchors(o.Rect.AnchorMin + by, o.Rect.AnchorMax + by);

    /// <summary>The thermometer arrow panels live on the canvas from its seventh child on.</summary>
    private void removeThermoPanels()
    {
        var level = canvas ??= Game.Scenes.FindWithTag(Tags.Canvas);
        if (level is null) return;
        for (var i = level.ChildCount - 1; i >= 6; i--)
            if (level.GetChild(i).Name.Contains("Thermo", StringComparison.Ordinal)) level.GetChild(i).Destroy();
    }
}
