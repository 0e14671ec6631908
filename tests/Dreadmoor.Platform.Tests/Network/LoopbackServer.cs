using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dreadmoor.Platform.Tests.Network;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a free port, written on raw sockets so that tests can make
/// it misbehave: answer slowly, stall after the headers, or close before the announced length.
/// Every connection is closed after one response. It counts the requests per path.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Route> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly ConcurrentBag<TcpClient> open = new();

    public LoopbackServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>What the server does for one path.</summary>
    public sealed record Route(int Status, byte[] Body)
    {
        /// <summary>Send the headers, then never send the body (nor close).</summary>
        public bool StallAfterHeaders { get; init; }

        /// <summary>Announce the full length but send only this many bytes, then close.</summary>
        public int? CloseAfterBytes { get; init; }

        /// <summary>Send the body in pieces of this size with a short pause between them.</summary>
        public int? PieceSize { get; init; }

        /// <summary>Send the body one byte at a time, this many milliseconds apart.</summary>
        public int? DripMilliseconds { get; init; }

        /// <summary>Announce no length and send the body over and over until the client goes (bounded by <see cref="EndlessCapBytes"/> and a minute).</summary>
        public bool Endless { get; init; }

        /// <summary>Reset the connection (no answer at all) as soon as the request has been read.</summary>
        public bool Reset { get; init; }

        /// <summary>Header lines added to the answer, each ending in CRLF ("Location: /a\r\n").</summary>
        public string Headers { get; init; } = "";

        /// <summary>The status line's text, when not the usual one.</summary>
        public string? Reason { get; init; }
    }

    /// <summary>The most an endless body sends before it stops by itself.</summary>
    public const long EndlessCapBytes = 1L << 30;

    /// <summary>Bytes sent in all, over every connection.</summary>
    public long SentBytes => Interlocked.Read(ref sentBytes);

    private long sentBytes;

    public void Serve(string path, byte[] body, int status = 200) => routes[path] = new Route(status, body);

    public void Serve(string path, string body, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(body), status);

    public void Serve(string path, Route route) => routes[path] = route;

    /// <summary>How many requests came for the path (the query is not part of it).</summary>
    public int Hits(string path) => hits.TryGetValue(path, out int n) ? n : 0;

    public int TotalHits
    {
        get
        {
            int total = 0;
            foreach (var pair in hits) total += pair.Value;
            return total;
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            open.Add(client);
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            string requestLine = await ReadHead(stream);
            string target = requestLine.Split(' ') is { Length: >= 2 } parts ? parts[1] : "/";
            string path = target.Split('?')[0];
            hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (!routes.TryGetValue(path, out var route)) route = new Route(404, Encoding.UTF8.GetBytes("not here"));

            if (route.Reset)
            {
                // Closing the socket itself with no linger time sends a reset, not the end of the stream.
                client.Client.LingerState = new LingerOption(true, 0);
                client.Client.Close();
                return;
            }
            string reason = route.Reason ?? route.Status switch { 200 => "OK", 302 => "Found", 404 => "Not Found", 500 => "Internal Server Error", _ => "Status" };
            string length = route.Endless ? "" : $"Content-Length: {route.Body.Length}\r\n";
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {route.Status} {reason}\r\n{length}{route.Headers}Connection: close\r\n\r\n");
            await stream.WriteAsync(head, stop.Token);
            await stream.FlushAsync(stop.Token);
            if (route.StallAfterHeaders)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            if (route.Endless)
            {
                var until = DateTime.UtcNow.AddMinutes(1);
                for (long sent = 0; sent < EndlessCapBytes && DateTime.UtcNow < until; sent += route.Body.Length)
                {
                    await stream.WriteAsync(route.Body, stop.Token);
                    Interlocked.Add(ref sentBytes, route.Body.Length);
                }
                return;
            }
            if (route.DripMilliseconds is int drip)
            {
                for (int sent = 0; sent < route.Body.Length; sent++)
                {
                    await stream.WriteAsync(route.Body.AsMemory(sent, 1), stop.Token);
                    await stream.FlushAsync(stop.Token);
                    Interlocked.Increment(ref sentBytes);
                    await Task.Delay(drip, stop.Token);
                }
                return;
            }
            int count = route.CloseAfterBytes ?? route.Body.Length;
            int piece = route.PieceSize ?? count;
            for (int sent = 0; sent < count; sent += piece)
            {
                await stream.WriteAsync(route.Body.AsMemory(sent, Math.Min(piece, count - sent)), stop.Token);
                await stream.FlushAsync(stop.Token);
                Interlocked.Add(ref sentBytes, Math.Min(piece, count - sent));
                if (route.PieceSize is not null) await Task.Delay(5, stop.Token);
            }
        }
        catch (Exception)
        {
            // A test that aborts drops the connection; nothing to report.
        }
        finally
        {
            client.Close();
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0) break;
            head.Append((char)one[0]);
        }
        string text = head.ToString();
        int end = text.IndexOf("\r\n", StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }

    /// <summary>A port on which nothing listens: connecting to it is refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var client in open) client.Close();
    }
}
