using System.Globalization;
using System.Text;
using KozmikKod.Platform;

namespace KozmikKod.Server.Content;

/// <summary>
/// The published files: plain files in one folder, named as the game asks for them, so any static
/// web server or CDN can serve the same folder. Data files are never changed once written; a new
/// version gets a new file, and its version file is written last.
/// </summary>
public sealed class ContentFolder(string path)
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>The version the item's version file announces; null when there is none (or it does not hold an integer).</summary>
    public int? CurrentVersion(ContentItem item)
    {
        var file = FileFor(item.VersionFileName);
        if (!File.Exists(file)) return null;
        return int.TryParse(File.ReadAllText(file).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version) ? version : null;
    }

    /// <summary>
    /// The number the next publish of the item uses: above the announced version and above any data
    /// file already on disk (an interrupted publish leaves one behind, and data files are never reused).
    /// </summary>
    public int NextVersion(ContentItem item)
    {
        var highest = CurrentVersion(item) ?? 0;
        for (var v = highest + 1; File.Exists(FileFor(item.DataFileName(v))); v++) highest = v;
        return highest + 1;
    }

    public void WriteData(ContentItem item, int version, byte[] bytes) => WritePublic(item.DataFileName(version), bytes);

    public void Announce(ContentItem item, int version) =>
        WritePublic(item.VersionFileName, Encoding.UTF8.GetBytes(version.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The full path of a published file; only names checked by <see cref="ContentItem"/> reach here.</summary>
    public string FileFor(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Written whole, then readable by all: another web server may serve the folder under its own user.</summary>
    private void WritePublic(string name, byte[] bytes)
    {
        var file = FileFor(name);
        AtomicFile.WriteAllBytes(file, bytes);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    /// <summary>Holds the folder for one publish at a time, across processes; disposing lets go.</summary>
    public IDisposable LockForPublish()
    {
        Directory.CreateDirectory(Path);
        return new FileStream(FileFor(".publish.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
    }
}
