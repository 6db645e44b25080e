using KozmikKod.SyncLoad;

namespace KozmikKod.Server.Tests.Load;

/// <summary>
/// A short run of the load tool on each engine, with the server killed (SIGKILL) halfway and
/// started again: no answered write may be missing or changed afterwards, and the server stops
/// cleanly on SIGTERM. The full run (200 devices, 60 s) is made by hand.
/// </summary>
public sealed class SyncLoadSmokeTests
{
    [Theory]
    [InlineData(Engine.Sqlite)]
    [InlineData(Engine.PostgreSql)]
    public async Task Devices_syncing_through_a_kill_and_restart_lose_no_row(Engine engine)
    {
        var output = new StringWriter();

        var result = await LoadRun.RunAsync(new LoadOptions(engine, Devices: 20, Seconds: 4, KillAt: 2), output);

        Assert.True(result.DownSeconds is not null, output.ToString());
        Assert.True(result.Requests > 200, result.ToString());
        Assert.Equal((0, 0, 0), (result.Lost, result.Wrong, result.StopExitCode));
    }

    [Theory]
    [InlineData("--devices 0")]
    [InlineData("--devices 1001")]
    [InlineData("--seconds 601")]
    [InlineData("--engine oracle")]
    [InlineData("--devices")]
    [InlineData("--url http://10.0.0.1")]
    public void Options_outside_the_bounds_are_refused(string args)
    {
        Assert.Null(KozmikKod.SyncLoad.Program.Parse(args.Split(' ')));
    }
}
