using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// The robot's inner pressure on pressure levels: the command that brings it towards 1000 and the
/// pulse that shows on screen how far off balance it is.
/// </summary>
public sealed partial class MainController
{
    public const string PressureVariable = "pressure";
    public const string PressureInsideVariable = "pressureInside";
    public const float BalancedPressure = 1000f;
    private const float PressureStep = 100f;

    /// <summary>Stops the pulse at its next cycle; set at each level build, cleared when a pulse starts.</summary>
    public static bool breakPressureAnimation { get => S.breakPressureAnimation; set => S.breakPressureAnimation = value; }

    /// <summary>The pulse is running.</summary>
    public bool pressureAnimation;

    private Sequence? pressurePulse;

    /// <summary>
    /// Moves "pressureInside" 100 towards 1000, or onto 1000 when it is closer than that. At 1000
    /// there is nothing to set and the run stops. A level without pressure ignores the command.
    /// </summary>
    public int SetPressure(float count)
    {
        if (pressureInside() is not { } inside) return 1;
        var b = inside - BalancedPressure;
        if (b == 0)
        {
            runState.Break(texts.BreakMessageForNoNeedSetPressureText);
            return -1;
        }
        storeVariable(PressureInsideVariable, b >= PressureStep ? inside - PressureStep : b <= -PressureStep ? inside + PressureStep : BalancedPressure);
        return 1;
    }

    /// <summary>Starts the pulse; a pulse still running from before ends first.</summary>
    public void startPressureAnimation()
    {
        stopPressurePulse();
        pressurePulse = StartSequence(setPressureAnim());
    }

    /// <summary>Ends the pulse at once and gives the robot back its own size, as a new level build does.</summary>
    public void endPressureAnimation()
    {
        breakPressureAnimation = true;
        pressureAnimation = false;
        stopPressurePulse();
    }

    /// <summary>
    /// The pulse: the robot narrows, flattens and shrinks in turn, faster and deeper the further the
    /// pressure is from 1000, until it reaches 1000, its variable goes or a new build stops it.
    /// </summary>
    public IEnumerator<Wait> setPressureAnim()
    {
        yield return Wait.Seconds(delay950);
        pressureAnimation = getIndexsOfVariable(PressureInsideVariable) >= 0;
        breakPressureAnimation = false;
        while (pressureAnimation && !breakPressureAnimation)
        {
            playEffect(clipPressure);
            if (pressureInside() is not { } inside || inside == BalancedPressure)
            {
                pressureAnimation = false;
                yield break;
            }
            var k = PulseDepth(inside - BalancedPressure);
            var step = 0.1f - 0.3f * k;
            foreach (var scale in PulseShape(k))
            {
                yield return Wait.Seconds(step);
                setRobotScale(scale);
            }
        }
    }

    /// <summary>How much the robot shrinks at an imbalance: 0.03 at balance, growing (or turning to swelling) with it.</summary>
    public static float PulseDepth(float imbalance) => Math.Clamp(imbalance * 0.2f / 2000f, -0.2f, 0.2f) + 0.03f;

    /// <summary>The six scales of one cycle: narrow, back, flat, back, small, back.</summary>
    public static Vector2[] PulseShape(float k) =>
        [new(1 - k, 1), Vector2.One, new(1, 1 - k), Vector2.One, new(1 - k, 1 - k), Vector2.One];

    /// <summary>The value of "pressureInside", looked up by name; null when the level has no pressure (or it holds no number).</summary>
    public float? pressureInside() =>
        fields.FirstOrDefault(f => f.name == PressureInsideVariable)?.fieldvalue as float?;

    private void stopPressurePulse()
    {
        StopSequence(pressurePulse);
        pressurePulse = null;
        setRobotScale(Vector2.One);
    }

    /// <summary>The pulse scales the robot's bodies, not its box, so the robot's contacts and a teleport's shrinking are left alone.</summary>
    private void setRobotScale(Vector2 scale)
    {
        for (var k = 0; k < 4; k++)
            if (bodyOf((Direction)k) is { } body) body.Rect.LocalScale = scale;
    }
}

public sealed partial class MainControllerStatics
{
    public bool breakPressureAnimation;
}
