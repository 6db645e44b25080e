/*
 * Finds the resources folder once, by climbing from the test binaries' directory to the one
 * holding the solution file, and builds the sprite and sound paths on it.
 */
namespace KozmikKod.Tests.Art;

/// <summary>The game's committed resources folder in the checkout the tests run from.</summary>
public static class GameResources
{
    /// <summary>
    /// A failed search reaches callers wrapped in a TypeInitializationException.
    /// </summary>
    public static string Folder { get; } = Find();

    public static string Sprites => Path.Combine(Folder, "Sprites");
    public static string Sounds => Path.Combine(Folder, "Sounds");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KozmikKod.sln")))
                return Path.Combine(dir.FullName, "src", "KozmikKod", "resources");
        throw new DirectoryNotFoundException("the tests run outside the KozmikKod checkout");
    }
}
