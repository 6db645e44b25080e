using System.Diagnostics;

namespace KozmikKod.Tests.Desktop;

/// <summary>Runs one of the built programs as its own process, under a virtual display when asked.</summary>
public static class ToolProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public sealed record Result(int ExitCode, string Output);

    /// <summary>What the window library and the game's own display check say when the display is not there.</summary>
    private static readonly string[] NoDisplayMarks = ["Failed to open display", "no display could be reached"];

    /// <param name="dll">The program's built assembly.</param>
    /// <param name="display">Give it a display (xvfb-run, or the desktop's own when xvfb-run is missing).</param>
    /// <param name="environment">Variables to set (an empty value removes one).</param>
    public static Result Run(string dll, bool display, string workingDirectory, string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var result = RunOnce(dll, display, workingDirectory, args, environment);
        // Two virtual displays started at the same moment (other test runs on the machine) can take
        // the same number; one of them then fails to open. A second try gets a free one.
        return display && NoDisplayMarks.Any(mark => result.Output.Contains(mark, StringComparison.Ordinal))
            ? RunOnce(dll, display, workingDirectory, args, environment)
            : result;
    }

    private static Result RunOnce(string dll, bool display, string workingDirectory, string[] args, IReadOnlyDictionary<string, string>? environment)
    {
        var info = display ? WithDisplay() : new ProcessStartInfo("dotnet");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.WorkingDirectory = workingDirectory;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            if (value.Length == 0) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(dll)} did not finish within {Limit.TotalSeconds} s");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The screenshot tool built in the same configuration as these tests.</summary>
    public static string SnapDll()
    {
        var testsBin = new DirectoryInfo(AppContext.BaseDirectory);
        var repo = testsBin;
        while (repo is not null && !File.Exists(Path.Combine(repo.FullName, "KozmikKod.sln"))) repo = repo.Parent;
        Assert.NotNull(repo);
        var dll = Path.Combine(repo.FullName, "tools", "Snap", "bin", testsBin.Parent!.Name, testsBin.Name, "Snap.dll");
        Assert.True(File.Exists(dll), $"the screenshot tool is not built at {dll}");
        return dll;
    }

    /// <summary>The contrast reader, copied next to these tests as a referenced program.</summary>
    public static string ContrastDll() => Path.Combine(AppContext.BaseDirectory, "Contrast.dll");

    /// <summary>The game itself, copied next to these tests as a referenced program.</summary>
    public static string GameDll() => Path.Combine(AppContext.BaseDirectory, "KozmikKod.Desktop.dll");

    private static ProcessStartInfo WithDisplay()
    {
        if (Which("xvfb-run") is { } xvfb)
        {
            var info = new ProcessStartInfo(xvfb);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1200x24 -noreset", "dotnet" }) info.ArgumentList.Add(a);
            return info;
        }
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "the window tests need a desktop or xvfb-run (apt-get install xvfb xauth)");
        return new ProcessStartInfo("dotnet");
    }

    private static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
