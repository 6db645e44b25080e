using System.Diagnostics;
using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// The program's start-up measurement (<c>--time-to-hello</c>): after the first drawn frame that
/// shows the hello window it prints the seconds since the process started and how many frames
/// were drawn until then, and ends the game.
/// </summary>
public static class StartTimer
{
    private static int drawnFrames;

    public const string Argument = "--time-to-hello";

    /// <summary>The start of the line printed, which tools read.</summary>
    public const string LinePrefix = "hello window after ";

    /// <summary>Whether the hello window is open in this frame.</summary>
    public static bool HelloShown(Game game) =>
        game.Scenes.FindWithTag(Tags.IntroCanvas)?.Child(1) is { ActiveSelf: true };

    /// <summary>Called after each drawn frame.</summary>
    public static void AfterDrawn(Game game)
    {
        drawnFrames++;
        if (!HelloShown(game)) return;
        var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{seconds:0.000} s from the process's start, in drawn frame {drawnFrames}"));
        game.Quit();
    }
}
