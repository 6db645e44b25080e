using System.Text;

namespace KozmikKod.Platform;

/// <summary>
/// Files directly inside the persistent data folder. A name is a plain file name (ASCII letters,
/// digits, '_', '-', '.'; no separators, no "..", not empty): names are often built from remote
/// data, and anything else is refused so that no name can reach outside the folder.
/// </summary>
public sealed class DataFiles(string folder)
{
    public string Folder { get; } = folder;

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Writes the whole file atomically: a crash leaves the old file or the new one, never half of it.</summary>
    public void WriteAllBytes(string name, byte[] bytes) => AtomicFile.WriteAllBytes(PathOf(name), bytes);

    /// <summary>The file as UTF-8 text. Throws <see cref="FileNotFoundException"/> when it does not exist.</summary>
    public string ReadAllText(string name) => File.ReadAllText(PathOf(name), Encoding.UTF8);

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    /// <summary>
    /// Moves a file out of the way, to its name with <see cref="SetAsideSuffix"/> (replacing an
    /// older one set aside), so that a file that cannot be used is kept for a look and no longer read.
    /// </summary>
    public void SetAside(string name) => File.Move(PathOf(name), PathOf(name + SetAsideSuffix), overwrite: true);

    public const string SetAsideSuffix = ".unreadable";

    /// <summary>The full path of a file in the folder; an unsafe name throws <see cref="ArgumentException"/>.</summary>
    public string PathOf(string name)
    {
        if (!IsPlainName(name)) throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        return Path.Combine(Folder, name);
    }

    public static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name != "."
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
