using System.Diagnostics;

namespace KozmikKod.Bench;

/// <summary>
/// The game as its package ships it: published with the publish profile of this system into its
/// self-contained folder, so a measurement sees the precompiled, trimmed program a player runs
/// and never a stale one.
/// </summary>
public static class PublishedGame
{
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(10);

    /// <summary>The profile of this system (linux-x64 or win-x64).</summary>
    public static string Profile => OperatingSystem.IsWindows() ? "win-x64" : "linux-x64";

    /// <summary>Publishes the game and returns the path of its program.</summary>
    public static string Publish(TextWriter output)
    {
        var repository = Repository();
        var project = Path.Combine(repository, "src", "KozmikKod.Desktop");
        output.WriteLine($"publishing the game (dotnet publish src/KozmikKod.Desktop -p:PublishProfile={Profile}) ...");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, $"-p:PublishProfile={Profile}", "-v", "quiet", "-nologo" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(PublishLimit)) process.Kill(entireProcessTree: true);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"Publishing the game failed:{Environment.NewLine}{stdout.Result}{stderr.Result}");
        var program = Path.Combine(repository, "artifacts", "publish", "game-" + Profile, OperatingSystem.IsWindows() ? "KozmikKod.Desktop.exe" : "KozmikKod.Desktop");
        return File.Exists(program) ? program : throw new FileNotFoundException("The publish made no program", program);
    }

    /// <summary>The checkout this tool was built in: the folder above its output that holds the solution.</summary>
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KozmikKod.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No KozmikKod.sln above {AppContext.BaseDirectory}");
    }
}
