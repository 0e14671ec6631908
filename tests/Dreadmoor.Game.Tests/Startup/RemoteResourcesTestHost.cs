using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>
/// A content host on 127.0.0.1 with a free port, on raw sockets so that it can misbehave on purpose:
/// fail a number of times before it serves, stall after part of a body, or serve the wrong bytes.
/// One response per connection; requests are counted per path (the query is not part of it).
/// </summary>
public sealed class RemoteResourcesTestHost : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Route> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly ConcurrentBag<TcpClient> clients = new();

    public RemoteResourcesTestHost()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The host's address, as the game setting of the content host takes it.</summary>
    public string Address => $"http://127.0.0.1:{Port}/";

    /// <summary>What the host does for one path.</summary>
    public sealed class Route
    {
        public int Status { get; init; } = 200;

        public byte[] Body { get; init; } = [];

        /// <summary>The first this many requests answer 500 before the body is served.</summary>
        public int FailFirst { get; init; }

        /// <summary>Send this many bytes of the body (0: headers only), then hold the connection open.</summary>
        public int? StallAfterBytes { get; init; }

        /// <summary>Only the first this many requests stall; later ones are served whole.</summary>
        public int StallTimes { get; init; } = int.MaxValue;

        /// <summary>Send the body a byte at a time, this many milliseconds apart.</summary>
        public int? DripMilliseconds { get; init; }

        /// <summary>Announce no length and send the body over and over until the game lets go (a minute and 1 GiB at most).</summary>
        public bool Endless { get; init; }

        /// <summary>Header lines added to the answer, each ending in CRLF.</summary>
        public string Headers { get; init; } = "";
    }

    /// <summary>Bytes sent in all, over every connection.</summary>
    public long SentBytes => Interlocked.Read(ref sentBytes);

    private long sentBytes;

    public void Serve(string path, byte[] body) => routes[path] = new Route { Body = body };

    public void Serve(string path, string body) => Serve(path, Encoding.UTF8.GetBytes(body));

    public void Serve(string path, Route route) => routes[path] = route;

    public void Remove(string path) => routes.TryRemove(path, out _);

    public int Hits(string path) => hits.TryGetValue(path, out int n) ? n : 0;

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            clients.Add(client);
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            string target = await ReadTarget(stream);
            string path = target.Split('?')[0];
            int hit = hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            routes.TryGetValue(path, out var route);

            int status = route is null ? 404 : hit <= route.FailFirst ? 500 : route.Status;
            byte[] body = status is 200 or (>= 300 and < 400) ? route!.Body : Encoding.ASCII.GetBytes("no");
            bool endless = status == 200 && route!.Endless;
            string length = endless ? "" : $"Content-Length: {body.Length}\r\n";
            string headers = route?.Headers ?? "";
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\n{length}{headers}Connection: close\r\n\r\n"), stop.Token);
            if (endless)
            {
                var until = DateTime.UtcNow.AddMinutes(1);
                for (long sent = 0; sent < 1L << 30 && DateTime.UtcNow < until; sent += body.Length)
                {
                    await stream.WriteAsync(body, stop.Token);
                    Interlocked.Add(ref sentBytes, body.Length);
                }
                return;
            }
            if (status == 200 && route!.DripMilliseconds is int drip)
            {
                for (int i = 0; i < body.Length; i++)
                {
                    await stream.WriteAsync(body.AsMemory(i, 1), stop.Token);
                    await stream.FlushAsync(stop.Token);
                    Interlocked.Increment(ref sentBytes);
                    await Task.Delay(drip, stop.Token);
                }
                return;
            }
            bool stalls = status == 200 && route!.StallAfterBytes is not null && hit - route.FailFirst <= route.StallTimes;
            int send = stalls ? Math.Min(route!.StallAfterBytes!.Value, body.Length) : body.Length;
            await stream.WriteAsync(body.AsMemory(0, send), stop.Token);
            await stream.FlushAsync(stop.Token);
            Interlocked.Add(ref sentBytes, send);
            if (stalls) await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (Exception)
        {
            // The game aborted, or the test is over.
        }
        finally
        {
            client.Close();
        }
    }

    private static async Task<string> ReadTarget(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0) break;
            head.Append((char)one[0]);
        }
        string[] parts = head.ToString().Split(' ');
        return parts.Length >= 2 ? parts[1] : "/";
    }

    /// <summary>An address on which nothing listens: connections are refused at once.</summary>
    public static string RefusingAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var client in clients) client.Close();
    }
}
