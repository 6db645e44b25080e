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
        var run = ToolProcess.Run(ToolProcess.GameDll(), display: false, folder, Array.Empty<string>(),
            new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "", ["XDG_DATA_HOME"] = folder });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no window could be opened", run.Output);
        Assert.Contains("xvfb-run", run.Output);
    }
}
