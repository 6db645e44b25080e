using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// The program's start-up measurement (<c>--time-to-hello</c>): after the first drawn frame that
/// shows the hello window it prints the seconds since the process started and how many frames
/// were drawn until then, then when each step of the start ended, and ends the game.
/// </summary>
public static class StartTimer
{
    public const string Argument = "--time-to-hello";

    /// <summary>The start of the line printed, which tools read.</summary>
    public const string LinePrefix = "hello window after ";

    /// <summary>The start of the line of the steps: "name seconds" pairs, comma-separated, in the order they ended.</summary>
    public const string StepsPrefix = "start steps: ";

    private static readonly Lazy<DateTime> ProcessStart = new(() => Process.GetCurrentProcess().StartTime);
    private static readonly ConcurrentQueue<(string Step, double Seconds)> Steps = new();
    private static int drawnFrames;

    /// <summary>Notes that a step of the start ended (on any thread); cheap, and printed only by the measurement.</summary>
    public static void Passed(string step) => Steps.Enqueue((step, SinceStart()));

    /// <summary>Whether the hello window is open in this frame.</summary>
    public static bool HelloShown(Game game) =>
        game.Scenes.FindWithTag(Tags.IntroCanvas)?.Child(1) is { ActiveSelf: true };

    /// <summary>Called after each drawn frame.</summary>
    public static void AfterDrawn(Game game)
    {
        drawnFrames++;
        if (!HelloShown(game)) return;
        var seconds = SinceStart();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{seconds:0.000} s from the process's start, in drawn frame {drawnFrames}"));
        Console.WriteLine(StepsPrefix + string.Join(", ", Steps.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Step} {s.Seconds:0.000}"))));
        game.Quit();
    }

    private static double SinceStart() => (DateTime.Now - ProcessStart.Value).TotalSeconds;
}
