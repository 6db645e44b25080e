using System.Buffers.Binary;

namespace KozmikKod.Platform;

/// <summary>
/// Resources in a folder: sprites as PNG, sounds as WAV, text assets as JSON or TXT. Sizes and
/// lengths are read from the file headers; the host's renderer and audio device load the data.
/// </summary>
public sealed class FileResources : IResources
{
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public FileResources(string root) => Root = root;

    /// <summary>The resources folder shipped next to the game's assembly.</summary>
    public static FileResources NextToGame() => new(Path.Combine(AppContext.BaseDirectory, "resources"));

    public string Root { get; }
    public IReadOnlyCollection<string> MissingReported => missing;

    /// <summary>
    /// A resource path is relative and made of plain names ("Sprites/gorseller/robot"): parts of
    /// paths come from level files, and none may reach a file outside the resources.
    /// </summary>
    public static bool IsResourcePath(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && path.Split('/').All(DataFiles.IsPlainName);

    public Sprite LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached)) return cached;
        var file = Path.Combine(Root, path + ".png");
        var sprite = IsResourcePath(path) && ReadPngSize(file) is { } size
            ? new Sprite(Path.GetFileName(path), file, size.W, size.H)
            : Report(new Sprite(Path.GetFileName(path), file, 64, 64, Missing: true), path);
        return sprites[path] = sprite;
    }

    public AudioClip LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var cached)) return cached;
        var file = Path.Combine(Root, path + ".wav");
        var clip = IsResourcePath(path) && ReadWavLength(file) is { } length
            ? new AudioClip(Path.GetFileName(path), file, length)
            : Report(new AudioClip(Path.GetFileName(path), file, 0, Missing: true), path);
        return clips[path] = clip;
    }

    public string? LoadText(string path)
    {
        foreach (var ext in IsResourcePath(path) ? new[] { ".json", ".txt", "" } : [])
        {
            var file = Path.Combine(Root, path + ext);
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        Report<object?>(null, path);
        return null;
    }

    private T Report<T>(T value, string path)
    {
        if (missing.Add(path)) Console.Error.WriteLine($"KozmikKod: missing resource '{path}'");
        return value;
    }

    /// <summary>The pixel size in a PNG file's header; null when the file is missing or not a PNG.</summary>
    public static (int W, int H)? ReadPngSize(string file)
    {
        if (!File.Exists(file)) return null;
        Span<byte> head = stackalloc byte[24];
        using var s = File.OpenRead(file);
        if (s.Read(head) < 24 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G') return null;
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    /// <summary>The length in seconds of a PCM WAV file, from its "fmt " and "data" chunks.</summary>
    public static float? ReadWavLength(string file)
    {
        if (!File.Exists(file)) return null;
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[8] != 'W') return null;
        int byteRate = 0, pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            if (id == "fmt " && pos + 16 <= bytes.Length) byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 16));
            if (id == "data") return byteRate > 0 ? (float)size / byteRate : null;
            pos += 8 + size + (size & 1);
        }
        return null;
    }
}
