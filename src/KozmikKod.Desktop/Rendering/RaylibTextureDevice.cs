using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// Makes raylib textures from picture files, resized on the processor (which filters better than a
/// shrinking draw does) and filtered bilinearly; mipmapped and trilinear only when asked. A large
/// picture is read from its smaller copy when the upload fits in it (<see cref="PictureSources"/>).
/// Small decoded files are kept while uploads follow one another (<see cref="DecodedFiles{T}"/>);
/// large ones (backgrounds) are read again when needed, so that memory holds what is shown rather
/// than every file at full size. A picture the first screen needs can be read (and sized, when its
/// size is known) on another thread while the window opens.
/// </summary>
public sealed unsafe class RaylibTextureDevice : ITextureDevice, IDisposable
{
    /// <summary>Decoded pixels kept in all, and the largest file kept.</summary>
    private const long KeptPixelBudget = 4_000_000, LargestKeptPixels = 600_000;

    private readonly PictureSources sources = new();
    private readonly DecodedFiles<(Raylib_cs.Image Picture, bool Opaque)> decoded =
        new(Read, d => (long)d.Picture.Width * d.Picture.Height, d => Raylib.UnloadImage(d.Picture), LargestKeptPixels, KeptPixelBudget);
    private readonly Dictionary<(string Path, TextureSize Size), Task<(Raylib_cs.Image Picture, bool Opaque)?>> prepared = new();
    private readonly Dictionary<string, Task<(Raylib_cs.Image Picture, bool Opaque)?>> reading = new(StringComparer.Ordinal);

    /// <summary>Starts reading a picture and sizing it for <paramref name="size"/> on a worker thread; its upload then takes the result.</summary>
    public void Prepare(string path, TextureSize size)
    {
        var source = sources.For(path, size);
        prepared[(path, size)] = Task.Run(() => Read(source) is var (picture, opaque) ? (Resized(picture, size), opaque) : ((Raylib_cs.Image, bool)?)null);
    }

    /// <summary>
    /// Starts reading a picture whose shown size is not known yet on a worker thread; its first
    /// upload, at whatever size, takes the pixels. A picture already being prepared is left alone.
    /// </summary>
    public void Preload(string path)
    {
        if (reading.ContainsKey(path) || prepared.Keys.Any(k => k.Path == path)) return;
        reading[path] = Task.Run(() => Read(path));
    }

    public UploadedTexture? Upload(string path, TextureSize size)
    {
        // A picture prepared or preloaded on a worker thread is this upload's alone.
        if ((prepared.Remove((path, size), out var ready) || reading.Remove(path, out ready)) && ready.Result is var (owned, ownedOpaque))
        {
            var ownTexture = TextureOfOwned(owned, size);
            return new UploadedTexture(ownTexture.Id, ownTexture.Width, ownTexture.Height, ownedOpaque);
        }
        if (decoded.Get(sources.For(path, size)) is not var ((source, opaque), keep)) return null;
        // A picture not kept is resized in place: a large one is never held twice.
        var texture = keep ? SizedTexture(source, size) : TextureOfOwned(source, size);
        return new UploadedTexture(texture.Id, texture.Width, texture.Height, opaque);
    }

    /// <summary>A texture of a picture this device owns alone, which it frees.</summary>
    private static Texture2D TextureOfOwned(Raylib_cs.Image picture, TextureSize size)
    {
        var sized = Resized(picture, size);
        var texture = Texture(sized, size);
        Raylib.UnloadImage(sized);
        return texture;
    }

    public void Unload(UploadedTexture texture) => Rlgl.UnloadTexture(texture.Id);

    public void ReleaseDecoded()
    {
        decoded.Release();
        NativeHeap.Trim();
    }

    public void Dispose()
    {
        foreach (var ready in prepared.Values.Concat(reading.Values))
            if (ready.Result is var (picture, _)) Raylib.UnloadImage(picture);
        prepared.Clear();
        reading.Clear();
        decoded.Release();
    }

    private static Texture2D SizedTexture(Raylib_cs.Image source, TextureSize size)
    {
        if (size.Width == source.Width && size.Height == source.Height) return Texture(source, size);
        var resized = Raylib.ImageCopy(source);
        Raylib.ImageResize(ref resized, size.Width, size.Height);
        var texture = Texture(resized, size);
        Raylib.UnloadImage(resized);
        return texture;
    }

    /// <summary>The picture resized in place to <paramref name="size"/>.</summary>
    private static Raylib_cs.Image Resized(Raylib_cs.Image picture, TextureSize size)
    {
        if (size.Width != picture.Width || size.Height != picture.Height) Raylib.ImageResize(ref picture, size.Width, size.Height);
        return picture;
    }

    private static Texture2D Texture(Raylib_cs.Image picture, TextureSize size)
    {
        var texture = Raylib.LoadTextureFromImage(picture);
        if (size.Mipmaps) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, size.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The file's pixels as 8-bit RGBA and whether they are all opaque; null, with a message, when unreadable.</summary>
    private static (Raylib_cs.Image, bool)? Read(string path)
    {
        var picture = File.Exists(path) ? Raylib.LoadImage(path) : default;
        if (!Raylib.IsImageValid(picture))
        {
            Console.Error.WriteLine($"KozmikKod: picture '{path}' could not be loaded");
            return null;
        }
        Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
        return (picture, AllOpaque(picture));
    }

    private static bool AllOpaque(Raylib_cs.Image picture)
    {
        var bytes = (byte*)picture.Data;
        var count = (long)picture.Width * picture.Height * 4;
        for (long i = 3; i < count; i += 4)
            if (bytes[i] != 255) return false;
        return true;
    }
}
