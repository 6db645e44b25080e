/*
 * Answers a probe by testing two dependencies in order, a plain directory check and then one real
 * database lookup, so a missing folder is reported without a query being run.
 */
using KozmikKod.Server.Content;
using KozmikKod.Server.Storage;

namespace KozmikKod.Server;

/// <summary>"/health": 200 "ok" when the database answers and the content folder is there, else 503 with what is wrong.</summary>
public static class Health
{
    public const string Path = "/health";

    public static void MapHealth(this WebApplication app, ContentFolder content) =>
        app.MapGet(Path, async (ProgressStore progress, CancellationToken cancel) =>
        {
            if (!Directory.Exists(content.Path)) return Results.Text("content folder missing", statusCode: StatusCodes.Status503ServiceUnavailable);
            try
            {
                // The row is thrown away, so finding nothing still counts as healthy; only a
                // DbException gives the 503.
                await progress.FindAsync("health", cancel);
            }
            catch (System.Data.Common.DbException)
            {
                return Results.Text("database unreachable", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
            return Results.Text("ok");
        });
}
