namespace KozmikKod.Platform;

/// <summary>A running timed sequence: an iterator of waits resumed by the game loop.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator<Wait>> stack = new();
    private Wait? waiting;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (stack.Count > 0) stack.Pop().Dispose();
    }

    internal bool WaitsForFixedStep => waiting?.IsFixedStep == true;

    internal bool IsReady(double now) => waiting is null || waiting.Ready(now);

    /// <summary>Runs the sequence until its next wait (or its end).</summary>
    internal void Step(double now)
    {
        waiting = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop().Dispose();
                continue;
            }
            var wait = top.Current ?? Wait.Frame;
            if (wait is NestedWait nested)
            {
                stack.Push(nested.Routine);
                continue;
            }
            wait.Begin(now);
            waiting = wait;
            return;
        }
        IsRunning = false;
    }
}
