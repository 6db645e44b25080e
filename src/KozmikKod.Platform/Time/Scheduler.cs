namespace KozmikKod.Platform;

/// <summary>Resumes the game's timed sequences; sequences started during a pass wait for the next one.</summary>
public sealed class Scheduler
{
    private readonly List<Sequence> running = new();
    private readonly GameClock clock;

    internal Scheduler(GameClock clock) => this.clock = clock;

    public int Count => running.Count(s => s.IsRunning);

    internal Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException("A destroyed component cannot start a sequence");
        var s = new Sequence(owner, routine);
        running.Add(s);
        s.Step(clock);
        return s;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running.ToArray())
            if (s.Owner == owner) s.Stop();
    }

    /// <summary>Resumes every frame-driven sequence whose wait is over.</summary>
    internal void ResumeFrame() => Resume(fixedStep: false);

    /// <summary>Resumes the sequences that wait for a fixed step.</summary>
    internal void ResumeFixed() => Resume(fixedStep: true);

    private void Resume(bool fixedStep)
    {
        foreach (var s in running.ToArray())
        {
            if (!s.IsRunning || s.WaitsForFixedStep != fixedStep) continue;
            if (s.IsReady(clock)) s.Step(clock);
        }
        running.RemoveAll(s => !s.IsRunning);
    }
}
