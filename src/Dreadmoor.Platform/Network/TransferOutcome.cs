namespace Dreadmoor.Platform.Network;

/// <summary>How a transfer ended, as the worker thread saw it.</summary>
internal sealed class TransferOutcome
{
    public int ResponseCode;
    public string? NetworkError;
    public string? HttpError;
    public byte[] Body = [];

    /// <summary>What the request's own processing made of the body off the main thread (a picture, a package).</summary>
    public object? Product;

    /// <summary>A failure of that processing (a damaged picture, a refused package).</summary>
    public string? ProcessingError;

    public bool FromCache { get; set; }
}
