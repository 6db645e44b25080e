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
        var times = Enumerable.Range(0, Runs).Select(_ => OneStart(program)).Order().ToList();
        var median = times[Runs / 2];
        var within = median <= TargetSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start: hello window {median:0.000} s after the process's start (median of {Runs}, {times[0]:0.000} to {times[^1]:0.000}); target {TargetSeconds:0.0##} s: {(within ? "within" : "OVER")}"));
        return within;
    }

    private static double OneStart(string program)
    {
        var data = Directory.CreateTempSubdirectory("kozmikkod-start-");
        try
        {
            var start = new ProcessStartInfo(program, StartTimer.Argument) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment["XDG_DATA_HOME"] = data.FullName;
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"'{program}' did not start");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var line = "";
            while (process.StandardOutput.ReadLine() is { } next)
                if (next.StartsWith(StartTimer.LinePrefix, StringComparison.Ordinal)) line = next;
            if (!process.WaitForExit(RunLimit)) process.Kill(entireProcessTree: true);
            var number = line.Length > 0 ? line[StartTimer.LinePrefix.Length..].Split(' ')[0] : "";
            return double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                ? seconds
                : throw new InvalidOperationException($"The game ended (exit code {process.ExitCode}) without showing its hello window");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
