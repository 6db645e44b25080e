/*
 * Starts the game as a separate process and judges it by exit code and printed output, then opens
 * it once in-process on a headless host to inspect the scene. xUnit builds a new instance per test
 * case, so each gets its own temporary folder, which the process tests pass on as XDG_DATA_HOME
 * and Dispose deletes.
 */
using KozmikKod.Desktop;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Desktop;

public sealed class GameStartupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kozmikkod-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("")]
    [InlineData(":97")]
    public void Without_a_display_the_game_says_so_and_exits_instead_of_crashing(string display)
    {
        // Both display variables are overridden, so a desktop session on the machine running the
        // tests cannot supply a window.
        var run = ToolProcess.Run(ToolProcess.GameDll(), display: false, folder, Array.Empty<string>(),
            new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "", ["XDG_DATA_HOME"] = folder });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no window could be opened", run.Output);
        Assert.Contains("xvfb-run", run.Output);
    }

    /// <summary>The game and its first frame are made while the window opens, so the window's very first picture is the hello window.</summary>
    [Fact]
    public void A_first_start_draws_the_hello_window_in_its_first_frame_and_times_it_from_the_process_start()
    {
        var run = ToolProcess.Run(ToolProcess.GameDll(), display: true, folder, [StartTimer.Argument],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = folder });

        Assert.True(run.ExitCode == 0, run.Output);
        // Single makes a missing timing line fail the test, and a repeated one as well.
        var line = run.Output.Split('\n').Single(l => l.StartsWith(StartTimer.LinePrefix, StringComparison.Ordinal));
        // The number is the text between the prefix and the next space, parsed culture-free so
        // that a decimal comma locale cannot change it.
        var seconds = double.Parse(line[StartTimer.LinePrefix.Length..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 0.01, 60);
        Assert.EndsWith("in drawn frame 1", line.TrimEnd());
        // Each step of the start is named with when it ended, all before the hello window was drawn.
        var steps = run.Output.Split('\n').Single(l => l.StartsWith(StartTimer.StepsPrefix, StringComparison.Ordinal))[StartTimer.StepsPrefix.Length..]
            .Split(", ").Select(p => (Name: p[..p.LastIndexOf(' ')], Seconds: double.Parse(p[(p.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        // Four steps are optional here and filtered out first; the other six must appear exactly
        // once and in this order.
        Assert.Equal(["main", "store opened", "display found", "window asked for", "window open", "game ready"],
            steps.Select(s => s.Name).Where(n => n is not ("fonts rasterised" or "game built and opened" or "first frame run" or "frames run while the window opened")));
        Assert.Contains(steps, s => s.Name == "first frame run");
        Assert.All(steps, s => Assert.InRange(s.Seconds, 0, seconds));
    }

    [Fact]
    public void The_picture_read_while_the_window_opens_is_the_one_behind_the_hello_window()
    {
        using var host = new HeadlessHost();
        GameStart.Open(host.Game);
        host.AdvanceFrames(1);

        var background = host.Game.Scenes.FindWithTag(Tags.IntroCanvas)!.GetChild(0).GetComponent<Image>()!.Sprite!;

        Assert.False(background.Missing);
        // Assert.Single returns the only listed background, so a second entry in that list would
        // fail here too.
        Assert.Equal(host.Resources.LoadSprite(Assert.Single(GameStart.FirstScreenBackgrounds)), background);
    }
}
