namespace KozmikKod.Platform;

/// <summary>The game's one clock. The host advances it; nothing in the game reads the wall clock.</summary>
public sealed class GameClock
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Seconds since the game started, at the start of the current frame.</summary>
    public double Now { get; private set; }
    public float Time => (float)Now;
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }

    /// <summary>The current time in whole milliseconds of game time.</summary>
    public long Milliseconds => (long)Math.Floor(Now * 1000.0 + 1e-6);

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float dt)
    {
        DeltaTime = dt;
        Now += dt;
        FrameCount++;
    }

    internal void CountFixedStep() => FixedStepCount++;
}
