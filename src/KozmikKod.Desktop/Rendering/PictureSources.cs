using KozmikKod.Platform;

namespace KozmikKod.Desktop;

/// <summary>
/// The file a picture is read from for an upload. A large picture comes with a copy drawn at half
/// its size in the "smaller" folder beside it; whenever the upload fits in that copy it is read
/// instead, so a full-screen background shown on an ordinary window never decodes four times
/// the pixels it needs.
/// </summary>
public sealed class PictureSources
{
    public const string CopyFolder = "smaller";

    private readonly Func<string, (int W, int H)?> sizeOf;
    private readonly Dictionary<string, (string Path, int W, int H)?> copies = new(StringComparer.Ordinal);

    public PictureSources() : this(FileResources.ReadPngSize) { }

    /// <param name="sizeOf">A file's pixel size, or null when there is no such file.</param>
    public PictureSources(Func<string, (int W, int H)?> sizeOf) => this.sizeOf = sizeOf;

    public static string CopyOf(string file) =>
        Path.Combine(Path.GetDirectoryName(file) ?? "", CopyFolder, Path.GetFileName(file));

    public string For(string file, TextureSize size)
    {
        if (!copies.TryGetValue(file, out var copy))
        {
            var path = CopyOf(file);
            copies[file] = copy = sizeOf(path) is var (w, h) ? (path, w, h) : null;
        }
        return copy is var (copyPath, width, height) && size.Width <= width && size.Height <= height ? copyPath : file;
    }
}
