namespace KozmikKod.Platform;

/// <summary>Reads a reply's body up to a size cap, so a reply that never ends cannot fill the memory.</summary>
public static class ReplyBody
{
    /// <summary>The body, or null when it is longer than <paramref name="maxBytes"/> (the reading stops there).</summary>
    public static async Task<byte[]?> Read(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is { } announced && announced > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        return await Read(stream, maxBytes, cancel).ConfigureAwait(false);
    }

    /// <summary>The stream's bytes to its end, or null as soon as more than <paramref name="maxBytes"/> came.</summary>
    public static async Task<byte[]?> Read(Stream stream, long maxBytes, CancellationToken cancel)
    {
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) return null;
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }
}
