using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Primitives;

namespace KozmikKod.Server.Progress;

/// <summary>
/// The query of a progress operation, bounded: an identifier of 1 to 64 letters, digits, '-', '_'
/// or '.' (a device's GUID or an account identifier), planet 1 to 4 and level 0 to 29 in decimal
/// digits, each given exactly once.
/// </summary>
public sealed partial record ProgressQuery(string DeviceId, int Level, int GameIndex)
{
    public const int Planets = 4, LevelsPerPlanet = 30, MaxIdentifierLength = 64;

    public static bool TryRead(IQueryCollection query, bool withProgress, [NotNullWhen(true)] out ProgressQuery? read, out string problem)
    {
        read = null;
        problem = "";
        if (Single(query, "deviceId") is not { } id || !Identifier().IsMatch(id))
        {
            problem = "deviceId must be 1 to 64 letters, digits, '-', '_' or '.'";
            return false;
        }
        if (!withProgress)
        {
            read = new ProgressQuery(id, 0, 0);
            return true;
        }
        if (Number(Single(query, "level"), 1, Planets) is not { } level || Number(Single(query, "gameIndex"), 0, LevelsPerPlanet - 1) is not { } gameIndex)
        {
            problem = "level must be a planet from 1 to 4 and gameIndex a level from 0 to 29";
            return false;
        }
        read = new ProgressQuery(id, level, gameIndex);
        return true;
    }

    private static string? Single(IQueryCollection query, string key) => query.TryGetValue(key, out StringValues values) && values.Count == 1 ? values[0] : null;

    /// <summary>One or two decimal digits (no sign, blank or point) within the bounds; null for anything else.</summary>
    private static int? Number(string? text, int min, int max)
    {
        if (text is not { Length: 1 or 2 } || !text.All(char.IsAsciiDigit)) return null;
        var n = int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        return n >= min && n <= max ? n : null;
    }

    [GeneratedRegex(@"^[A-Za-z0-9._-]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex Identifier();
}
