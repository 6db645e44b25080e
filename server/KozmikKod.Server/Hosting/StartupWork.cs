using KozmikKod.Platform;
using KozmikKod.Server.Content;
using KozmikKod.Server.SignIn;
using KozmikKod.Server.Storage;

namespace KozmikKod.Server;

/// <summary>
/// Before the server listens: the schema created or brought up to date, and an empty content folder
/// filled from the game's built-in files. Says where everything is, and warns when sign-in cannot work.
/// </summary>
public sealed class StartupWork(Database database, ContentFolder content, SignInSecrets secrets, ServerSettings settings, ILogger<StartupWork> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancel)
    {
        await database.UpgradeSchemaAsync(cancel);
        foreach (var result in FirstContent.PublishMissing(content, FileResources.NextToGame().Root))
            if (result.Published) log.LogInformation("Published {Item}, version {Version}", result.Item, result.Version);
            else log.LogWarning("Could not publish {Item}: {Problems}", result.Item, string.Join("; ", result.Problems));
        log.LogInformation("Progress in {Engine}{Where}; content from {Folder}", database.EngineName,
            settings.UsesPostgreSql ? "" : " file " + settings.SqliteFile, content.Path);
        if (!secrets.PassCodeSet) log.LogWarning("SignIn:PassCode is not set, so every sign-in is refused");
    }

    public Task StopAsync(CancellationToken cancel) => Task.CompletedTask;
}
