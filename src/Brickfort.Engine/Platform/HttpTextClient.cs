namespace Brickfort.Engine.Platform;

/// <summary>HTTP text client over one shared HttpClient with a whole-request timeout and a cap on the reply's size;
/// only http and https addresses are fetched.</summary>
public sealed class HttpTextClient : IHttpTextClient, IDisposable
{
    /// <summary>Bytes of reply body a client takes by default; a longer reply is a failed request.</summary>
    public const int DefaultMaxReplyBytes = 64 * 1024;

    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly HttpClient _client;

    /// <summary>Creates a client whose requests give up after five seconds.</summary>
    public HttpTextClient()
        : this(DefaultTimeout)
    {
    }

    /// <summary>Creates a client whose requests give up after <paramref name="timeout"/> and refuse replies longer than <paramref name="maxReplyBytes"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When <paramref name="maxReplyBytes"/> is not positive.</exception>
    public HttpTextClient(TimeSpan timeout, int maxReplyBytes = DefaultMaxReplyBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxReplyBytes);
        // The whole body is buffered before it is read (the default completion), so the cap holds for every reply.
        _client = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = maxReplyBytes };
    }

    /// <inheritdoc/>
    public async Task<HttpTextResult> GetAsync(string url, CancellationToken cancellationToken = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return HttpTextResult.Failure($"'{url}' is not an http or https address.");
        }

        try
        {
            using var response = await _client.GetAsync(uri, cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return HttpTextResult.Failure($"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}.");
            }

            var text = await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
            return HttpTextResult.Success(text);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return HttpTextResult.Failure($"The request to {uri} was cancelled.");
        }
        catch (OperationCanceledException)
        {
            return HttpTextResult.Failure($"The request to {uri} timed out after {_client.Timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
        {
            return HttpTextResult.Failure($"The request to {uri} failed: {OneLine(ex.Message)}");
        }
    }

    /// <summary>Closes the connections the client keeps open.</summary>
    public void Dispose() => _client.Dispose();

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
