using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace KozmikKod.Identity;

/// <summary>
/// The scrambled form of an 11-digit national identity number that the sign-in request carries in
/// place of the number: digits shifted by position, pieces reordered, written in hexadecimal, pairs
/// reordered, and a table character inserted for each digit. 21 characters, letters and digits.
/// </summary>
public static class ScrambledId
{
    /// <summary>What <see cref="Generate"/> gives for anything but exactly 11 decimal digits.</summary>
    public const string NotLoad = "notLoad";

    public const int Length = 2 * IdentifierScheme.HexPairs + IdentifierScheme.Digits;

    public static string Generate(string? tckn, IdentifierScheme scheme)
    {
        if (!IsIdentityNumber(tckn)) return NotLoad;
        var shifted = Shift(tckn, scheme);
        var reordered = Reorder(DigitPieces(shifted), scheme.FirstOrder);
        var hex = long.Parse(reordered, CultureInfo.InvariantCulture).ToString("x", CultureInfo.InvariantCulture).PadLeft(2 * IdentifierScheme.HexPairs, '0');
        var pairs = Reorder(Enumerable.Range(0, IdentifierScheme.HexPairs).Select(i => hex.Substring(2 * i, 2)).ToList(), scheme.SecondOrder);
        return InsertTableCharacters(pairs, tckn, scheme);
    }

    /// <summary>Exactly 11 decimal digits.</summary>
    public static bool IsIdentityNumber([NotNullWhen(true)] string? text) =>
        text is { Length: IdentifierScheme.Digits } && text.All(char.IsAsciiDigit);

    private static string Shift(string tckn, IdentifierScheme scheme) =>
        string.Concat(tckn.Select((c, k) => (char)('0' + (c - '0' + scheme.DigitShifts[k]) % 10)));

    /// <summary>Pairs 0-1, 2-3, 4-5, 6-7, 8-9 and the single digit 10.</summary>
    private static List<string> DigitPieces(string digits) =>
        [.. Enumerable.Range(0, IdentifierScheme.Pieces - 1).Select(i => digits.Substring(2 * i, 2)), digits[^1..]];

    private static string Reorder(IReadOnlyList<string> pieces, IReadOnlyList<int> order) => string.Concat(order.Select(i => pieces[i]));

    private static string InsertTableCharacters(string text, string tckn, IdentifierScheme scheme)
    {
        var table = (tckn[0] - '0') % 2 == 1 ? scheme.OddTable : scheme.EvenTable;
        var result = new StringBuilder(text, Length);
        for (var k = 0; k < IdentifierScheme.Digits; k++)
            result.Insert(scheme.InsertPositions[k], table[tckn[k] - '0' + k]);
        return result.ToString();
    }
}
