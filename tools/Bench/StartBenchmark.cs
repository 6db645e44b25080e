using System.Diagnostics;
using System.Globalization;
using KozmikKod.Desktop;

namespace KozmikKod.Bench;

/// <summary>
/// Publishes the game as its package ships it (the self-contained folder of this system's publish
/// profile) and starts that program several times as a first start: a fresh data folder, offline
/// as shipped, until its hello window is drawn; each run prints the seconds from its process's
/// start. The figure is the median of the runs.
/// </summary>
public sealed class StartBenchmark : IBenchmark
{
    private const int Runs = 7;
    private const double TargetSeconds = 0.3;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(30);

    public string Name => "start";
    public string Description => "the published game started offline on a fresh data folder: seconds until the hello window is drawn";

    public bool Run(TextWriter output)
    {
        var program = PublishedGame.Publish(output);
        var starts = Enumerable.Range(0, Runs).Select(_ => OneStart(program)).ToList();
        var times = starts.Select(s => s.Seconds).Order().ToList();
        var median = times[Runs / 2];
        var within = median <= TargetSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start: hello window {median:0.000} s after the process's start (median of {Runs}, {times[0]:0.000} to {times[^1]:0.000}); target {TargetSeconds:0.0##} s: {(within ? "within" : "OVER")}"));
        output.WriteLine("  steps, median s from the process's start: " + string.Join(", ", MedianSteps(starts)));
        return within;
    }

    private sealed record Start(double Seconds, IReadOnlyList<(string Step, double Seconds)> Steps);

    /// <summary>Each step's median end, in the order of the first run.</summary>
    private static IEnumerable<string> MedianSteps(List<Start> starts) =>
        starts[0].Steps.Select(first =>
        {
            var ends = starts.SelectMany(s => s.Steps).Where(s => s.Step == first.Step).Select(s => s.Seconds).Order().ToList();
            return string.Create(CultureInfo.InvariantCulture, $"{first.Step} {ends[ends.Count / 2]:0.000}");
        });

    private static Start OneStart(string program)
    {
        var data = Directory.CreateTempSubdirectory("kozmikkod-start-");
        try
        {
            var start = new ProcessStartInfo(program, StartTimer.Argument) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment["XDG_DATA_HOME"] = data.FullName;
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"'{program}' did not start");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var (line, steps) = ("", "");
            while (process.StandardOutput.ReadLine() is { } next)
            {
                if (next.StartsWith(StartTimer.LinePrefix, StringComparison.Ordinal)) line = next[StartTimer.LinePrefix.Length..];
                if (next.StartsWith(StartTimer.StepsPrefix, StringComparison.Ordinal)) steps = next[StartTimer.StepsPrefix.Length..];
            }
            if (!process.WaitForExit(RunLimit)) process.Kill(entireProcessTree: true);
            return Number(line.Split(' ')[0]) is { } seconds
                ? new Start(seconds, ReadSteps(steps))
                : throw new InvalidOperationException($"The game ended (exit code {process.ExitCode}) without showing its hello window");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The "name seconds" pairs of the steps line; the name is all but the last word.</summary>
    private static List<(string Step, double Seconds)> ReadSteps(string steps) =>
        steps.Split(", ", StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => (Name: pair[..Math.Max(0, pair.LastIndexOf(' '))], Seconds: Number(pair[(pair.LastIndexOf(' ') + 1)..])))
            .Where(p => p.Seconds is not null)
            .Select(p => (p.Name, p.Seconds!.Value))
            .ToList();

    private static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
}
