using System.Diagnostics;

namespace KozmikKod.Tests.Desktop;

/// <summary>
/// Runs the screenshot tool as a player's machine would run the game: a real window under a
/// virtual display, the real renderer and fonts, and a picture written to disk.
/// </summary>
public sealed class SnapSmokeTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string folder = Directory.CreateTempSubdirectory("kozmikkod-snap-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_demo_screen_is_drawn_into_a_png_of_the_asked_size()
    {
        var output = Path.Combine(folder, "shots", "demo.png");

        var run = RunSnap(underDisplay: true, "demo", output, "1600", "1000");

        Assert.True(run.ExitCode == 0, $"Snap failed ({run.ExitCode}): {run.Output}");
        var png = PngReader.Read(output);
        Assert.Equal((1600, 1000), (png.Width, png.Height));
        var colours = new HashSet<uint>();
        for (var y = 0; y < png.Height; y += 7)
            for (var x = 0; x < png.Width; x += 7)
                colours.Add(png.Pixel(x, y));
        Assert.True(colours.Count >= 20, $"only {colours.Count} colours: the picture looks blank");
        // The corner shows the scene's navy background, opaque.
        Assert.Equal(0x141A3CFFu, png.Pixel(2, 2));
    }

    [Theory]
    [InlineData("no-such-screen", "out.png")]
    [InlineData("demo", "out.png", "wide", "600")]
    [InlineData("demo")]
    public void Bad_arguments_are_refused_with_the_usage_and_the_screen_names(params string[] args)
    {
        var run = RunSnap(underDisplay: false, args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage", run.Output);
        Assert.Contains("demo", run.Output);
        Assert.False(File.Exists(Path.Combine(folder, "out.png")));
    }

    private (int ExitCode, string Output) RunSnap(bool underDisplay, params string[] args)
    {
        var snap = SnapDll();
        var info = underDisplay ? WithDisplay() : new ProcessStartInfo("dotnet");
        info.ArgumentList.Add(snap);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.WorkingDirectory = folder;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Snap did not finish within {Limit.TotalSeconds} s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The built screenshot tool, from the same configuration as these tests.</summary>
    private static string SnapDll()
    {
        var testsBin = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = testsBin.Parent!.Name;
        var repo = testsBin;
        while (repo is not null && !File.Exists(Path.Combine(repo.FullName, "KozmikKod.sln"))) repo = repo.Parent;
        Assert.NotNull(repo);
        var dll = Path.Combine(repo.FullName, "tools", "Snap", "bin", configuration, testsBin.Name, "Snap.dll");
        Assert.True(File.Exists(dll), $"the screenshot tool is not built at {dll}");
        return dll;
    }

    /// <summary>A virtual display when xvfb-run is there, else the desktop's own display.</summary>
    private static ProcessStartInfo WithDisplay()
    {
        if (Which("xvfb-run") is { } xvfb)
        {
            var info = new ProcessStartInfo(xvfb);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1200x24", "dotnet" }) info.ArgumentList.Add(a);
            return info;
        }
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "the window test needs a desktop or xvfb-run (apt-get install xvfb xauth)");
        return new ProcessStartInfo("dotnet");
    }

    private static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
