/*
 * Maps three GET routes that differ only in the store call they pass to Run. Run reads the query,
 * awaits that call and turns its outcome into JSON, so parsing and database failures are handled
 * in one place. Each lambda translates what the store returns, a row or null, true or false, into
 * a result code.
 */
using System.Data.Common;
using KozmikKod.Server.Storage;

namespace KozmikKod.Server.Progress;

/// <summary>
/// "/QIV001_Zentaro_JSON/": read, create and change one identifier's progress. An unknown identifier
/// on read or change and a known one on create reply with their own codes; a bad query is 400 and
/// an unreachable database 503, each still with a <see cref="JsonResult"/>.
/// </summary>
public static class ProgressEndpoints
{
    public const string Prefix = "/QIV001_Zentaro_JSON/";

    public static void MapProgress(this WebApplication app)
    {
        app.MapGet(Prefix + "GetByDeviceId", (HttpRequest request, ProgressStore store, CancellationToken cancel) =>
            Run(request, withProgress: false, async q => await store.FindAsync(q.DeviceId, cancel) is { } row
                ? JsonResult.Done(Content.Of(row))
                : JsonResult.Failed(JsonResult.NotFound, "no progress for this identifier")));
        // A false from the store means the identifier is already there; the reply then sends a
        // code and changes nothing in the HTTP status.
        app.MapGet(Prefix + "Insert", (HttpRequest request, ProgressStore store, CancellationToken cancel) =>
            Run(request, withProgress: true, async q => await store.InsertAsync(q.DeviceId, q.Level, q.GameIndex, cancel)
                ? JsonResult.Done()
                : JsonResult.Failed(JsonResult.AlreadyKnown, "this identifier is already registered")));
        app.MapGet(Prefix + "Update", (HttpRequest request, ProgressStore store, CancellationToken cancel) =>
            Run(request, withProgress: true, async q => await store.UpdateAsync(q.DeviceId, q.Level, q.GameIndex, cancel)
                ? JsonResult.Done()
                : JsonResult.Failed(JsonResult.NotFound, "no progress for this identifier")));
    }

    /// <summary>
    /// withProgress is true for Insert and Update, which pass on a level and game index, and false
    /// for the read, which needs the identifier alone.
    /// </summary>
    private static async Task<IResult> Run(HttpRequest request, bool withProgress, Func<ProgressQuery, Task<JsonResult>> operation)
    {
        if (!ProgressQuery.TryRead(request.Query, withProgress, out var query, out var problem))
            return Results.Json(JsonResult.Failed(JsonResult.BadRequest, problem), statusCode: StatusCodes.Status400BadRequest);
        try
        {
            // Awaited inside the try so that a DbException from the store is caught below. No
            // status is given, so NotFound and AlreadyKnown also leave as HTTP 200 and a client
            // must look at the code in the body.
            return Results.Json(await operation(query));
        }
        catch (DbException e)
        {
            request.HttpContext.RequestServices.GetRequiredService<ILogger<ProgressStore>>().LogError("Progress database failed: {Reason}", e.Message);
            return Results.Json(JsonResult.Failed(JsonResult.Unavailable, "the progress database cannot be reached"), statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }
}
