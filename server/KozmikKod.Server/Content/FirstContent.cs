using System.Globalization;
using System.Text;

namespace KozmikKod.Server.Content;

/// <summary>
/// Fills an empty content folder from the game's built-in files, so one command starts a server
/// with something to serve: each planet's level file, both text files and the language list
/// "Turkish:English", each published as its first version. Items already published are left alone.
/// </summary>
public static class FirstContent
{
    public static readonly string[] Languages = [KozmikKod.BuiltInContent.Turkish, KozmikKod.BuiltInContent.English];

    /// <param name="resources">The game's resources folder (its Levels and Texts folders).</param>
    public static List<PublishResult> PublishMissing(ContentFolder folder, string resources)
    {
        var publisher = new Publisher(folder);
        return Files(resources).Where(f => folder.CurrentVersion(f.Item) is null)
            .Select(f => publisher.Publish(f.Item, f.Bytes(), playLevels: false))
            .ToList();
    }

    private static IEnumerable<(ContentItem Item, Func<byte[]> Bytes)> Files(string resources)
    {
        var candidates = Enumerable.Range(1, ContentItem.Planets)
            .Select(p => (ContentItem.Levels(p), Path.Combine(resources, "Levels", $"gameScenes{p.ToString(CultureInfo.InvariantCulture)}.json")))
            .Concat(Languages.Select(l => (ContentItem.Texts(l), Path.Combine(resources, "Texts", l + "Texts.json"))));
        foreach (var (item, file) in candidates)
            if (File.Exists(file))
                yield return (item, () => File.ReadAllBytes(file));
        yield return (ContentItem.LanguageList, () => Encoding.UTF8.GetBytes(string.Join(':', Languages)));
    }
}
