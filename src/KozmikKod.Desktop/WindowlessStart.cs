using System.Diagnostics;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// What of the start needs no window, done on a thread of its own while the window opens: the
/// game is made, its first scene opened, that scene's pictures start loading, and the game's
/// frames run (its texts read or fetched, its layout made; nothing drawn) until its first screen is
/// ready to be seen or the window is open. The thread ends, so the game it made current there
/// goes with it.
/// </summary>
public static class WindowlessStart
{
    /// <summary>Makes the game; null when the window did not open and the game had to wait for it.</summary>
    public static Game? Build(DesktopOptions options, FontSet fonts, RaylibAudioDevice? audio, Task<bool> window, RaylibTextureDevice pictures)
    {
        // raylib's built-in font, standing in for a missing font file, measures only once the window is open.
        if (fonts.NeedsWindow && !window.Result) return null;
        Game? game = null;
        game = new Game(HostServices.Create(options, fonts, audio, () => game!.Quit()));
        game.SetWindowSize(options.Width, options.Height);
        if (options.Opening is not { } opening) return game;
        opening(game);
        StartTimer.Passed("game built and opened");
        foreach (var image in game.Scenes.AllObjects().SelectMany(o => o.GetComponents<Image>()))
            if (image.Sprite is { Missing: false } sprite) pictures.Preload(sprite.Path);
        RunFrames(game, window, options.FirstScreenShown ?? (_ => false));
        return game;
    }

    /// <summary>
    /// Runs the game's frames at the window's pace, from its first (of no time), until
    /// <paramref name="shown"/> says its first screen is ready or the window is open; at least one.
    /// </summary>
    private static void RunFrames(Game game, Task window, Func<Game, bool> shown)
    {
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        var frames = 0;
        do
        {
            var now = clock.Elapsed;
            RunFaults.Frame(game, (float)Math.Min((now - last).TotalSeconds, DesktopHost.MaxFrameTime), Console.Error);
            last = now;
            if (++frames == 1) StartTimer.Passed("first frame run");
            var next = now + TimeSpan.FromSeconds(1.0 / DesktopHost.FramesPerSecond);
            while (!window.IsCompleted && !shown(game) && clock.Elapsed < next) window.Wait(next - clock.Elapsed);
        }
        while (!window.IsCompleted && !shown(game));
        StartTimer.Passed("frames run while the window opened");
    }
}
