namespace KozmikKod.Desktop;

/// <summary>
/// Decoded picture files kept while uploads ask for them at one size after another (an animation
/// passing through sizes reads its file once), and released together when the uploads pause:
/// the textures hold what is shown, so decoded copies kept for good would only take memory.
/// A file larger than <paramref name="largestKept"/> pixels is never kept; its caller owns it.
/// </summary>
public sealed class DecodedFiles<T>(Func<string, T?> read, Func<T, long> pixelsOf, Action<T> free, long largestKept, long budget)
    where T : struct
{
    private readonly Dictionary<string, T> kept = new(StringComparer.Ordinal);
    private long keptPixels;

    public int Count => kept.Count;

    /// <summary>The file's picture and whether it stays kept here (otherwise the caller frees it); null when unreadable.</summary>
    public (T Picture, bool Kept)? Get(string path)
    {
        if (kept.TryGetValue(path, out var known)) return (known, true);
        if (read(path) is not { } picture) return null;
        var pixels = pixelsOf(picture);
        if (pixels > largestKept || keptPixels + pixels > budget) return (picture, false);
        kept[path] = picture;
        keptPixels += pixels;
        return (picture, true);
    }

    /// <summary>Frees every kept picture; the next upload of a file reads it again.</summary>
    public void Release()
    {
        foreach (var picture in kept.Values) free(picture);
        kept.Clear();
        keptPixels = 0;
    }
}
