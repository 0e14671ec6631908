using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Services;

/// <summary>
/// A developer's tool: saves what a camera last rendered into its target as a PNG in the data folder
/// (the only folder the game may write to), overwriting the previous one.
/// </summary>
public sealed class SaveRenderTargetToPNG : Behaviour
{
    public const string FileName = "/savedRenderTarget.png";

    public Camera? target;

    public void DoSave()
    {
        var texture = target?.TargetTexture;
        if (texture is null)
        {
            Log.Error("SaveRenderTargetToPNG -> The camera renders to the screen, not into a picture: nothing to save.", this);
            return;
        }
        RenderTexture.Active = texture;
        var read = new Texture(texture.Width, texture.Height, TextureFormat.Argb32);
        read.ReadPixels(new Rect(0, 0, texture.Width, texture.Height), 0, 0);
        read.Apply();
        RenderTexture.Active = null;
        try
        {
            DataFiles.WriteBytes(FileName, PngCodec.Encode(read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveRenderTargetToPNG -> The picture could not be saved: " + e.Message, this);
        }
    }
}
