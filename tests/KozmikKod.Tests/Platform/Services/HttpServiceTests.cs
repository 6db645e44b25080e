/*
 * Checks HttpService against a LoopbackServer on this machine, and in one test against a handler
 * that only counts. Get returns a request at once, and the reply fills it in later, so most tests
 * poll it through Await before looking at the result. Failures of any tested kind are reported by
 * Succeeded and Error on the request, not by an exception. One test runs the wait inside the game
 * loop to show that a sequence goes on there.
 */
using System.Diagnostics;
using KozmikKod.Platform;

namespace KozmikKod.Tests.Platform.Services;

public sealed class HttpServiceTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly HttpService http = new();

    /// <summary>
    /// One test has already disposed the server by the time this runs, so disposing it twice must
    /// do no harm.
    /// </summary>
    public void Dispose() => server.Dispose();

    /// <summary>
    /// Polls in real time, as the reply comes from outside the test's thread. The limit turns a
    /// request that never ends into a failed test that names its address.
    /// </summary>
    private static IHttpRequest Await(IHttpRequest request, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(5);
        Assert.True(request.IsDone, $"no reply from {request.Url} within {seconds} s");
        return request;
    }

    /// <summary>
    /// Covers blank and relative addresses, schemes other than http, and an http address without a
    /// host.
    /// </summary>
    public static TheoryData<string> UnsendableUrls() => new()
    {
        "",
        "   ",
        "not a url",
        "/jsons/game1_Version.json",
        "jsons/game1_Version.json",
        "ftp://127.0.0.1/file",
        "file:///etc/passwd",
        "javascript:alert(1)",
        "http://",
    };

    [Theory]
    [MemberData(nameof(UnsendableUrls))]
    public void A_url_that_is_not_absolute_http_fails_at_once_without_sending(string url)
    {
        var counting = new CountingHandler();
        var service = new HttpService(new HttpClient(counting));

        var request = service.Get(url);

        // There is no Await here: the request must already be done when Get returns.
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.NotEqual("", request.Error);
        Assert.Equal(0, counting.Sent);
    }

    [Fact]
    public void A_get_returns_the_body_as_text_and_bytes_and_sends_the_headers()
    {
        // HttpClient treats Content-Type as a header of the body and does not accept it among
        // plain request headers, so a GET needs care to send it. The checks read what the server
        // received.
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["Access-Control-Allow-Origin"] = "*",
        };

        var request = Await(http.Get(server.BaseUrl + "/ok?id=7", headers));

        Assert.True(request.Succeeded, request.Error);
        // On success Error is empty, not null.
        Assert.Equal("", request.Error);
        Assert.Equal(LoopbackServer.Body, request.Text);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(LoopbackServer.Body), request.Bytes);
        var head = Assert.Single(server.Requests);
        Assert.StartsWith("GET /ok?id=7 HTTP/1.1", head);
        Assert.Contains("Content-Type: application/json", head);
        Assert.Contains("Access-Control-Allow-Origin: *", head);
    }

    [Fact]
    public void A_server_error_is_a_failed_request_with_the_status_in_the_error()
    {
        var request = Await(http.Get(server.BaseUrl + "/fail"));

        Assert.False(request.Succeeded);
        Assert.Contains("500", request.Error);
    }

    [Fact]
    public void A_reply_that_does_not_come_in_time_is_a_timeout()
    {
        var clock = Stopwatch.StartNew();

        var request = Await(http.Get(server.BaseUrl + "/slow", timeout: TimeSpan.FromMilliseconds(300)));

        Assert.False(request.Succeeded);
        Assert.Contains("timed out", request.Error);
        // The lower bound shows that the given 300 ms were waited for, with some slack for the
        // timer; the upper one that the slow reply was not.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 5);
    }

    [Theory]
    [InlineData("/endless")]
    [InlineData("/huge")]
    public void A_reply_longer_than_the_cap_fails_without_being_read_to_its_end(string path)
    {
        // Neither reply ends, so a read without the cap could only end in the timeout.
        var capped = new HttpService(maxReplyBytes: 256 * 1024);

        // Await allows more time than the request's own timeout, so a missing cap would end as a
        // timeout and fail the check on the error text.
        var request = Await(capped.Get(server.BaseUrl + path, timeout: TimeSpan.FromSeconds(30)), seconds: 40);

        Assert.False(request.Succeeded);
        // The cap of 256 * 1024 is 262144 bytes.
        Assert.Contains("longer than 262144 bytes", request.Error);
        // What was read before the cap is thrown away, so no caller can mistake it for a whole
        // reply.
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_reply_exactly_at_the_cap_is_read()
    {
        // The cap counts bytes, not characters, and a reply of just that size still passes.
        var bytes = System.Text.Encoding.UTF8.GetByteCount(LoopbackServer.Body);

        var request = Await(new HttpService(maxReplyBytes: bytes).Get(server.BaseUrl + "/ok"));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(LoopbackServer.Body, request.Text);
    }

    /// <summary>
    /// Hosts such as "127.0.0.1.example.org" only begin like a local one, so the host must be
    /// compared as a whole. Being local does not help a scheme other than http or https.
    /// </summary>
    [Theory]
    [InlineData("https://okul.example.org/api", true)]
    [InlineData("http://127.0.0.1:5000", true)]
    [InlineData("http://localhost:5000", true)]
    [InlineData("http://[::1]:5000", true)]
    [InlineData("http://okul.example.org", false)]
    [InlineData("http://127.0.0.1.example.org", false)]
    [InlineData("http://localhost.example.org", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("", false)]
    public void A_private_service_needs_https_unless_it_is_on_this_machine(string url, bool allowed) =>
        Assert.Equal(allowed, HttpService.IsHttpsOrLoopback(url));

    [Fact]
    public void A_refused_connection_is_a_failed_request()
    {
        var url = server.BaseUrl + "/ok";
        // Closing the server first leaves nothing listening on the port.
        server.Dispose();

        var request = Await(http.Get(url));

        Assert.False(request.Succeeded);
        Assert.NotEqual("", request.Error);
    }

    [Fact]
    public void A_request_is_pending_until_its_reply_comes()
    {
        // The timeout lies far beyond the 100 ms pause, so the request cannot have ended by then.
        var request = http.Get(server.BaseUrl + "/slow", timeout: TimeSpan.FromSeconds(5));

        Thread.Sleep(100);

        Assert.False(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_sequence_waiting_for_a_reply_goes_on_in_the_game_loop()
    {
        using var host = new HeadlessHost();
        var fetcher = new SceneObject("Fetcher").AddComponent<Fetcher>();
        fetcher.Begin(http, server.BaseUrl + "/ok");
        var loopThread = Environment.CurrentManagedThreadId;

        // The reply comes in real time while frames advance as fast as they are called, so the
        // loop is limited by a clock and pauses a little on each pass.
        var clock = Stopwatch.StartNew();
        while (fetcher.Text is null && clock.Elapsed.TotalSeconds < 10)
        {
            host.AdvanceFrames(1);
            Thread.Sleep(2);
        }

        Assert.Equal(LoopbackServer.Body, fetcher.Text);
        // The sequence must go on in the thread that advances the frames, so that game code after
        // a wait does not run beside the loop.
        Assert.Equal(loopThread, fetcher.ThreadId);
    }

    [Fact]
    public void Reachability_can_be_given_for_a_game_served_from_this_machine()
    {
        Assert.False(new HttpService(reachability: () => false).IsReachable);
        Assert.True(new HttpService(reachability: () => true).IsReachable);
    }

    private sealed class Fetcher : Component
    {
        public string? Text { get; private set; }
        public int ThreadId { get; private set; }

        public void Begin(IHttp http, string url) => StartSequence(Fetch(http, url));

        private IEnumerator<Wait> Fetch(IHttp http, string url)
        {
            var request = http.Get(url);
            // The sequence stops here until the request is done; the lines below run during a
            // later frame.
            yield return Wait.For(request);
            ThreadId = Environment.CurrentManagedThreadId;
            Text = request.Text;
        }
    }

    /// <summary>
    /// Answers 200 without a network and counts the calls, so a request that was wrongly sent would
    /// show in Sent.
    /// </summary>
    private sealed class CountingHandler : HttpMessageHandler
    {
        public int Sent { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Sent++;
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK));
        }
    }
}
