using KozmikKod.Platform;

namespace KozmikKod.Screens;

/// <summary>
/// A named screen the screenshot tool can show. Add one by writing a class with a parameterless
/// constructor that implements this; <see cref="SnapScreens"/> finds it.
/// </summary>
public interface ISnapScreen
{
    /// <summary>The name given on the tool's command line.</summary>
    string Name { get; }

    /// <summary>Builds the screen in a fresh game (scenes, settings, whatever it shows).</summary>
    void Open(Game game);

    /// <summary>Game time to run after opening before the picture is taken (animations done, layout settled).</summary>
    float SettleSeconds { get; }
}
