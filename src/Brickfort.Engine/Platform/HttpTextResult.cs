namespace Brickfort.Engine.Platform;

/// <summary>Outcome of an HTTP text request: the body on success, a one-line reason on failure.</summary>
/// <param name="Ok">Whether the server answered with a success status and the body was read.</param>
/// <param name="Text">The response body; empty on failure.</param>
/// <param name="Error">Why the request failed, in one line; empty on success.</param>
public readonly record struct HttpTextResult(bool Ok, string Text, string Error)
{
    /// <summary>A successful result carrying <paramref name="text"/>.</summary>
    public static HttpTextResult Success(string text) => new(true, text, string.Empty);

    /// <summary>A failed result explaining why in <paramref name="error"/>.</summary>
    public static HttpTextResult Failure(string error) => new(false, string.Empty, error);
}
