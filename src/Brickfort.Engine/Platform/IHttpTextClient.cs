namespace Brickfort.Engine.Platform;

/// <summary>Fetches small texts over HTTP, such as news or a server time, reporting failures as results.</summary>
public interface IHttpTextClient
{
    /// <summary>Gets the body of <paramref name="url"/> as text; never throws, every failure comes back as a failed result.</summary>
    Task<HttpTextResult> GetAsync(string url, CancellationToken cancellationToken = default);
}
