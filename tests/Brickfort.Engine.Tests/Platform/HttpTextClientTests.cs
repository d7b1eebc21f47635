/*
 * Drives HttpTextClient against a server on the loopback address and checks that a good reply
 * gives its body, while the failures tried come back as a result and not as an exception. Serve
 * starts a server around a route function, Url gives the address to ask for, and AssertFailure
 * checks what failed results have in common. xUnit creates a new instance for each test, so
 * _client is not shared between them. Tests that need a short timeout or a small reply cap make
 * their own client.
 */
using Brickfort.Engine.Platform;

namespace Brickfort.Engine.Tests.Platform;

public sealed class HttpTextClientTests : IDisposable
{
    private readonly HttpTextClient _client = new();

    [Fact]
    public async Task GetAsync_ServerReplies_ReturnsBody()
    {
        // Mixes ASCII, Chinese, an emoji outside the 16-bit range and a line break, so a wrong
        // decoding or a changed newline breaks the equality.
        const string body = "Ziegel 城堡 🧱\nsecond line";
        using LoopbackHttpServer server = Serve(_ => LoopbackReply.Ok(body));

        var result = await _client.GetAsync(Url(server));

        Assert.Equal(HttpTextResult.Success(body), result);
    }

    [Theory]
    [InlineData(500, "Internal Server Error")]
    [InlineData(404, "Not Found")]
    public async Task GetAsync_ErrorStatus_FailsNamingStatus(int status, string reason)
    {
        using LoopbackHttpServer server = Serve(_ => new LoopbackReply(status, "an error page"));

        var result = await _client.GetAsync(Url(server));

        // The reply does have a body, but AssertFailure wants the text empty: the error page must
        // not pass for content.
        AssertFailure(result, $"{status} {reason}");
    }

    [Fact]
    public async Task GetAsync_RefusedPort_Fails()
    {
        // The port was just released, so the connection is refused and the test need not wait for
        // a timeout.
        var result = await _client.GetAsync($"http://127.0.0.1:{FreePort()}/news");

        AssertFailure(result, "127.0.0.1");
    }

    [Fact]
    public async Task GetAsync_ServerNeverAnswers_FailsAsTimedOut()
    {
        using LoopbackHttpServer server = Serve(_ => LoopbackReply.NoAnswer);
        // A limit of 200 ms keeps the wait short, as the server never replies.
        using var client = new HttpTextClient(TimeSpan.FromMilliseconds(200));

        var result = await client.GetAsync(Url(server));

        AssertFailure(result, "timed out");
    }

    [Fact]
    public async Task GetAsync_CallerCancelled_FailsAsCancelled()
    {
        using LoopbackHttpServer server = Serve(_ => LoopbackReply.NoAnswer);

        // The token is cancelled before the call, so the outcome does not hang on timing, and the
        // error must say cancelled, not timed out.
        var result = await _client.GetAsync(Url(server), new CancellationToken(canceled: true));

        AssertFailure(result, "cancelled");
    }

    /// <summary>
    /// Covers foreign schemes, a path alone, a host without a scheme, free text and an empty
    /// string. On Unix, .NET parses "/news" as an absolute file URI, so testing for an absolute
    /// address is not enough there; the scheme counts too.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/news")]
    [InlineData("file:///etc/hostname")]
    [InlineData("/news")]
    [InlineData("127.0.0.1/news")]
    [InlineData("not an address")]
    [InlineData("")]
    public async Task GetAsync_NotHttpAddress_Fails(string url)
    {
        var result = await _client.GetAsync(url);

        AssertFailure(result, "not an http or https address");
    }

    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    [InlineData(100_000, false)]
    public async Task GetAsync_ReplyOverTheCap_Fails(int length, bool read)
    {
        using LoopbackHttpServer server = Serve(_ => LoopbackReply.Ok(new string('7', length)));
        // The digit 7 is one byte in UTF-8, so length is also the byte count. The cap is
        // inclusive: 1024 bytes pass and 1025 fail.
        using var client = new HttpTextClient(TimeSpan.FromSeconds(5), maxReplyBytes: 1024);

        var result = await client.GetAsync(Url(server));

        Assert.Equal(read, result.Ok);
        // A reply over the cap gives no text at all, not its first 1024 bytes.
        Assert.Equal(read ? length : 0, result.Text.Length);
    }

    [Fact]
    public async Task LoopbackServer_RouteGetsTheTarget_AndAnswersEachRequest()
    {
        var targets = new List<string>();
        using LoopbackHttpServer server = Serve(target =>
        {
            // The route may run on a thread other than the test's, hence the lock.
            lock (targets) targets.Add(target);
            return target.StartsWith("/a", StringComparison.Ordinal) ? LoopbackReply.Ok("A") : LoopbackReply.NotFound;
        });

        var first = await _client.GetAsync(server.BaseUrl + "/a/b?x=2");
        var second = await _client.GetAsync(server.BaseUrl + "/c");

        Assert.Equal(HttpTextResult.Success("A"), first);
        AssertFailure(second, "404 Not Found");
        // The target reaches the route with its query string, in the order the requests were made.
        Assert.Equal(["/a/b?x=2", "/c"], targets);
        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl, StringComparison.Ordinal);
    }

    [Fact]
    public async Task LoopbackServer_Stopped_EndsAHeldRequestAndRefusesNewOnes()
    {
        // Has no using, since stopping the server halfway is the point of the test.
        LoopbackHttpServer server = Serve(_ => LoopbackReply.NoAnswer);
        string url = Url(server);
        // Left unawaited so that the server can be stopped while this request is still open.
        Task<HttpTextResult> held = _client.GetAsync(url);

        server.Dispose();
        var afterStop = await _client.GetAsync(url);

        // Stopping must end the open request as a failed result; an exception here would fail the
        // test.
        Assert.False((await held).Ok);
        Assert.False(afterStop.Ok);
    }

    public void Dispose() => _client.Dispose();

    private static LoopbackHttpServer Serve(Func<string, LoopbackReply> route)
    {
        var server = new LoopbackHttpServer(route);
        server.Start();
        return server;
    }

    private static string Url(LoopbackHttpServer server) => server.BaseUrl + "/news";

    // A loopback port nothing listens on, so connecting to it is refused.
    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which has to be read before the listener
        // stops.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Checks the shape of a failure: not Ok, empty text, and a one-line error containing the given
    /// fragment.
    /// </summary>
    private static void AssertFailure(HttpTextResult result, string errorFragment)
    {
        Assert.False(result.Ok);
        Assert.Empty(result.Text);
        Assert.Contains(errorFragment, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }
}
