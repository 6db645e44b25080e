using System.Globalization;
using KozmikKod.Identity;
using KozmikKod.Server.Storage;

namespace KozmikKod.Server.SignIn;

/// <summary>The outcome of an import: how many pupils were saved and why the other lines were left out.</summary>
public sealed record ImportResult(int Saved, IReadOnlyList<string> Refused);

/// <summary>
/// <c>import-pupils FILE.csv</c>: one pupil a line, "first name, surname, year of birth, national
/// identity number" (commas or semicolons, an optional heading line). Stores the names in capitals
/// by the Turkish rules, the year, and a keyed hash of the number's scrambled form; the number
/// itself is never stored, printed or kept. A pupil imported again keeps the account.
/// </summary>
public sealed class PupilImport(PupilStore pupils, SignInSecrets secrets, IdentifierScheme scheme)
{
    public async Task<ImportResult> ImportAsync(string csv, CancellationToken cancel)
    {
        var lines = csv.TrimStart('\uFEFF').Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        var separator = lines.FirstOrDefault(l => l.Trim().Length > 0)?.Contains(';') == true ? ';' : ',';
        var saved = 0;
        var refused = new List<string>();
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Trim().Length == 0) continue;
            var fields = lines[i].Split(separator).Select(f => f.Trim().Trim('"').Trim()).ToArray();
            if (i == 0 && IsHeading(fields)) continue;
            if (Problem(fields) is { } problem)
            {
                refused.Add($"line {i + 1}: {problem}");
                continue;
            }
            var hash = secrets.IdHash(ScrambledId.Generate(fields[3], scheme));
            var year = int.Parse(fields[2], CultureInfo.InvariantCulture);
            await pupils.SaveAsync(new Pupil(AccountIds.New(), hash, PupilNames.ToCapitals(fields[0]), PupilNames.ToCapitals(fields[1]), year), cancel);
            saved++;
        }
        return new ImportResult(saved, refused);
    }

    /// <summary>A first line whose last field is not a number names the columns.</summary>
    private static bool IsHeading(string[] fields) => fields.Length == 4 && !fields[3].Any(char.IsAsciiDigit);

    // The messages never repeat the identity number: they end up on a terminal and in scripts' logs.
    private static string? Problem(string[] fields)
    {
        if (fields.Length != 4) return $"{fields.Length} fields instead of 4 (first name, surname, year of birth, identity number)";
        if (fields[0].Length is 0 or > SignInEndpoint.MaxNameLength) return "the first name is empty or too long";
        if (fields[1].Length is 0 or > SignInEndpoint.MaxNameLength) return "the surname is empty or too long";
        if (fields[2].Length != 4 || !fields[2].All(char.IsAsciiDigit)) return "the year of birth is not four digits";
        if (!ScrambledId.IsIdentityNumber(fields[3])) return "the identity number is not 11 digits";
        return null;
    }
}
