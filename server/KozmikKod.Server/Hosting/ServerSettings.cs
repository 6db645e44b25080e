namespace KozmikKod.Server;

/// <summary>
/// Where the server keeps its files and which database it uses, read from the usual configuration
/// (appsettings.json, environment variables, command line). Every folder defaults under
/// <see cref="DataFolder"/>: <c>$XDG_DATA_HOME/KozmikKod.Server</c>, else <c>~/.local/share/KozmikKod.Server</c>.
/// </summary>
public sealed class ServerSettings
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public required string DataFolder { get; init; }
    public required string ContentFolder { get; init; }
    public required string SqliteFile { get; init; }

    /// <summary>When set, progress and pupils live in this PostgreSQL database instead of the SQLite file.</summary>
    public string PostgreSql { get; init; } = "";

    public required string PassCode { get; init; }

    /// <summary>The key of the pupils' identity hashes; empty means the one kept in the data folder.</summary>
    public required string Secret { get; init; }

    public int SignInsPerMinute { get; init; } = 20;

    /// <summary>The identifier scheme's file; empty means the one shipped beside the server.</summary>
    public string SchemeFile { get; init; } = "";

    public bool UsesPostgreSql => PostgreSql.Length > 0;

    /// <summary>Makes the data folder readable by the server's user only: it holds the pupils and the hash key.</summary>
    public void CreateDataFolder()
    {
        if (Directory.Exists(DataFolder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(DataFolder);
        else Directory.CreateDirectory(DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public static ServerSettings From(IConfiguration configuration)
    {
        var data = Setting(configuration, "DataFolder") is { Length: > 0 } folder ? Path.GetFullPath(folder) : DefaultDataFolder();
        return new ServerSettings
        {
            DataFolder = data,
            ContentFolder = Setting(configuration, "Content:Folder") is { Length: > 0 } content ? Path.GetFullPath(content) : Path.Combine(data, "content"),
            SqliteFile = Setting(configuration, "Database:Sqlite") is { Length: > 0 } file ? Path.GetFullPath(file) : Path.Combine(data, "progress.db"),
            PostgreSql = configuration.GetConnectionString("PostgreSql")?.Trim() ?? "",
            PassCode = Setting(configuration, "SignIn:PassCode"),
            Secret = Setting(configuration, "SignIn:Secret"),
            SignInsPerMinute = configuration.GetValue("SignIn:RequestsPerMinute", 20),
            SchemeFile = Setting(configuration, "Identity:SchemeFile"),
        };
    }

    private static string Setting(IConfiguration configuration, string key) => configuration[key]?.Trim() ?? "";

    private static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "KozmikKod.Server");
    }
}
