using System.Reflection;
using System.Text.Json;

namespace KozmikKod;

/// <summary>
/// Reads one record out of a larger document, members by their exact names, unknown members
/// skipped, absent members left at the record's defaults, and tells where a value did not fit
/// (which <see cref="KozmikKod.Platform.JsonRecords"/> keeps to itself). A JSON null never leaves a
/// text or list unset.
/// </summary>
internal static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads a record from a parsed element; a <see cref="JsonException"/> tells what did not fit.</summary>
    public static T Read<T>(JsonElement element) where T : class, new() =>
        FillNulls(element.Deserialize<T>(Options) ?? new T());

    /// <summary>Replaces nulls in text, text-list and nested record fields by empty values, records within records too.</summary>
    public static T FillNulls<T>(T record) where T : class
    {
        foreach (var f in record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (f.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute))) continue;
            var value = f.GetValue(record);
            if (f.FieldType == typeof(List<string>))
            {
                var list = (List<string>?)value ?? new List<string>();
                for (var i = 0; i < list.Count; i++) list[i] ??= "";
                f.SetValue(record, list);
            }
            else if (f.FieldType == typeof(List<float>) && value is null) f.SetValue(record, new List<float>());
            else if (f.FieldType == typeof(string) && value is null && !IsNullable(f)) f.SetValue(record, "");
            else if (IsNestedRecord(f.FieldType)) f.SetValue(record, FillNulls(value ?? Activator.CreateInstance(f.FieldType)!));
        }
        return record;
    }

    /// <summary>A record of the game's own files (the grid of a level): a class of this assembly made without arguments.</summary>
    private static bool IsNestedRecord(Type type) =>
        type.IsClass && type.Assembly == typeof(RecordJson).Assembly && type.GetConstructor(Type.EmptyTypes) is not null;

    private static bool IsNullable(FieldInfo f) =>
        new NullabilityInfoContext().Create(f).WriteState == NullabilityState.Nullable;
}
