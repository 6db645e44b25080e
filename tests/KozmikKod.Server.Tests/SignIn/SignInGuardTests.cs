/*
 * Tests the protections around the sign-in and the health reply. Each test starts its own server
 * with the settings it needs and disposes it at the end, so request counts and captured logs do
 * not mix. The log test runs an import, a valid sign-in and a malformed request through
 * SendMalformed, then searches the collected lines for personal data.
 */
using KozmikKod.Identity;

namespace KozmikKod.Server.Tests.SignIn;

/// <summary>What stands around the sign-in: the rate limit, the missing pass-code, and logs that keep no secret.</summary>
public sealed class SignInGuardTests
{
    /// <summary>
    /// Hides System.IO.Path inside this class, which is why the log test writes that name in full.
    /// </summary>
    private const string Path = "/QIV001_Parvellum_JSON/AuthenticateUser";

    [Fact]
    public async Task A_client_asking_too_often_is_refused_for_the_minute_while_the_progress_service_goes_on()
    {
        await using var server = await LoopbackServer.StartAsync(null, "--SignIn:PassCode", SignInContract.PassCode, "--SignIn:RequestsPerMinute", "3");

        var replies = new List<KozmikKod.Platform.IHttpRequest>();
        // The data match no pupil, yet these requests count towards the limit of three.
        for (var i = 0; i < 4; i++) replies.Add(await server.GetAsync(Path + "?id=x&name=A&surname=B&year=2014&pass=" + SignInContract.PassCode));

        // A refusal for wrong data still arrives as a successful HTTP reply; only the fourth
        // request, over the limit, fails as a transfer.
        Assert.All(replies.Take(3), r => Assert.True(r.Succeeded));
        Assert.False(replies[3].Succeeded);
        Assert.Contains("NONE CITIZEN", replies[3].Text);
        Assert.True((await server.GetAsync("/QIV001_Zentaro_JSON/GetByDeviceId?deviceId=someone")).Succeeded);
    }

    [Fact]
    public async Task Without_a_pass_code_set_every_sign_in_is_refused_even_one_with_an_empty_pass()
    {
        await using var server = await LoopbackServer.StartAsync();

        // An empty pass must not count as equal to a pass-code that was never set.
        var reply = await server.GetAsync(Path + "?id=x&name=A&surname=B&year=2014&pass=");

        Assert.Contains("NONE CITIZEN", reply.Text);
        Assert.Contains(server.Logs.Lines, l => l.Contains("SignIn:PassCode is not set"));
    }

    [Fact]
    public async Task The_logs_of_an_import_and_a_sign_in_hold_no_name_number_scrambled_form_or_pass_code()
    {
        // Everything logged, ASP.NET Core's own request lines included, as a curious administrator might set it.
        await using var server = await LoopbackServer.StartAsync(null, "--SignIn:PassCode", SignInContract.PassCode,
            "--Logging:LogLevel:Default", "Trace", "--Logging:LogLevel:Microsoft.AspNetCore", "Trace", "--Logging:Console:LogLevel:Default", "Trace");
        var file = System.IO.Path.Combine(server.DataFolder, "class.csv");
        await File.WriteAllTextAsync(file, "irmak;yılmaz;2014;38475610293");
        var output = new StringWriter();
        await ServerCommand.Run(["import-pupils", file, "--DataFolder", server.DataFolder], output, output);
        var scrambled = ScrambledId.Generate("38475610293", IdentifierScheme.Shipped());

        var reply = await server.GetAsync($"{Path}?id={scrambled}&name=%C4%B0RMAK&surname=YILMAZ&year=2014&pass={SignInContract.PassCode}");
        // Kestrel rejects this line before routing, so it tests a different path into the logs
        // from the valid request.
        await SendMalformed(server, $"GET {Path}?id={scrambled}&name=\u0001İRMAK&pass={SignInContract.PassCode} HTTP/1.1\r\nHost: x\r\n\r\n");

        // The sign-in has to succeed, otherwise the logs would not cover the handling of a real
        // pupil.
        Assert.Contains("qivId", reply.Text);
        // The import command's output is searched along with the server's lines.
        var logs = string.Join("\n", server.Logs.Lines) + output;
        // This check and the next prove that detailed lines were captured, so that the absence of
        // secrets means something.
        Assert.Contains(server.Logs.Lines, l => l.Contains("Microsoft.AspNetCore.Routing") && l.StartsWith("Debug"));
        Assert.Contains(server.Logs.Lines, l => l.Contains("GET " + Path + " 200"));
        // The name is sought both plain and percent-encoded, and "?id=" catches a logged query
        // string whatever its values.
        foreach (var secret in new[] { "38475610293", scrambled, "İRMAK", "%C4%B0RMAK", "YILMAZ", SignInContract.PassCode, "2014", "?id=" })
            Assert.DoesNotContain(secret, logs);
    }

    /// <summary>A request line no client of the game would send (a raw control character and letter), straight over TCP.</summary>
    private static async Task SendMalformed(LoopbackServer server, string request)
    {
        var uri = new Uri(server.BaseUrl);
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(System.Text.Encoding.UTF8.GetBytes(request));
        var answer = new byte[4096];
        // One read is enough, as only the status at the start of the answer is compared.
        var read = await stream.ReadAsync(answer);
        Assert.StartsWith("HTTP/1.1 400", System.Text.Encoding.ASCII.GetString(answer, 0, read));
    }

    [Fact]
    public async Task Health_says_ok_and_what_is_missing_when_it_is_not()
    {
        await using var server = await LoopbackServer.StartAsync();

        var healthy = await server.GetAsync("/health");
        // Deleted while the server runs, so the health reply must look at the folder on each
        // request and not remember its state from the start.
        Directory.Delete(server.ContentFolder, recursive: true);
        var unhealthy = await server.GetAsync("/health");

        Assert.Equal((true, "ok"), (healthy.Succeeded, healthy.Text));
        Assert.Equal((false, "content folder missing"), (unhealthy.Succeeded, unhealthy.Text));
    }
}
