namespace KozmikKod.Platform;

/// <summary>A running timed sequence: an iterator of waits resumed by the game loop.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator<Wait>> stack = new();
    private Wait? waiting;
    private long waitingSinceFrame;
    private long waitingSinceFixedStep;

    /// <summary>The routine is running its code; a stop from inside it ends the routines once that code returns.</summary>
    private bool stepping;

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
        if (!stepping) DisposeRoutines();
    }

    private void DisposeRoutines()
    {
        while (stack.Count > 0) stack.Pop().Dispose();
    }

    internal bool WaitsForFixedStep => waiting?.IsFixedStep == true;

    /// <summary>
    /// Whether the wait is over. A wait never ends in the frame (or, waiting for a fixed step, the
    /// fixed step) in which it began: a sequence started during an update still waits for the next frame.
    /// </summary>
    internal bool IsReady(GameClock clock)
    {
        if (waiting is null) return true;
        var later = waiting.IsFixedStep ? clock.FixedStepCount > waitingSinceFixedStep : clock.FrameCount > waitingSinceFrame;
        return later && waiting.Ready(clock.Now);
    }

    /// <summary>Runs the sequence until its next wait (or its end).</summary>
    internal void Step(GameClock clock)
    {
        var now = clock.Now;
        waiting = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            stepping = true;
            bool more;
            try { more = top.MoveNext(); }
            finally { stepping = false; }
            if (!IsRunning)
            {
                // The routine stopped its own sequence (by destroying its owner, say).
                DisposeRoutines();
                return;
            }
            if (!more)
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
            waitingSinceFrame = clock.FrameCount;
            waitingSinceFixedStep = clock.FixedStepCount;
            return;
        }
        IsRunning = false;
    }
}
