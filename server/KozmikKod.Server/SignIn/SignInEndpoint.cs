/*
 * Maps one GET route that checks a sign-in in stages: the pass-code, the shape of the query
 * values, then the stored pupil found by the keyed hash of the sent id. Read turns the query into
 * a SentPupil or null, so the database is asked only once both earlier checks have passed. Each
 * refusal carries the same JSON body; the HTTP status separates a wrong pass-code (403) and a
 * database failure (503) from data that match nobody (200).
 */
using System.Data.Common;
using System.Text.Json;
using KozmikKod.Identity;
using KozmikKod.Server.Storage;
using Microsoft.AspNetCore.RateLimiting;

namespace KozmikKod.Server.SignIn;

/// <summary>
/// "/QIV001_Parvellum_JSON/AuthenticateUser": a pupil signs in with the scrambled identity number,
/// names in capitals, year of birth and the application pass-code. The reply carries the account
/// identifier under "qivId", or "NONE CITIZEN" when the data match no pupil. Rate-limited per client.
/// </summary>
public static class SignInEndpoint
{
    /// <summary>
    /// RateLimit names a policy that must be registered with the rate limiter, or requests to this
    /// route fail.
    /// </summary>
    public const string Path = "/QIV001_Parvellum_JSON/AuthenticateUser", RateLimit = "sign-in", NoneCitizen = "NONE CITIZEN";
    public const int MaxNameLength = 60;

    public static void MapSignIn(this WebApplication app) =>
        app.MapGet(Path, async (HttpRequest request, PupilStore pupils, SignInSecrets secrets, ILogger<PupilStore> log, CancellationToken cancel) =>
        {
            if (!secrets.IsPassCode(Single(request, "pass"))) return Refused(StatusCodes.Status403Forbidden);
            // Malformed values get the same 200 reply as an unknown pupil, so the two cannot be
            // told apart from outside.
            if (Read(request) is not { } sent) return Refused(StatusCodes.Status200OK);
            try
            {
                var pupil = await pupils.FindAsync(secrets.IdHash(sent.ScrambledId), cancel);
                // The hash alone is not enough: names and year must match too. Plain equality
                // works because the import and Read both put names through PupilNames.ToCapitals.
                return pupil is not null && pupil.FirstName == sent.FirstName && pupil.Surname == sent.Surname && pupil.BirthYear == sent.BirthYear
                    ? Accepted(pupil.AccountId)
                    : Refused(StatusCodes.Status200OK);
            }
            catch (DbException e)
            {
                log.LogError("Pupil database failed: {Reason}", e.Message);
                return Refused(StatusCodes.Status503ServiceUnavailable);
            }
        }).RequireRateLimiting(RateLimit);

    /// <summary>The reply's first key is the identifier, so the game's cut at the first comma, colon and quotes finds it.</summary>
    public static string AcceptedJson(string accountId) => JsonSerializer.Serialize(new { qivId = accountId, resultCode = "QIV.001" });

    public static string RefusedJson { get; } = JsonSerializer.Serialize(new { resultCode = "QIV.002", resultText = NoneCitizen });

    private static IResult Accepted(string accountId) => Results.Text(AcceptedJson(accountId), "application/json; charset=utf-8");

    private static IResult Refused(int status) => Results.Text(RefusedJson, "application/json; charset=utf-8", statusCode: status);

    private sealed record SentPupil(string ScrambledId, string FirstName, string Surname, int BirthYear);

    private static SentPupil? Read(HttpRequest request)
    {
        var id = Single(request, "id");
        var name = Single(request, "name");
        var surname = Single(request, "surname");
        var year = Single(request, "year");
        if (id is not { Length: ScrambledId.Length } || !id.All(char.IsAsciiLetterOrDigit)) return null;
        // IsName is false for null, which is what allows the "!" on both names below.
        if (!IsName(name) || !IsName(surname)) return null;
        if (year is not { Length: 4 } || !year.All(char.IsAsciiDigit)) return null;
        return new SentPupil(id, PupilNames.ToCapitals(name!), PupilNames.ToCapitals(surname!), int.Parse(year, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The limit counts blanks at the ends: 60 characters pass, 61 do not, and neither do blanks
    /// alone.
    /// </summary>
    private static bool IsName(string? name) => name is { Length: > 0 and <= MaxNameLength } && name.Trim().Length > 0 && !name.Any(char.IsControl);

    /// <summary>
    /// A key given twice counts as missing: "id=a&amp;id=b" yields null instead of a silent choice.
    /// </summary>
    private static string? Single(HttpRequest request, string key) => request.Query.TryGetValue(key, out var values) && values.Count == 1 ? values[0] : null;
}
