using KozmikKod.Platform;
using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>
/// Sprite textures by file path: each loaded once, smoothed when scaled (art is drawn at twice its
/// display size, and a small window shrinks it further), unloaded together at the end.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> byPath = new(StringComparer.Ordinal);

    /// <summary>The sprite's texture, or null when its picture is missing or unreadable.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.Missing) return null;
        if (!byPath.TryGetValue(sprite.Path, out var texture)) byPath[sprite.Path] = texture = Load(sprite.Path);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in byPath.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        byPath.Clear();
    }

    private static Texture2D? Load(string path)
    {
        var texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (!Raylib.IsTextureValid(texture))
        {
            Console.Error.WriteLine($"KozmikKod: picture '{path}' could not be loaded");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
