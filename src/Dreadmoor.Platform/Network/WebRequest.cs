using System.Text;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Network;

/// <summary>
/// An HTTP GET of an http, https or file address. The transfer runs on a worker thread; the request's
/// state changes only at the start of a frame, so everything the game reads is stable within a frame.
/// A routine can yield the request to wait for it. Nothing here ever blocks the frame: a server that
/// stalls or never answers leaves the request running until it is aborted or times out.
/// </summary>
/// <example>
/// <code>
/// var check = WebRequest.Get(address, new WebRequestOptions { TimeoutSeconds = 5 });
/// yield return check;
/// bool online = !check.IsNetworkError &amp;&amp; !check.IsHttpError &amp;&amp; check.Text == "k";
/// </code>
/// </example>
public class WebRequest : CustomWait, IDisposable
{
    private readonly TransferState state = new();
    private readonly double startedAt;
    private string? text;
    private byte[] bytes = [];

    protected WebRequest(string url, WebRequestOptions? options)
    {
        ArgumentNullException.ThrowIfNull(url);
        Url = url;
        Options = options ?? new WebRequestOptions();
        startedAt = Time.RealtimeSinceStartupAsDouble;
    }

    /// <summary>Starts a GET of the address.</summary>
    public static WebRequest Get(string url, WebRequestOptions? options = null)
    {
        var request = new WebRequest(url, options);
        request.Begin();
        return request;
    }

    /// <summary>Starts a GET of a picture; once done, <see cref="Picture"/> holds the decoded pixels.</summary>
    public static WebRequest GetPicture(string url, WebRequestOptions? options = null)
    {
        var request = new PictureRequest(url, options);
        request.Begin();
        return request;
    }

    public string Url { get; }

    public WebRequestOptions Options { get; }

    public bool IsDone { get; private set; }

    /// <summary>0..1 of the announced length; stays 0 while the length is unknown; 1 once done.</summary>
    public float Progress { get; private set; }

    public long DownloadedBytes { get; private set; }

    /// <summary>The announced length of the body, or -1.</summary>
    public long ExpectedBytes { get; private set; } = -1;

    /// <summary>The address could not be reached, the connection broke, the body was refused or the request was aborted or timed out.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The server answered with a status of 400 or above.</summary>
    public bool IsHttpError { get; private set; }

    /// <summary>What went wrong, or null.</summary>
    public string? Error { get; private set; }

    public int ResponseCode { get; private set; }

    public bool IsAborted { get; private set; }

    /// <summary>The body (also of an HTTP error page); empty until done or on a network error.</summary>
    public byte[] Bytes => bytes;

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => text ??= Encoding.UTF8.GetString(bytes);

    /// <summary>The decoded picture of <see cref="GetPicture"/>, or null.</summary>
    public Texture? Picture => Product as Texture;

    /// <summary>What the request's own processing made of the body (a picture, a package).</summary>
    protected object? Product { get; private set; }

    /// <summary>Raised on the main thread when the request is done (also when aborted).</summary>
    public event Action<WebRequest>? Completed;

    public override bool KeepWaiting => !IsDone;

    /// <summary>Stops the request at once: it is done, with the network error "Request aborted".</summary>
    public void Abort()
    {
        if (IsDone) return;
        IsAborted = true;
        state.Cancel.Cancel();
        Complete(networkError: "Request aborted", httpError: null, responseCode: ResponseCode, body: [], product: null, fromCache: false);
    }

    /// <summary>Aborts a running request and lets go of the body.</summary>
    public void Dispose()
    {
        Abort();
        bytes = [];
        text = null;
        Product = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>True when the body came from a local cache and no transfer was made.</summary>
    public bool FromCache { get; private set; }

    // ---- the worker side ------------------------------------------------------------------------

    private protected void Begin()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address)
            || address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeFile)
        {
            state.Finish(new TransferOutcome { NetworkError = $"'{Url}' is not an http, https or file address." });
            WebRequests.Track(this);
            return;
        }
        WebRequests.Track(this);
        var token = state.Cancel.Token;
        _ = Task.Run(async () =>
        {
            var outcome = new TransferOutcome();
            try
            {
                await RunAsync(address, state, outcome, token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                outcome.NetworkError ??= "The request failed: " + UntrustedText.Clean(e.Message);
            }
            catch (OperationCanceledException)
            {
                outcome.NetworkError ??= "Request aborted";
            }
            state.Finish(outcome);
        }, CancellationToken.None);
    }

    /// <summary>Worker thread: fetch the body and make what the request needs of it.</summary>
    private protected virtual async Task RunAsync(Uri address, TransferState transfer, TransferOutcome outcome, CancellationToken cancel)
    {
        await Transfers.DownloadAsync(address, transfer, outcome, Options.MaxBodyBytes, cancel).ConfigureAwait(false);
        if (outcome.NetworkError is null && outcome.HttpError is null) Process(outcome);
    }

    /// <summary>Worker thread: turns a good body into the request's product (or a processing error).</summary>
    private protected virtual void Process(TransferOutcome outcome) { }

    /// <summary>Main thread, at frame start: takes over what the worker reported.</summary>
    internal bool Pump(double now)
    {
        if (IsDone) return true;
        DownloadedBytes = state.Downloaded;
        ExpectedBytes = state.Expected;
        Progress = ExpectedBytes > 0 ? Math.Clamp((float)((double)DownloadedBytes / ExpectedBytes), 0f, 1f) : 0f;
        var outcome = state.Outcome;
        if (outcome is not null)
        {
            string? error = outcome.NetworkError ?? outcome.ProcessingError;
            Complete(error, outcome.HttpError, outcome.ResponseCode, outcome.NetworkError is null ? outcome.Body : [], outcome.Product, outcome.FromCache);
            return true;
        }
        if (Options.TimeoutSeconds > 0 && now - startedAt >= Options.TimeoutSeconds)
        {
            state.Cancel.Cancel();
            Complete("Request timeout", null, ResponseCode, [], null, false);
            return true;
        }
        return false;
    }

    /// <summary>Ends the request without calling back (the engine is being reset).</summary>
    internal void Drop()
    {
        state.Cancel.Cancel();
        IsDone = true;
        IsAborted = true;
    }

    private void Complete(string? networkError, string? httpError, int responseCode, byte[] body, object? product, bool fromCache)
    {
        IsDone = true;
        IsNetworkError = networkError is not null;
        IsHttpError = networkError is null && httpError is not null;
        Error = networkError ?? httpError;
        ResponseCode = responseCode;
        bytes = body;
        text = null;
        Product = product;
        FromCache = fromCache;
        if (!IsNetworkError)
        {
            Progress = 1f;
            if (!fromCache) DownloadedBytes = Math.Max(DownloadedBytes, body.Length);
        }
        try
        {
            OnCompleted();
        }
        catch (Exception e)
        {
            Engine.Report(e, null);
        }
        var completed = Completed;
        Completed = null;
        completed?.Invoke(this);
    }

    /// <summary>Main thread: the request just finished; subclasses take their product over here.</summary>
    private protected virtual void OnCompleted() { }

    /// <summary>Main thread: overrides the error after the fact (a product the main thread refused).</summary>
    private protected void FailAfterTransfer(string error)
    {
        IsNetworkError = true;
        IsHttpError = false;
        Error = error;
        Product = null;
    }

    public override string ToString() => $"GET {Url} ({(IsDone ? Error ?? "done" : "running")})";
}
