namespace Dreadmoor.Platform.Network;

/// <summary>Settings of one request, fixed when it starts.</summary>
public sealed record WebRequestOptions
{
    /// <summary>Seconds of real time (frame time, so also while the game is paused) after which the
    /// request gives up with a network error; 0 waits for ever.</summary>
    public float TimeoutSeconds { get; init; }

    /// <summary>The largest body accepted; a longer one fails with a network error and is not kept.</summary>
    public long MaxBodyBytes { get; init; } = WebRequests.DefaultMaxBodyBytes;
}
