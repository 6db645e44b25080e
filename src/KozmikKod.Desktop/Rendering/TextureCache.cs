using System.Numerics;
using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// Sprite textures by file and upload size: every image showing the same sprite at the same size
/// shares one texture, made at the size it is shown at (see <see cref="UploadSize"/>). A new window
/// scale unloads them all, so they are made again for it; a texture no frame has drawn for a while
/// (a size an animation passed through, a screen left) is unloaded too. Once uploads have paused
/// for a while the device's decoded files are released, so between screens memory holds textures only.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Drawn frames a texture may go unused before it is unloaded.</summary>
    public const int UnusedFrames = 180;

    /// <summary>Drawn frames without an upload after which the decoded files are released.</summary>
    public const int FramesBeforeRelease = 10;

    private readonly ITextureDevice device;
    private readonly Dictionary<(string Path, TextureSize Size), Entry> uploads = new();
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    private float pixelsPerUnit = float.NaN;
    private long frame;
    private long? lastUpload;

    public TextureCache(ITextureDevice device) => this.device = device;

    /// <summary>How many textures are loaded now.</summary>
    public int Count => uploads.Count;

    /// <summary>Starts a drawn frame at the target's scale: a changed scale drops every texture, and long-unused ones go.</summary>
    public void BeginFrame(float scale)
    {
        frame++;
        if (scale != pixelsPerUnit)
        {
            pixelsPerUnit = scale;
            UnloadWhere(_ => true);
        }
        else if (frame % 60 == 0) UnloadWhere(e => frame - e.LastUsed > UnusedFrames);
        if (frame - lastUpload == FramesBeforeRelease) device.ReleaseDecoded();
    }

    /// <summary>The texture of a sprite shown at <paramref name="shownPixels"/>, or null when its picture is missing or unreadable.</summary>
    public UploadedTexture? Get(Sprite sprite, Vector2 shownPixels)
    {
        if (sprite.Missing || unreadable.Contains(sprite.Path)) return null;
        var key = (sprite.Path, UploadSize.For(sprite.PixelWidth, sprite.PixelHeight, shownPixels));
        if (!uploads.TryGetValue(key, out var entry))
        {
            lastUpload = frame;
            if (device.Upload(key.Path, key.Item2) is not { } texture)
            {
                unreadable.Add(sprite.Path);
                return null;
            }
            uploads[key] = entry = new Entry(texture);
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    public void Dispose() => UnloadWhere(_ => true);

    private void UnloadWhere(Func<Entry, bool> unload)
    {
        foreach (var (key, entry) in uploads.Where(u => unload(u.Value)).ToList())
        {
            device.Unload(entry.Texture);
            uploads.Remove(key);
        }
    }

    private sealed class Entry(UploadedTexture texture)
    {
        public UploadedTexture Texture { get; } = texture;
        public long LastUsed { get; set; }
    }
}
