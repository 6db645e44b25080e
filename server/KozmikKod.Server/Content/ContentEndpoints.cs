namespace KozmikKod.Server.Content;

/// <summary>
/// "/jsons/" + a version file or a data file. Any other name is 404 before the folder is touched,
/// so no request can read outside it. Version files change with every publish; data files never do.
/// </summary>
public static class ContentEndpoints
{
    public const string Prefix = "/jsons/";
    private const string Json = "application/json; charset=utf-8", Text = "text/plain; charset=utf-8";

    public static void MapContent(this WebApplication app, ContentFolder folder) =>
        app.MapGet(Prefix + "{name}", (string name, HttpContext context) => Serve(folder, name, context));

    private static IResult Serve(ContentFolder folder, string name, HttpContext context)
    {
        if (!ContentItem.TryParseServedName(name, out var item, out var version)) return Results.NotFound();
        var file = folder.FileFor(name);
        if (!File.Exists(file)) return Results.NotFound();
        context.Response.Headers.CacheControl = version is null ? "no-cache" : "public, max-age=31536000, immutable";
        return Results.File(file, version is not null && item.IsJson ? Json : Text);
    }
}
