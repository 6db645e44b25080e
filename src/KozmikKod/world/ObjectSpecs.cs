using System.Globalization;

namespace KozmikKod;

/// <summary>
/// A field object of the object table: "field_KIND_VARIANT_N_MASK_S:COLOUR_HIDDEN[_GROUP[_SHAPE_SHAPE]]".
/// The kind ("buz", "kristal") prefixes its pictures and settings keys; the variant is the colour
/// of the cell's own pieces.
/// </summary>
public sealed record FieldSpec(string kind, string variant, string count, bool masked, string other, bool hiddenCount, string group, string? shapeOwn, string? shapeOther)
{
    public const string Word = "field";

    /// <summary>The group word meaning "one of these cells, chosen at random, keeps its colour".</summary>
    public const string RandomGroup = "-1";

    public string SpriteName => kind + "_" + variant;

    /// <summary>The hidden-colour group 0..7, or null for none and for the random group.</summary>
    public int? ColourGroup => int.TryParse(group, NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : null;

    public static FieldSpec Parse(string entry)
    {
        var p = entry.Split('_');
        if (p.Length < 7) throw new FormatException($"a field needs at least 7 parts separated by \"_\", this one has {p.Length}");
        if (p.Length == 9) throw new FormatException("a field has either no shape counts or two of them, this one has one");
        RequireWholeNumber(p[3], "the piece count (part 4)");
        if (p[5].Length > 0)
        {
            var colon = p[5].IndexOf(':');
            if (colon < 0) throw new FormatException($"part 6 \"{p[5]}\" must be a count, \":\" and a colour");
            RequireWholeNumber(p[5][..colon], "the other colour's count (part 6)");
        }
        var group = p.Length > 7 ? p[7] : "";
        if (group.Length > 0 && group != RandomGroup && !IsColourGroup(group))
            throw new FormatException($"the group (part 8) must be empty, -1 or 0..7, not \"{group}\"");
        string? own = null, other = null;
        if (p.Length > 9)
        {
            own = RequireWholeNumber(p[8], "the first shape count (part 9)");
            other = RequireWholeNumber(p[9], "the second shape count (part 10)");
        }
        return new FieldSpec(p[1], p[2], p[3], p[4] == "1", p[5], p[6] == "?", group, own, other);
    }

    private static bool IsColourGroup(string group) => group.Length == 1 && group[0] is >= '0' and <= '7';

    internal static string RequireWholeNumber(string text, string what)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            throw new FormatException($"{what} must be a whole number, not \"{text}\"");
        return text;
    }
}

/// <summary>A teleport of the object table: "teleport_ID_STATE[_GROUP]"; "arizali" is broken, "?" decided per run.</summary>
public sealed record TeleportSpec(int id, runType state, string undefinedGroup)
{
    public const string Word = "teleport";
    public const string Broken = "arizali";
    public const string Undecided = "?";

    public static TeleportSpec Parse(string entry)
    {
        var p = entry.Split('_');
        if (p.Length < 3) throw new FormatException("a teleport needs an id and a state separated by \"_\"");
        var id = int.Parse(FieldSpec.RequireWholeNumber(p[1], "the teleport id (part 2)"), CultureInfo.InvariantCulture);
        return p[2] switch
        {
            Broken => new TeleportSpec(id, runType.passive, ""),
            Undecided when p.Length < 4 => throw new FormatException("an undecided teleport needs its group (part 4)"),
            Undecided => new TeleportSpec(id, runType.undefined, p[3]),
            _ => new TeleportSpec(id, runType.active, ""),
        };
    }
}

/// <summary>A thermometer point of the object table: "thermo_RIGHT:FRONT:LEFT:BACK", an empty label meaning no arrow.</summary>
public sealed record ThermoSpec(IReadOnlyList<string> labels)
{
    public const string Word = "thermo";

    public static ThermoSpec Parse(string entry)
    {
        var under = entry.IndexOf('_');
        if (under < 0) throw new FormatException("a thermometer point needs its arrow labels after \"_\"");
        var labels = entry[(under + 1)..].Split(':');
        if (labels.Length > 4) throw new FormatException($"a thermometer point has at most 4 arrow labels, this one has {labels.Length}");
        return new ThermoSpec(labels);
    }
}
