using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace KozmikKod.Platform;

/// <summary>
/// The settings store kept as JSON in the data folder (<c>store.json</c>), one section per value
/// type so each key keeps its type across a restart. The file is read key by key: a value of the
/// wrong kind is dropped and the others kept (a byte-order mark is accepted). Only a file that is
/// not JSON at all is moved aside (<c>store.json.corrupt-1</c>, …) and the game starts with an
/// empty store. <see cref="Save"/> writes only after a change, atomically; a failed write is tried
/// again after <see cref="RetrySeconds"/>, not at every frame.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore, IStoreHealth
{
    public const string FileName = "store.json";
    public const string IntSection = "int", FloatSection = "float", StringSection = "string";

    /// <summary>How long a failed save waits before it is tried again.</summary>
    public const double RetrySeconds = 5;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Func<double> clock;
    private bool dirty;
    private double nextAttempt = double.NegativeInfinity;

    /// <param name="clock">Seconds from any start, for the wait between failed saves; a monotonic clock when null.</param>
    public FileSettingsStore(string folder, Func<double>? clock = null)
    {
        FilePath = Path.Combine(folder, FileName);
        var watch = Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed.TotalSeconds);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where the unreadable file found at start was moved, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>How many values of the file were dropped at start because they had the wrong kind.</summary>
    public int DroppedValues { get; private set; }

    public bool KeptInMemoryOnly => false;
    public int FailedSaves { get; private set; }

    /// <summary>Why the last save failed, or null once a save succeeds.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Writes the values when they changed since the last write and no failed save is waiting for its retry.</summary>
    public override void Save()
    {
        if (!dirty || clock() < nextAttempt) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(ToFile(), Json));
            dirty = false;
            LastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailedSaves++;
            LastSaveError = e.Message;
            nextAttempt = clock() + RetrySeconds;
        }
    }

    /// <summary>Saves now, even while a failed save waits for its retry: the game is closing.</summary>
    public void SaveNow()
    {
        nextAttempt = double.NegativeInfinity;
        Save();
    }

    protected override void Changed() => dirty = true;

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside();
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(bytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the store is not an object");
            ReadSections(document.RootElement);
        }
        catch (JsonException)
        {
            Values.Clear();
            SetAside();
        }
    }

    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsMemory(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0);

    private void ReadSections(JsonElement root)
    {
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                DroppedValues++;
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (TryRead(section.Name, entry) is { } value) Values[entry.Name] = value;
                else DroppedValues++;
            }
        }
    }

    private static object? TryRead(string section, JsonProperty entry)
    {
        try
        {
            return ValueOf(section, entry.Value);
        }
        catch (InvalidOperationException)
        {
            // A text with an escape that is no UTF-16 (a lone surrogate).
            return null;
        }
    }

    /// <summary>A value of its section's kind, or null: an int section holds whole 32-bit numbers, a float section numbers (or NaN and the infinities as written).</summary>
    private static object? ValueOf(string section, JsonElement value) => section switch
    {
        IntSection when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => i,
        FloatSection when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) => f,
        FloatSection when value.ValueKind == JsonValueKind.String && NamedFloat(value.GetString()) is { } named => named,
        StringSection when value.ValueKind == JsonValueKind.String => value.GetString(),
        _ => null,
    };

    private static float? NamedFloat(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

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

    private StoreFile ToFile() => new()
    {
        Int = Section<int>(v => v),
        Float = Section<float>(v => v),
        String = Section<string>(Writable),
    };

    private SortedDictionary<string, T> Section<T>(Func<T, T> writable)
    {
        var section = new SortedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var (key, value) in Values)
            if (value is T typed) section[Writable(key)] = writable(typed);
        return section;
    }

    /// <summary>A text as UTF-8 can hold it: a lone surrogate becomes U+FFFD, so one odd value cannot stop every save.</summary>
    private static string Writable(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    private sealed class StoreFile
    {
        [JsonPropertyName(IntSection)] public SortedDictionary<string, int>? Int { get; set; }
        [JsonPropertyName(FloatSection)] public SortedDictionary<string, float>? Float { get; set; }
        [JsonPropertyName(StringSection)] public SortedDictionary<string, string>? String { get; set; }
    }
}
