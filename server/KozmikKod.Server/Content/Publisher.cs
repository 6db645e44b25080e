namespace KozmikKod.Server.Content;

/// <summary>The outcome of one publish: the version written, or the reasons it was refused.</summary>
public sealed record PublishResult(ContentItem? Item, int Version, IReadOnlyList<string> Problems)
{
    public bool Published => Problems.Count == 0;

    public static PublishResult Refused(ContentItem? item, params string[] problems) => new(item, 0, problems);
}

/// <summary>
/// Puts a new version of a level file, a text file or the language list into the content folder:
/// checks it, writes the next version's data file, and only then the version file that points at
/// it. Both writes are atomic, so a client never reads a version whose data file is missing; a
/// publish stopped between them leaves the old version announced.
/// </summary>
public sealed class Publisher(ContentFolder folder)
{
    public PublishResult PublishFile(string path)
    {
        if (ContentItem.ForSourceFile(path) is not { } item)
            return PublishResult.Refused(null, $"'{Path.GetFileName(path)}' is not named gameScenes1..4.json, <Language>Texts.json or LanguageList.txt");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PublishResult.Refused(item, $"'{path}' cannot be read: {e.Message}");
        }
        return Publish(item, bytes);
    }

    public PublishResult Publish(ContentItem item, byte[] bytes, bool playLevels = true)
    {
        if (ContentValidation.Problems(item, bytes, playLevels) is { Count: > 0 } problems) return new PublishResult(item, 0, problems);
        try
        {
            using var publishing = folder.LockForPublish();
            KozmikKod.Platform.AtomicFile.RemoveLeftovers(folder.Path);
            var version = folder.NextVersion(item);
            folder.WriteData(item, version, bytes);
            folder.Announce(item, version);
            return new PublishResult(item, version, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PublishResult.Refused(item, "the content folder cannot be written: " + e.Message);
        }
    }
}
