/*
 * Answers HTTP requests on the loopback address with one response built in advance, or accepts
 * them and stays silent when that response is null. The constructor starts the listener and then
 * the accept loop, so Url is valid once an instance exists. ServeAsync takes connections one after
 * another and records them in _clients. DisposeAsync cancels the loop, waits for it to end and
 * then closes the recorded clients, so the two never use the list at the same time.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brickfort.Engine.Tests.Platform;

/// <summary>A one-trick HTTP server on 127.0.0.1 and a free port: it gives every request the same answer, or never answers.</summary>
internal sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = [];
    /// <summary>
    /// Kept so that DisposeAsync can wait for the loop and observe the exception that ends it.
    /// </summary>
    private readonly Task _serving;

    private LoopbackHttpServer(byte[]? response)
    {
        // Has to come first: accepting on a listener that is not started throws, and the real port
        // is unknown until then.
        _listener.Start();
        _serving = ServeAsync(response);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/news";

    public static LoopbackHttpServer Replying(int status, string reason, string body)
    {
        var content = Encoding.UTF8.GetBytes(body);
        // Content-Length must count bytes, not characters: "é" is one character but two bytes in
        // UTF-8.
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
        return new LoopbackHttpServer([.. Encoding.ASCII.GetBytes(head), .. content]);
    }

    public static LoopbackHttpServer Silent() => new(null);

    /// <summary>A loopback port nothing listens on, so connecting to it is refused.</summary>
    public static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        try
        {
            // The loop has no normal exit, so cancellation or a socket error ends it; the kinds
            // listed below are expected here, others pass through.
            await _serving;
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
        }

        foreach (var client in _clients)
        {
            client.Dispose();
        }

        _stop.Dispose();
    }

    private async Task ServeAsync(byte[]? response)
    {
        while (true)
        {
            var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            _clients.Add(client);
            if (response is null)
            {
                // Leaves the connection open and unanswered until disposal, so the client keeps
                // waiting.
                continue;
            }

            var stream = client.GetStream();
            // Closing a socket with unread input can reset the connection and lose the response,
            // so the request head is read first.
            await ReadRequestHeadAsync(stream);
            await stream.WriteAsync(response, _stop.Token);
            client.Close();
        }
    }

    private async Task ReadRequestHeadAsync(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var head = new StringBuilder();
        // The blank line that ends the head may be split over two reads, so the whole text so far
        // is searched, not just the last piece.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            // Zero bytes mean the peer has finished sending, so no more of the head will come.
            if (read == 0)
            {
                return;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
