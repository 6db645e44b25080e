/*
 * Turns the process arguments into one run and its exit code. Run picks the branch from the first
 * argument; the two file verbs build settings from what follows the file and hand them to Publish
 * or ImportPupils. Those create the objects they need directly, without starting the web host.
 * Results go to output, usage errors and reasons for refusal to errors.
 */
using KozmikKod.Identity;
using KozmikKod.Server.Content;
using KozmikKod.Server.SignIn;
using KozmikKod.Server.Storage;

namespace KozmikKod.Server;

/// <summary>
/// The command line: no verb serves; <c>publish FILE</c> puts out a new version of a level file, a
/// text file or the language list; <c>import-pupils FILE.csv</c> adds the pupils the sign-in knows.
/// Settings follow the verb's file in the usual form (<c>--Content:Folder /srv/content</c>).
/// </summary>
public static class ServerCommand
{
    public const int Done = 0, Failed = 1, Usage = 2;

    public static async Task<int> Run(string[] args, TextWriter output, TextWriter errors)
    {
        switch (args.FirstOrDefault())
        {
            // The guard covers both verbs and stands first, so the cases below can read args[1].
            // "publish --Content:Folder /srv" stops here instead of taking the option for a file
            // name.
            case "publish" or "import-pupils" when args.Length < 2 || args[1].StartsWith('-'):
                errors.WriteLine($"usage: {args[0]} FILE [--setting value ...]");
                return Usage;
            case "publish":
                // The verb and the file are cut off, so the configuration sees only the settings
                // after them.
                return Publish(args[1], ServerSettings.From(ServerApp.CreateBuilder(args[2..]).Configuration), output, errors);
            case "import-pupils":
                return await ImportPupils(args[1], ServerSettings.From(ServerApp.CreateBuilder(args[2..]).Configuration), output, errors);
            case { } verb when !verb.StartsWith('-'):
                errors.WriteLine($"unknown command '{verb}': use publish FILE, import-pupils FILE.csv, or no command to serve");
                return Usage;
            // Reached with no arguments or when the first one starts with a dash; the whole array
            // then goes to the host as settings.
            default:
                await ServerApp.Build(args).RunAsync();
                return Done;
        }
    }

    public static int Publish(string file, ServerSettings settings, TextWriter output, TextWriter errors)
    {
        var result = new Publisher(new ContentFolder(settings.ContentFolder)).PublishFile(file);
        if (result.Published)
        {
            output.WriteLine($"published {result.Item!.DataFileName(result.Version)}: {result.Item}, version {result.Version}");
            return Done;
        }
        foreach (var problem in result.Problems) errors.WriteLine(problem);
        errors.WriteLine($"not published: {file}");
        return Failed;
    }

    public static async Task<int> ImportPupils(string file, ServerSettings settings, TextWriter output, TextWriter errors)
    {
        string csv;
        try
        {
            csv = await File.ReadAllTextAsync(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"'{file}' cannot be read: {e.Message}");
            return Failed;
        }
        // The folder comes first, since the default SQLite file lies in it and an import may run
        // before the server ever has. The schema upgrade below is there for the same reason.
        settings.CreateDataFolder();
        var scheme = settings.SchemeFile.Length > 0 ? IdentifierScheme.Load(settings.SchemeFile) : IdentifierScheme.Shipped();
        await using var database = new Database(SqlEngine.For(settings));
        await database.UpgradeSchemaAsync(CancellationToken.None);
        var import = new PupilImport(new PupilStore(database), SignInSecrets.From(settings), scheme);
        var result = await import.ImportAsync(csv, CancellationToken.None);
        output.WriteLine($"pupils saved: {result.Saved}");
        foreach (var refused in result.Refused) errors.WriteLine(refused);
        // One refused entry is enough for exit code 1, even when others were saved: 28 saved and 2
        // refused still gives 1.
        return result.Refused.Count == 0 ? Done : Failed;
    }
}
