using KozmikKod.Platform;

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

    /// <summary>The player's store, opened (and locked) before the window; a game that is not isolated opens its own when null.</summary>
    public PlayerStore? Store { get; init; }

    /// <summary>Resource paths of pictures that fill the first screen, read and sized while the window opens.</summary>
    public IReadOnlyList<string> FirstBackgrounds { get; init; } = [];

    /// <summary>
    /// What the game opens with (its first scene), done with the game's first frames while the
    /// window opens (see <see cref="WindowlessStart"/>); a host's user may instead open its own
    /// after the window is open.
    /// </summary>
    public Action<Game>? Opening { get; init; }

    /// <summary>Whether the first screen of <see cref="Opening"/> is ready to be seen; until then, while the window opens, frames run without it.</summary>
    public Func<Game, bool>? FirstScreenShown { get; init; }

    /// <summary>Share of a monitor the game's window may take at most when it opens.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>
    /// The window size to open on a monitor of the given size: the asked size, shrunk with its shape
    /// kept so it fits in <see cref="MonitorShare"/> of the monitor (a small laptop screen), never
    /// below the minimum size. An unknown monitor size (0) keeps the asked size.
    /// </summary>
    public (int Width, int Height) FitTo(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (Width, Height);
        var scale = Math.Min(1f, Math.Min(MonitorShare * monitorWidth / Width, MonitorShare * monitorHeight / Height));
        return (Math.Max(MinimumWidth, (int)(Width * scale)), Math.Max(MinimumHeight, (int)(Height * scale)));
    }

    /// <summary>The game as a player runs it.</summary>
    public static DesktopOptions Play => new(1600, 1000);

    /// <summary>A fixed-size window for screenshots: silent and isolated.</summary>
    public static DesktopOptions Snapshot(int width, int height) =>
        new(width, height) { Resizable = false, OpenAudio = false, Isolated = true };
}
