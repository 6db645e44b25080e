using System.Diagnostics;
using Microsoft.Extensions.Options;

namespace KozmikKod.Server;

/// <summary>
/// One line per request: method, path, status and time, never the query string, which carries the
/// pupils' names, the scrambled identity number and the pass-code. ASP.NET Core's own request lines
/// print the whole URL, and the web server's lines about a malformed request print its request
/// line, so <see cref="KeepHostingQuiet"/> holds both below the level that writes them whatever the
/// configuration says.
/// </summary>
public sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> log)
{
    /// <summary>ASP.NET Core's "Request starting" and "Request finished" lines, and Kestrel's bad-request lines.</summary>
    public static readonly string[] UrlWritingCategories = ["Microsoft.AspNetCore.Hosting.Diagnostics", "Microsoft.AspNetCore.Server.Kestrel.BadRequests"];

    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            log.LogInformation("{Method} {Path} {Status} {Milliseconds:0.0} ms", context.Request.Method, context.Request.Path.Value,
                context.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    /// <summary>
    /// Adds, after every configured rule, a Warning floor for those categories: one for all
    /// providers and one for each provider a rule names (a provider's own rule would win over a
    /// general one). Equal rules are decided by the last one, which is this.
    /// </summary>
    public static void KeepHostingQuiet(IServiceCollection services) =>
        services.AddSingleton<IPostConfigureOptions<LoggerFilterOptions>>(new PostConfigureOptions<LoggerFilterOptions>(Options.DefaultName, options =>
        {
            var providers = options.Rules.Select(r => r.ProviderName).Distinct().ToList();
            if (!providers.Contains(null)) providers.Add(null);
            foreach (var provider in providers)
                foreach (var category in UrlWritingCategories)
                    options.Rules.Add(new LoggerFilterRule(provider, category, LogLevel.Warning, null));
        }));
}
