using Brickfort.Engine.Platform;

namespace Brickfort.Engine.Tests.Platform;

public sealed class HttpTextClientTests : IDisposable
{
    private readonly HttpTextClient _client = new();

    [Fact]
    public async Task GetAsync_ServerReplies_ReturnsBody()
    {
        const string body = "Ziegel 城堡 🧱\nsecond line";
        await using var server = LoopbackHttpServer.Replying(200, "OK", body);

        var result = await _client.GetAsync(server.Url);

        Assert.Equal(HttpTextResult.Success(body), result);
    }

    [Theory]
    [InlineData(500, "Internal Server Error")]
    [InlineData(404, "Not Found")]
    public async Task GetAsync_ErrorStatus_FailsNamingStatus(int status, string reason)
    {
        await using var server = LoopbackHttpServer.Replying(status, reason, "an error page");

        var result = await _client.GetAsync(server.Url);

        AssertFailure(result, $"{status} {reason}");
    }

    [Fact]
    public async Task GetAsync_RefusedPort_Fails()
    {
        var result = await _client.GetAsync($"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/news");

        AssertFailure(result, "127.0.0.1");
    }

    [Fact]
    public async Task GetAsync_ServerNeverAnswers_FailsAsTimedOut()
    {
        await using var server = LoopbackHttpServer.Silent();
        using var client = new HttpTextClient(TimeSpan.FromMilliseconds(200));

        var result = await client.GetAsync(server.Url);

        AssertFailure(result, "timed out");
    }

    [Fact]
    public async Task GetAsync_CallerCancelled_FailsAsCancelled()
    {
        await using var server = LoopbackHttpServer.Silent();

        var result = await _client.GetAsync(server.Url, new CancellationToken(canceled: true));

        AssertFailure(result, "cancelled");
    }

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

    public void Dispose() => _client.Dispose();

    private static void AssertFailure(HttpTextResult result, string errorFragment)
    {
        Assert.False(result.Ok);
        Assert.Empty(result.Text);
        Assert.Contains(errorFragment, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }
}
