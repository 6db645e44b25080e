namespace KozmikKod.Platform;

/// <summary>What a timed sequence waits for before it goes on. Every wait lasts at least until the next frame.</summary>
public abstract class Wait
{
    /// <summary>Waits until the game clock has advanced by <paramref name="seconds"/>.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Waits one frame.</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Waits for the next fixed step.</summary>
    public static readonly Wait FixedStep = new FixedStepWait();

    /// <summary>Waits until the condition holds; checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Waits until a pending operation (an HTTP reply) is done.</summary>
    public static Wait For(IPending pending) => new UntilWait(() => pending.IsDone);

    /// <summary>Runs another routine inside this sequence and goes on when it ends.</summary>
    public static Wait Run(IEnumerator<Wait> routine) => new NestedWait(routine);

    internal abstract bool IsFixedStep { get; }
    internal virtual void Begin(double now) { }
    internal abstract bool Ready(double now);
}

/// <summary>Something that completes later, such as an HTTP request.</summary>
public interface IPending
{
    bool IsDone { get; }
}

internal sealed class SecondsWait(float seconds) : Wait
{
    private double until;
    internal override bool IsFixedStep => false;
    internal override void Begin(double now) => until = now + seconds;
    internal override bool Ready(double now) => now + 1e-9 >= until;
}

internal sealed class FrameWait : Wait
{
    internal override bool IsFixedStep => false;
    internal override bool Ready(double now) => true;
}

internal sealed class FixedStepWait : Wait
{
    internal override bool IsFixedStep => true;
    internal override bool Ready(double now) => true;
}

internal sealed class UntilWait(Func<bool> condition) : Wait
{
    internal override bool IsFixedStep => false;
    internal override bool Ready(double now) => condition();
}

internal sealed class NestedWait(IEnumerator<Wait> routine) : Wait
{
    public IEnumerator<Wait> Routine { get; } = routine;
    internal override bool IsFixedStep => false;
    internal override bool Ready(double now) => true;
}
