using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// Makes raylib textures from picture files, resized on the processor (which filters better than a
/// shrinking draw does) and filtered bilinearly; mipmapped and trilinear only when asked. Small
/// decoded files are kept for the next size; large ones (backgrounds) are read again when needed,
/// so that memory holds what is shown rather than every file at full size.
/// </summary>
public sealed unsafe class RaylibTextureDevice : ITextureDevice, IDisposable
{
    /// <summary>Decoded pixels kept in all, and the largest file kept.</summary>
    private const long KeptPixelBudget = 4_000_000, LargestKeptPixels = 600_000;

    private readonly Dictionary<string, (Raylib_cs.Image Picture, bool Opaque)> kept = new(StringComparer.Ordinal);
    private long keptPixels;

    public UploadedTexture? Upload(string path, TextureSize size)
    {
        if (Decode(path) is not { } decoded) return null;
        var (source, opaque, keep) = decoded;
        try
        {
            var texture = SizedTexture(source, size);
            return new UploadedTexture(texture.Id, texture.Width, texture.Height, opaque);
        }
        finally
        {
            if (!keep) Raylib.UnloadImage(source);
        }
    }

    public void Unload(UploadedTexture texture) => Rlgl.UnloadTexture(texture.Id);

    public void Dispose()
    {
        foreach (var (picture, _) in kept.Values) Raylib.UnloadImage(picture);
        kept.Clear();
        keptPixels = 0;
    }

    private static Texture2D SizedTexture(Raylib_cs.Image source, TextureSize size)
    {
        Texture2D texture;
        if (size.Width == source.Width && size.Height == source.Height) texture = Raylib.LoadTextureFromImage(source);
        else
        {
            var resized = Raylib.ImageCopy(source);
            Raylib.ImageResize(ref resized, size.Width, size.Height);
            texture = Raylib.LoadTextureFromImage(resized);
            Raylib.UnloadImage(resized);
        }
        if (size.Mipmaps) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, size.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The file's pixels as 8-bit RGBA, whether they are all opaque, and whether they stay kept.</summary>
    private (Raylib_cs.Image, bool, bool)? Decode(string path)
    {
        if (kept.TryGetValue(path, out var known)) return (known.Picture, known.Opaque, true);
        var picture = File.Exists(path) ? Raylib.LoadImage(path) : default;
        if (!Raylib.IsImageValid(picture))
        {
            Console.Error.WriteLine($"KozmikKod: picture '{path}' could not be loaded");
            return null;
        }
        Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
        var opaque = AllOpaque(picture);
        long pixels = picture.Width * picture.Height;
        if (pixels > LargestKeptPixels || keptPixels + pixels > KeptPixelBudget) return (picture, opaque, false);
        kept[path] = (picture, opaque);
        keptPixels += pixels;
        return (picture, opaque, true);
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
