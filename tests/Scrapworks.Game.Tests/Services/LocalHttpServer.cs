/*
 * Serves HTTP over a plain TCP listener so tests can exercise a client against real sockets. The
 * constructor starts listening and leaves AcceptLoop running; each connection goes to Serve, which
 * reads one request, records it and hands the stream to the chosen reply. One cancellation source
 * reaches every accept, read and reply, and Dispose triggers it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Scrapworks.Game.Tests.Services;

/// <summary>
/// A real HTTP server on the loopback address for one test: each request gets the reply the test
/// chooses (a status and body, a flood of bytes, or silence). It stops when disposed.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// A reply writes the raw response itself, status line included, and should pass the token on
    /// so that Dispose can end it.
    /// </summary>
    public delegate Task Reply(NetworkStream stream, string request, CancellationToken stop);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Reply _reply;
    /// <summary>
    /// Filled by the serving tasks and read by the test, so it is touched only under its own lock.
    /// </summary>
    private readonly List<string> _requests = new();

    /// <summary>
    /// Port 0 takes any free port; a fixed one lets a test bring a server up on an address already
    /// handed out. Listening begins before the constructor returns, so a client may connect at
    /// once.
    /// </summary>
    public LocalHttpServer(Reply reply, int port = 0)
    {
        _reply = reply;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        _ = AcceptLoop();
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<string> Requests
    {
        // Hands out a copy, so a request arriving later cannot change a list the test is looking
        // at.
        get { lock (_requests) return _requests.ToList(); }
    }

    public static Reply Answer(int status, string body) => async (stream, _, stop) =>
    {
        byte[] payload = Encoding.UTF8.GetBytes(body);
        // Content-Length counts the UTF-8 bytes, not the characters: a body of "é" is announced as
        // 2.
        string head = $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
        await stream.WriteAsync(payload, stop);
    };

    /// <summary>Headers, then a body that goes on without a length until the client gives up.</summary>
    public static Reply Flood(long bytes) => async (stream, _, stop) =>
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"), stop);
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'a');
        // Sends whole chunks, so the total is rounded up: 100,000 bytes asked for go out as two
        // chunks, 131,072 bytes.
        for (long sent = 0; sent < bytes; sent += chunk.Length) await stream.WriteAsync(chunk, stop);
    };

    /// <summary>
    /// Keeps the connection open without writing a byte until the server is disposed, which drives
    /// a client into its timeout.
    /// </summary>
    public static Reply Silence => (_, _, stop) => Task.Delay(Timeout.Infinite, stop);

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a slow or silent reply does not keep the next client waiting.
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string request = await ReadRequest(stream);
                // Recorded before the reply is sent, so a client that has its answer is already in
                // the list.
                lock (_requests) _requests.Add(request);
                await _reply(stream, request, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException) { }
        }
    }

    private async Task<string> ReadRequest(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[4096];
        // The whole text is searched after each read because the blank line ending the head may be
        // split between two reads.
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) break;
            text.Append(Encoding.UTF8.GetString(buffer, 0, n));
        }
        string all = text.ToString();
        int end = all.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (end < 0) return all;
        // a body announced by its length follows the head
        var length = all[..end].Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        // Without a length header nothing more is awaited and the request ends with what has been
        // read.
        int want = length is null ? 0 : int.Parse(length["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        // Waits until the bytes after the head reach the announced length: a 100-character ASCII
        // head and a length of 20 need 124 bytes in all. A client that closes early ends the wait
        // with what arrived.
        while (Encoding.UTF8.GetByteCount(all) - (end + 4) < want)
        {
            int n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) break;
            all += Encoding.UTF8.GetString(buffer, 0, n);
        }
        return all;
    }

    public void Dispose()
    {
        // Cancelling first releases waiting accepts, reads and silent replies; stopping the
        // listener then frees the port.
        _stop.Cancel();
        _listener.Stop();
    }
}
