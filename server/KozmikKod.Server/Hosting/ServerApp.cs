using System.Threading.RateLimiting;
using KozmikKod.Server.Content;
using KozmikKod.Server.Progress;
using KozmikKod.Server.SignIn;
using KozmikKod.Server.Storage;
using Microsoft.AspNetCore.HttpOverrides;

namespace KozmikKod.Server;

/// <summary>
/// The school server: content under "/jsons/", the progress service, the sign-in service and
/// "/health" on one ASP.NET Core host. It keeps no state of its own beyond the database and the
/// content folder, so several instances can share a PostgreSQL database behind a load balancer.
/// </summary>
public static class ServerApp
{
    /// <summary>The host builder with the usual configuration: appsettings.json, environment variables, command line.</summary>
    public static WebApplicationBuilder CreateBuilder(string[] args) =>
        WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });

    /// <param name="customize">Runs on the builder before anything is read from it (tests add their log capture here).</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? customize = null)
    {
        var builder = CreateBuilder(args);
        customize?.Invoke(builder);
        var settings = ServerSettings.From(builder.Configuration);
        if (string.IsNullOrWhiteSpace(builder.Configuration[WebHostDefaults.ServerUrlsKey])) builder.WebHost.UseUrls(ServerSettings.DefaultUrl);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestLineSize = 4096;
        });
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(10));
        // A proxy on the same machine (the usual https front) reports the pupil's address, so the rate limit stays per device.
        builder.Services.Configure<ForwardedHeadersOptions>(o => o.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto);
        RequestLog.KeepHostingQuiet(builder.Services);
        AddServices(builder.Services, settings);
        AddSignInRateLimit(builder.Services, settings);

        var app = builder.Build();
        app.UseForwardedHeaders();
        app.UseMiddleware<RequestLog>();
        app.UseRateLimiter();
        var content = app.Services.GetRequiredService<ContentFolder>();
        app.MapContent(content);
        app.MapProgress();
        app.MapSignIn();
        app.MapHealth(content);
        return app;
    }

    private static void AddServices(IServiceCollection services, ServerSettings settings)
    {
        settings.CreateDataFolder();
        services.AddSingleton(settings);
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(_ => new Database(SqlEngine.For(settings)));
        services.AddSingleton<ProgressStore>();
        services.AddSingleton<PupilStore>();
        services.AddSingleton(_ => SignInSecrets.From(settings));
        services.AddSingleton(new ContentFolder(settings.ContentFolder));
        services.AddHostedService<StartupWork>();
    }

    private static void AddSignInRateLimit(IServiceCollection services, ServerSettings settings) =>
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = (rejected, cancel) =>
            {
                rejected.HttpContext.Response.ContentType = "application/json; charset=utf-8";
                return new ValueTask(rejected.HttpContext.Response.WriteAsync(SignInEndpoint.RefusedJson, cancel));
            };
            o.AddPolicy(SignInEndpoint.RateLimit, http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = Math.Max(1, settings.SignInsPerMinute), Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
        });
}
