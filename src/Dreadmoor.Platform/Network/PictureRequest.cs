using Dreadmoor.Platform.Files;

namespace Dreadmoor.Platform.Network;

/// <summary>A GET whose body is decoded as a picture on the worker thread.</summary>
internal sealed class PictureRequest(string url, WebRequestOptions? options) : WebRequest(url, options)
{
    private protected override void Process(TransferOutcome outcome)
    {
        try
        {
            outcome.Product = PngCodec.Decode(outcome.Body);
        }
        catch (PictureFormatException e)
        {
            outcome.ProcessingError = "The picture could not be decoded: " + e.Message;
        }
    }
}
