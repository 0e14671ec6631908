using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Services;

/// <summary>The system share sheet: hands a picture with a message and a subject to whatever the player picks.</summary>
public interface IShareSheet
{
    void SharePicture(Texture picture, string name, string message, string subject);

    /// <summary>The same with a picture that is already PNG bytes.</summary>
    void SharePng(byte[] png, string name, string message, string subject);

    /// <summary>Raised when the picture was handed over.</summary>
    event Action<SharedPicture>? Shared;
}
