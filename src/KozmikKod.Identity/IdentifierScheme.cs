using System.Text.Json;
using System.Text.Json.Serialization;

namespace KozmikKod.Identity;

/// <summary>
/// The settings of the scrambled national identity number, agreed between the game and the sign-in
/// service: a shift for each of the 11 digit positions, the order of the six digit pieces, the order
/// of the five hexadecimal pairs, the eleven insertion positions and the two 20-character tables.
/// Read from <see cref="FileName"/> shipped beside the program; a scheme that breaks a rule is
/// refused when it is read, never half used.
/// </summary>
public sealed class IdentifierScheme
{
    public const string FileName = "identifier-scheme.json";
    public const int Digits = 11, Pieces = 6, HexPairs = 5, TableLength = 20;

    [JsonConstructor]
    public IdentifierScheme(IReadOnlyList<int> digitShifts, IReadOnlyList<int> firstOrder, IReadOnlyList<int> secondOrder, IReadOnlyList<int> insertPositions, string oddTable, string evenTable)
    {
        DigitShifts = digitShifts ?? [];
        FirstOrder = firstOrder ?? [];
        SecondOrder = secondOrder ?? [];
        InsertPositions = insertPositions ?? [];
        OddTable = oddTable ?? "";
        EvenTable = evenTable ?? "";
        if (Problem() is { } problem) throw new InvalidDataException("identifier scheme: " + problem);
    }

    /// <summary>Added to the digit at each position, modulo 10.</summary>
    public IReadOnlyList<int> DigitShifts { get; }

    /// <summary>For each place of the result, which of the six pieces (pairs 0-1 … 8-9, digit 10) goes there.</summary>
    public IReadOnlyList<int> FirstOrder { get; }

    /// <summary>For each place of the result, which of the five hexadecimal pairs goes there.</summary>
    public IReadOnlyList<int> SecondOrder { get; }

    /// <summary>Where the k-th table character is inserted into the string as it stands then (10 + k characters).</summary>
    public IReadOnlyList<int> InsertPositions { get; }

    /// <summary>Used when the first digit is odd.</summary>
    public string OddTable { get; }

    /// <summary>Used when the first digit is even.</summary>
    public string EvenTable { get; }

    /// <summary>The scheme shipped beside the running program.</summary>
    public static IdentifierScheme Shipped() => Load(Path.Combine(AppContext.BaseDirectory, FileName));

    public static IdentifierScheme Load(string path) => Parse(File.ReadAllText(path));

    public static IdentifierScheme Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<IdentifierScheme>(json, JsonOptions)
                ?? throw new InvalidDataException("identifier scheme: the file is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("identifier scheme: " + e.Message, e);
        }
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private string? Problem()
    {
        if (DigitShifts.Count != Digits || DigitShifts.Any(s => s is < 0 or > 9)) return $"digitShifts needs {Digits} numbers from 0 to 9";
        if (!IsOrder(FirstOrder, Pieces)) return $"firstOrder must hold each of 0..{Pieces - 1} once";
        if (!IsOrder(SecondOrder, HexPairs)) return $"secondOrder must hold each of 0..{HexPairs - 1} once";
        if (InsertPositions.Count != Digits) return $"insertPositions needs {Digits} numbers";
        for (var k = 0; k < Digits; k++)
            if (InsertPositions[k] < 0 || InsertPositions[k] > 2 * HexPairs + k)
                return $"insertPositions[{k}] must lie between 0 and {2 * HexPairs + k}";
        if (!IsTable(OddTable) || !IsTable(EvenTable)) return $"each table needs {TableLength} ASCII letters and digits";
        return null;
    }

    private static bool IsOrder(IReadOnlyList<int> order, int count) =>
        order.Count == count && order.Order().SequenceEqual(Enumerable.Range(0, count));

    // Letters and digits only: the scrambled form travels in a query and never needs encoding.
    private static bool IsTable(string table) => table.Length == TableLength && table.All(char.IsAsciiLetterOrDigit);
}
