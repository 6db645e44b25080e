namespace KozmikKod.Desktop;

/// <summary>How the desktop host opens its window and which services it gives the game.</summary>
public sealed record DesktopOptions(int Width, int Height)
{
    public const int MinimumWidth = 1024;
    public const int MinimumHeight = 640;

    public bool Resizable { get; init; } = true;
    public bool OpenAudio { get; init; } = true;

    /// <summary>
    /// Settings kept in memory and no network: a screenshot neither depends on the player's progress
    /// nor changes it.
    /// </summary>
    public bool Isolated { get; init; }

    /// <summary>The game as a player runs it.</summary>
    public static DesktopOptions Play => new(1600, 1000);

    /// <summary>A fixed-size window for screenshots: silent and isolated.</summary>
    public static DesktopOptions Snapshot(int width, int height) =>
        new(width, height) { Resizable = false, OpenAudio = false, Isolated = true };
}
