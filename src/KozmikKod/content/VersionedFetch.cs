using System.Text;
using KozmikKod.Platform;

namespace KozmikKod;

/// <summary>
/// Fetches a content file by version. When the server can be reached, the version file is asked
/// first and its number kept in the settings store; the data file of the stored version is then
/// read from the cache in the data folder, or downloaded and cached under its versioned name. A
/// cache file is written once (atomically, so an interrupted write never leaves half a file) and
/// only when its text reads; a cache file that does not read is set aside and fetched again.
/// With no version known, nothing is fetched: the caller takes its built-in copy.
/// </summary>
public sealed class VersionedFetch(ContentServer server, DataFiles cache, GameSettings settings)
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public ContentServer Server => server;

    public static VersionedFetch Of(Game game) =>
        new(ContentServer.Of(game), new DataFiles(game.Services.Device.DataFolder), game.Settings());

    /// <summary>
    /// Runs the fetch of <paramref name="file"/>; when it ends, <paramref name="result"/> holds what
    /// <paramref name="read"/> made of the text (null when it ended without one).
    /// </summary>
    /// <param name="read">Makes the file's record from its text, or null when the text does not read.</param>
    /// <param name="dataHeaders">The headers of the data file's download.</param>
    public IEnumerator<Wait> Fetch<T>(ContentFile file, Func<string, T?> read, IReadOnlyDictionary<string, string> dataHeaders, Fetched<T> result)
        where T : class
    {
        var reachable = server.IsReachable;
        if (reachable)
        {
            var versionRequest = server.Get(file.VersionFileName, ContentServer.AllHeaders);
            yield return Wait.For(versionRequest);
            StoreVersionReply(file, versionRequest);
        }
        var version = file.StoredVersion(settings);
        if (version == ContentFile.NoVersion) yield break;
        result.VersionKnown = true;
        var name = file.DataFileName(version);
        if (ReadCached(name, read) is { } cached)
        {
            result.Value = cached;
            yield break;
        }
        if (!reachable) yield break;
        var download = server.Get(name, dataHeaders);
        yield return Wait.For(download);
        if (!download.Succeeded || Decode(download.Bytes) is not { } text || read(text) is not { } value) yield break;
        result.Value = value;
        WriteCache(name, download.Bytes);
    }

    /// <summary>What the cache holds for the stored version, without asking the server; null when it holds nothing that reads.</summary>
    public T? Cached<T>(ContentFile file, Func<string, T?> read) where T : class
    {
        var version = file.StoredVersion(settings);
        return version == ContentFile.NoVersion ? null : ReadCached(file.DataFileName(version), read);
    }

    private void StoreVersionReply(ContentFile file, IHttpRequest reply)
    {
        if (reply.Succeeded && Decode(reply.Bytes) is { } text && ContentFile.TryParseVersion(text, out var version))
            file.StoreVersion(settings, version);
        else if (!file.KeepsVersionOnFailure)
            file.StoreVersion(settings, ContentFile.NoVersion);
    }

    private T? ReadCached<T>(string name, Func<string, T?> read) where T : class
    {
        try
        {
            if (!cache.Exists(name)) return null;
            if (Decode(cache.ReadAllBytes(name)) is { } text && read(text) is { } value) return value;
            cache.SetAside(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable cache is as good as none: the file is fetched again or the built-in copy used.
        }
        return null;
    }

    private void WriteCache(string name, byte[] bytes)
    {
        try
        {
            if (!cache.Exists(name)) cache.WriteAllBytes(name, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not cached: this start still uses the download, the next one asks again.
        }
    }

    /// <summary>UTF-8 text without a byte-order mark, or null when the bytes are not UTF-8.</summary>
    private static string? Decode(byte[] bytes)
    {
        var body = bytes.AsSpan();
        if (body.StartsWith(Encoding.UTF8.Preamble)) body = body[Encoding.UTF8.Preamble.Length..];
        try
        {
            return StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}

/// <summary>The outcome of a <see cref="VersionedFetch"/>.</summary>
public sealed class Fetched<T> where T : class
{
    /// <summary>A version of the file was known after the version step.</summary>
    public bool VersionKnown { get; set; }

    /// <summary>The file's record, from the cache or the download; null when neither gave one that reads.</summary>
    public T? Value { get; set; }
}
