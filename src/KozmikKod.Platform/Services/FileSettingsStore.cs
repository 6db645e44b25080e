using System.Text.Json;
using System.Text.Json.Serialization;

namespace KozmikKod.Platform;

/// <summary>
/// The settings store kept as JSON in the data folder (<c>store.json</c>), one section per value
/// type so each key keeps its type across a restart. <see cref="Save"/> writes only after a change,
/// and atomically. A file that cannot be read is moved aside (<c>store.json.corrupt-1</c>, …) and
/// the game starts with an empty store: a damaged file never stops the game.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    public const string FileName = "store.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private bool dirty;
    private bool failureReported;

    public FileSettingsStore(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where the unreadable file found at start was moved, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Writes the values when they changed since the last write. A failed write is retried at the next call.</summary>
    public override void Save()
    {
        if (!dirty) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(ToFile(), Json));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureReported) Console.Error.WriteLine($"KozmikKod: settings not saved: {e.Message}");
            failureReported = true;
        }
    }

    protected override void Changed() => dirty = true;

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var file = JsonSerializer.Deserialize<StoreFile>(File.ReadAllBytes(FilePath), Json)
                ?? throw new JsonException("the store is empty");
            FromFile(file);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            SetAside();
        }
    }

    /// <summary>Renames the unreadable file to the first free <c>.corrupt-N</c> name; it is kept, never deleted.</summary>
    private void SetAside()
    {
        try
        {
            var n = 1;
            while (File.Exists($"{FilePath}.corrupt-{n}")) n++;
            SetAsidePath = $"{FilePath}.corrupt-{n}";
            File.Move(FilePath, SetAsidePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAsidePath = null;
        }
    }

    private void FromFile(StoreFile file)
    {
        foreach (var (k, v) in file.Int ?? new()) Values[k] = v;
        foreach (var (k, v) in file.Float ?? new()) Values[k] = v;
        foreach (var (k, v) in file.String ?? new()) Values[k] = v ?? "";
    }

    private StoreFile ToFile() => new()
    {
        Int = Section<int>(),
        Float = Section<float>(),
        String = Section<string>(),
    };

    private SortedDictionary<string, T> Section<T>() =>
        new(Values.Where(p => p.Value is T).ToDictionary(p => p.Key, p => (T)p.Value), StringComparer.Ordinal);

    private sealed class StoreFile
    {
        [JsonPropertyName("int")] public SortedDictionary<string, int>? Int { get; set; }
        [JsonPropertyName("float")] public SortedDictionary<string, float>? Float { get; set; }
        [JsonPropertyName("string")] public SortedDictionary<string, string>? String { get; set; }
    }
}
