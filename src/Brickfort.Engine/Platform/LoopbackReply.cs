namespace Brickfort.Engine.Platform;

/// <summary>What a <see cref="LoopbackHttpServer"/> answers to one request: a status and a text body, or nothing at all.</summary>
/// <param name="Status">The HTTP status code sent.</param>
/// <param name="Body">The body, sent as UTF-8 text.</param>
/// <param name="Hang">True to keep the connection open without answering until the server stops.</param>
public readonly record struct LoopbackReply(int Status, string Body, bool Hang = false)
{
    /// <summary>A 200 reply carrying <paramref name="body"/>.</summary>
    public static LoopbackReply Ok(string body) => new(200, body);

    /// <summary>A 404 reply.</summary>
    public static LoopbackReply NotFound => new(404, "not found\n");

    /// <summary>No reply: the request is read and the connection held open until the server stops.</summary>
    public static LoopbackReply NoAnswer => new(0, string.Empty, Hang: true);
}
