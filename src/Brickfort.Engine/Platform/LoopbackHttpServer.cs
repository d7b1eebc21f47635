using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brickfort.Engine.Platform;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 and a port the system picks, answering GET requests from a route.</summary>
/// <remarks>
/// Each connection is served on its own task and closed after one reply. The route gets the request target (path and
/// query, as sent) and runs on a pool thread, so it must be safe to call from any thread. A client that sends no
/// complete request head within <see cref="RequestHeadTimeout"/> is dropped, so an idle connection never holds a task.
/// Only loopback connections are possible: the listener binds 127.0.0.1.
/// </remarks>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>How long a client may take to send its request head.</summary>
    public static readonly TimeSpan RequestHeadTimeout = TimeSpan.FromSeconds(2);

    private const int MaxHeadBytes = 8 * 1024;

    private readonly Func<string, LoopbackReply> _route;
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private Task _acceptLoop = Task.CompletedTask;
    private bool _started;

    /// <summary>A server that answers each GET with what <paramref name="route"/> gives for its target; not listening until <see cref="Start"/>.</summary>
    public LoopbackHttpServer(Func<string, LoopbackReply> route)
    {
        _route = route ?? throw new ArgumentNullException(nameof(route));
    }

    /// <summary>The port the system gave; valid after <see cref="Start"/>.</summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>"http://127.0.0.1:port", the address to send requests to; valid after <see cref="Start"/>.</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts listening.</summary>
    /// <exception cref="InvalidOperationException">When the server was already started.</exception>
    /// <exception cref="SocketException">When the system refuses a loopback port.</exception>
    public void Start()
    {
        if (_started) throw new InvalidOperationException($"The {nameof(LoopbackHttpServer)} is already started.");
        _started = true;
        _listener.Start();
        _acceptLoop = AcceptLoopAsync();
    }

    /// <summary>Stops listening and ends every open connection, held ones included; waits for the accept loop to end.</summary>
    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The listener was stopped under a pending accept.
        }

        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using TcpClient _ = client;
        using var headLimit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        headLimit.CancelAfter(RequestHeadTimeout);
        try
        {
            NetworkStream stream = client.GetStream();
            string? target = await ReadTargetAsync(stream, headLimit.Token).ConfigureAwait(false);
            LoopbackReply reply = target is null ? new LoopbackReply(400, "bad request\n") : Route(target);
            if (reply.Hang)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                return;
            }

            byte[] body = Encoding.UTF8.GetBytes(reply.Body);
            string head = string.Create(CultureInfo.InvariantCulture,
                $"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token).ConfigureAwait(false);
            await stream.WriteAsync(body, _stop.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away, sent nothing in time, or the server stopped.
        }
    }

    // A route that throws answers 500 instead of ending the connection without a word.
    private LoopbackReply Route(string target)
    {
        try
        {
            return _route(target);
        }
        catch (Exception)
        {
            return new LoopbackReply(500, "internal error\n");
        }
    }

    // The target of "GET <target> HTTP/1.x", or null for anything else.
    private static async Task<string?> ReadTargetAsync(NetworkStream stream, CancellationToken token)
    {
        byte[] buffer = new byte[MaxHeadBytes];
        int used = 0;
        while (true)
        {
            int end = IndexOfHeadEnd(buffer, used);
            if (end >= 0) break;
            if (used == buffer.Length) return null;
            int read = await stream.ReadAsync(buffer.AsMemory(used), token).ConfigureAwait(false);
            if (read == 0) return null;
            used += read;
        }

        string head = Encoding.ASCII.GetString(buffer, 0, used);
        string line = head[..head.IndexOf("\r\n", StringComparison.Ordinal)];
        return line.Split(' ') is ["GET", var target, var version] && version.StartsWith("HTTP/1.", StringComparison.Ordinal) ? target : null;
    }

    private static int IndexOfHeadEnd(byte[] buffer, int used) => buffer.AsSpan(0, used).IndexOf("\r\n\r\n"u8);

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
