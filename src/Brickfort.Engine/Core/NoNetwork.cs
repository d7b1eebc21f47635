using Brickfort.Engine.Platform;

namespace Brickfort.Engine.Core;

/// <summary>The HTTP client of an engine given none: every request fails at once.</summary>
internal sealed class NoNetwork : IHttpTextClient
{
    public static readonly NoNetwork Instance = new();

    public Task<HttpTextResult> GetAsync(string url, CancellationToken cancellationToken = default) =>
        Task.FromResult(HttpTextResult.Failure("No network client is configured."));
}
