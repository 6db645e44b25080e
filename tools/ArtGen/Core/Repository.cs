/*
 * Locates the checkout by climbing from a start folder until one holds the solution file, and
 * derives the resources path from it.
 */
namespace KozmikKod.ArtGen;

/// <summary>Finds the checkout the tool runs in, so output lands in the game's resources.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Resources => Path.Combine(Root, "src", "KozmikKod", "resources");

    private static string FindRoot()
    {
        // The working directory is tried first; the program's own folder serves when the tool is
        // started from elsewhere.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "KozmikKod.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Run the tool inside the KozmikKod checkout (no KozmikKod.sln found).");
    }
}
