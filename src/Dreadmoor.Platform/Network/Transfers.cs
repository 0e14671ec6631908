/*
 * Fetches the body of an http, https or file address on a worker thread and leaves the result in
 * the caller's TransferOutcome. DownloadAsync picks the HTTP or the disk path; both end in
 * ReadBodyAsync, which sets Body only once the whole body has passed its checks. Transport
 * failures become a sentence in NetworkError, while a status of 400 or above goes to HttpError and
 * its body is still read. The outcome is written without locks because the main thread sees it
 * only after the caller passes it to TransferState.Finish, once this code has returned.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Dreadmoor.Platform.Network;

/// <summary>
/// The worker side of a GET: http and https through one shared <see cref="HttpClient"/>, file addresses
/// from the disk. Reads the body in chunks, reports the byte count as it goes, refuses bodies above
/// the size limit and bodies shorter than their announced length.
/// </summary>
internal static class Transfers
{
    private const int ChunkSize = 64 * 1024;

    /// <summary>Redirects followed before a request counts as caught in a loop.</summary>
    public const int MaxRedirects = 10;

    /// <summary>
    /// Built by the first HTTP request, so file reads alone never create it. Requests that start
    /// together on several threads still get one client and one connection pool.
    /// </summary>
    private static readonly Lazy<HttpClient> Client = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectTimeout = TimeSpan.FromSeconds(30),
            // Redirects are followed here, not by the handler: only to http and https addresses,
            // never from https down to http, and a loop ends with its own message.
            AllowAutoRedirect = false,
            Proxy = new LoopbackBypassProxy(),
            UseProxy = true,
        };
        // HttpClient's own timeout is off because WebRequest.Pump enforces TimeoutSeconds by
        // cancelling the token, and 0 there must mean no limit. The handler's connect timeout
        // still applies.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Dreadmoor", "4"));
        return client;
    }

    /// <summary>Downloads the body into <paramref name="outcome"/>; errors land there too, never as exceptions.</summary>
    public static async Task DownloadAsync(Uri address, TransferState state, TransferOutcome outcome, long maxBytes, CancellationToken cancel)
    {
        try
        {
            if (address.IsFile) await ReadFileAsync(address, state, outcome, maxBytes, cancel).ConfigureAwait(false);
            else await ReadHttpAsync(address, state, outcome, maxBytes, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // An abort or a timeout has already completed the request on the main thread, so Pump
            // does not read this text. It still matters on the worker: RunAsync skips Process when
            // NetworkError is set.
            outcome.NetworkError = "Request aborted";
        }
        catch (HttpRequestException e)
        {
            outcome.NetworkError = DescribeConnectionFailure(e);
        }
        catch (IOException e)
        {
            outcome.NetworkError = IsReset(e)
                ? "The host reset the connection while the body was read."
                : "The connection failed while the body was read: " + UntrustedText.Clean(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            // UnauthorizedAccessException does not derive from IOException, so a denied file needs
            // its own catch.
            outcome.NetworkError = "The file cannot be read: " + e.Message;
        }
    }

    private static async Task ReadHttpAsync(Uri address, TransferState state, TransferOutcome outcome, long maxBytes, CancellationToken cancel)
    {
        var current = address;
        // Counts the redirects already followed. With a limit of 10, the eleventh response arrives
        // with redirects at 10; if it redirects again, NextAddress refuses it.
        for (int redirects = 0; ; redirects++)
        {
            // Returning at the headers keeps the body unbuffered, so the size limit can act and
            // progress can be reported while it streams.
            using var response = await Client.Value.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            outcome.ResponseCode = status;
            if (status is >= 300 and < 400)
            {
                string? problem = NextAddress(current, response, redirects, out var next);
                if (problem is not null)
                {
                    outcome.NetworkError = problem;
                    return;
                }
                current = next!;
                continue;
            }
            if (status >= 400)
                outcome.HttpError = $"HTTP/{response.Version.Major}.{response.Version.Minor} {status} {UntrustedText.Clean(response.ReasonPhrase, 80)}".TrimEnd();
            // Null for chunked answers, and for compressed ones because the handler drops the
            // length when it decompresses. Expected then stays -1, and only the running count in
            // ReadBodyAsync enforces the limit.
            long? length = response.Content.Headers.ContentLength;
            if (length is long announced)
            {
                if (announced > maxBytes)
                {
                    outcome.NetworkError = $"The response of {announced} bytes is larger than the limit of {maxBytes} bytes.";
                    return;
                }
                state.SetExpected(announced);
            }
            await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            await ReadBodyAsync(body, length, state, outcome, maxBytes, cancel).ConfigureAwait(false);
            return;
        }
    }

    /// <summary>Where a redirect leads, or why it is not followed.</summary>
    private static string? NextAddress(Uri current, HttpResponseMessage response, int redirectsSoFar, out Uri? next)
    {
        next = null;
        int status = (int)response.StatusCode;
        // The raw header is read unparsed, so a malformed target can still be quoted in the error
        // message.
        string? raw = response.Headers.NonValidated.TryGetValues("Location", out var values) ? values.ToString().Trim() : null;
        if (string.IsNullOrEmpty(raw)) return $"The host answered {status} (a redirect) without saying where to.";
        string shown = UntrustedText.Clean(raw, 120);
        // A path that starts with '/' is relative to the host (on Unix it would also read as a file path).
        bool absolute = !raw.StartsWith('/') && Uri.TryCreate(raw, UriKind.Absolute, out next);
        // Resolves a relative target against the address that redirected: 'c' from the path /a/b
        // leads to /a/c. Past this check next is not null.
        if (!absolute && !Uri.TryCreate(current, raw, out next))
            return $"The host redirected to '{shown}', which is not an address.";
        if (next!.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
            return $"The host redirected to '{shown}', which is not an http or https address; it was not followed.";
        if (current.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
            return $"The host redirected from https to the plain http address '{shown}'; it was not followed.";
        // Checked last, so a target that is refused for its scheme gets that message even when the
        // limit is reached too.
        if (redirectsSoFar >= MaxRedirects)
            return $"The host redirected more than {MaxRedirects} times (a redirect loop, last to '{shown}').";
        return null;
    }

    private static async Task ReadFileAsync(Uri address, TransferState state, TransferOutcome outcome, long maxBytes, CancellationToken cancel)
    {
        string path = address.LocalPath;
        // Without this check the open would throw FileNotFoundException, an IOException, and be
        // reported as a failed connection.
        if (!File.Exists(path))
        {
            outcome.NetworkError = "File not found: " + path;
            return;
        }
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize, useAsync: true);
        if (stream.Length > maxBytes)
        {
            outcome.NetworkError = $"The file of {stream.Length} bytes is larger than the limit of {maxBytes} bytes.";
            return;
        }
        state.SetExpected(stream.Length);
        // Gives a file the status of a successful HTTP answer; a missing or oversized file leaves
        // it at 0.
        outcome.ResponseCode = 200;
        await ReadBodyAsync(stream, stream.Length, state, outcome, maxBytes, cancel).ConfigureAwait(false);
    }

    private static async Task ReadBodyAsync(Stream body, long? announced, TransferState state, TransferOutcome outcome, long maxBytes, CancellationToken cancel)
    {
        // The announced length only sizes the first allocation, up to 16 MiB, which also keeps the
        // cast to int in range. A larger body makes the buffer grow as bytes really arrive.
        using var buffer = new MemoryStream(announced is long n ? (int)Math.Min(n, 16 * 1024 * 1024) : ChunkSize);
        var chunk = new byte[ChunkSize];
        while (true)
        {
            int read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) break;
            // Tested before the write, so the buffer never exceeds the limit, and a body of
            // exactly maxBytes passes. With a limit of 100000, reads of 65536 and 34464 are kept
            // and one more byte fails.
            if (buffer.Length + read > maxBytes)
            {
                outcome.NetworkError = $"The response is larger than the limit of {maxBytes} bytes.";
                return;
            }
            buffer.Write(chunk, 0, read);
            state.AddDownloaded(read);
        }
        // A stream can end early without an exception. Returning here leaves Body empty, so a
        // partial body is not passed on.
        if (announced is long expected && buffer.Length != expected)
        {
            outcome.NetworkError = $"The response ended after {buffer.Length} of {expected} bytes.";
            return;
        }
        outcome.Body = buffer.ToArray();
    }

    private static string DescribeConnectionFailure(HttpRequestException e)
    {
        // The socket error is usually wrapped as an inner exception and is the most specific
        // cause, so it is tried before HttpRequestError.
        if (Find<System.Net.Sockets.SocketException>(e) is { } socket)
        {
            return socket.SocketErrorCode switch
            {
                System.Net.Sockets.SocketError.ConnectionReset => "The host reset the connection.",
                System.Net.Sockets.SocketError.ConnectionRefused => "Cannot connect to destination host (ConnectionRefused): the host refused the connection.",
                System.Net.Sockets.SocketError.HostNotFound or System.Net.Sockets.SocketError.NoData => "Cannot connect to destination host (HostNotFound): the host name is not known.",
                System.Net.Sockets.SocketError.TimedOut => "Cannot connect to destination host (TimedOut): the host did not answer.",
                _ => $"Cannot connect to destination host ({socket.SocketErrorCode}).",
            };
        }
        if (e.HttpRequestError == HttpRequestError.ResponseEnded)
            return "The connection was closed before the response was complete.";
        if (e.HttpRequestError == HttpRequestError.InvalidResponse)
            return "The host's answer is not valid HTTP.";
        return UntrustedText.Clean(e.Message);
    }

    private static bool IsReset(Exception e)
        => Find<System.Net.Sockets.SocketException>(e) is { SocketErrorCode: System.Net.Sockets.SocketError.ConnectionReset };

    /// <summary>
    /// Starts with the exception itself and follows InnerException, returning the outermost match
    /// or null.
    /// </summary>
    private static T? Find<T>(Exception e) where T : Exception
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is T found) return found;
        }
        return null;
    }
}
