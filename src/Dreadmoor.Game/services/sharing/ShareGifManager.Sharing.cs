using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>
/// The share page: the screenshot is read back, previewed and saved as a PNG when the page opens; the
/// share control hands the saved picture to the share sheet once per picture. A press before the
/// picture is saved waits for it (or says that there is none) and is not counted as a share.
/// </summary>
public sealed partial class ShareGifManager
{
    public const string ssFilename = "DM4GameplaySS";
    public const string ShareName = "shareImg";
    public const string StoreListing = "https://store.brelmax.example/details?id=com.brelmax.dreadmoor4";
    public const string ShareMessage = "I am playing Dreadmoor 4!\r\nDownload Now!\r\n";

    public const string SavingText = "Saving the picture...";
    public const string NoPictureText = "There is no picture to share yet.";
    public const string SharedText = "Shared.";

    /// <summary>Shows what the share control did (optional).</summary>
    public Text? statusText;

    [RuntimeState] public Texture? exportedSSTexture2D;
    [RuntimeState] public string? exportedSSPath;
    [RuntimeState] public bool isShareButtonPressed;

    /// <summary>A share press that waits for the picture being prepared.</summary>
    [RuntimeState] public bool shareWaitsForPicture;

    /// <summary>True from <see cref="PreparePicture"/> until the picture is saved (or could not be).</summary>
    [RuntimeState] public bool preparingPicture;

    [RuntimeState] private RawImage? SSPreviewArea;

    /// <summary>The share page opens: a fresh screenshot is taken, then read back and saved.</summary>
    public void PreparePicture()
    {
        preparingPicture = true;
        exportedSSPath = null;
        isShareButtonPressed = false;
        StartRoutine(CaptureThenSave(), RoutineSegment.RealTime);
    }

    private System.Collections.IEnumerator CaptureThenSave()
    {
        yield return Capture(0f);
        SetupAndProcess();
    }

    /// <summary>Reads the screenshot back, shows it in the preview and saves it.</summary>
    public void SetupAndProcess()
    {
        PhoneServices.Analytics.DesignEvent("Sharing:EnterScreen");
        isShareButtonPressed = false;
        if (renderTextureSS is not null)
        {
            RenderTexture.Active = renderTextureSS;
            var read = new Texture(renderTextureSS.Width, renderTextureSS.Height, TextureFormat.Rgb24);
            read.ReadPixels(new Rect(0, 0, renderTextureSS.Width, renderTextureSS.Height), 0, 0);
            read.Apply();
            RenderTexture.Active = null;
            exportedSSTexture2D = read;
        }
        SSPreviewArea ??= FindFirst<ScreenshotPreviewArea>(includeInactive: true)?.GetComponent<RawImage>();
        if (SSPreviewArea is not null && exportedSSTexture2D is not null && !ReferenceEquals(SSPreviewArea.Texture, exportedSSTexture2D))
            SSPreviewArea.Texture = exportedSSTexture2D;
        if (exportedSSTexture2D is not null)
        {
            try
            {
                string name = ssFilename + ".png";
                DataFiles.WriteBytes(name, PngCodec.Encode(exportedSSTexture2D));
                exportedSSPath = DataFiles.PathOf(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("ShareGifManager -> The screenshot could not be saved: " + e.Message);
                exportedSSPath = null;
            }
        }
        preparingPicture = false;
        if (!shareWaitsForPicture) return;
        shareWaitsForPicture = false;
        if (exportedSSPath is not null) ProcessUploadShare();
        else Report(NoPictureText);
    }

    /// <summary>The share control: one share sheet per saved picture.</summary>
    public void ProcessUploadShare()
    {
        if (isShareButtonPressed) return;
        if (exportedSSPath is null || exportedSSTexture2D is null)
        {
            // Not a share: nothing is counted, and the press goes through once the picture is saved.
            shareWaitsForPicture = preparingPicture;
            Report(preparingPicture ? SavingText : NoPictureText);
            return;
        }
        PhoneServices.Analytics.DesignEvent("Sharing:ShareButtonClicked");
        isShareButtonPressed = true;
        DoShare();
    }

    public void DoShare()
    {
        if (exportedSSTexture2D is null) return;
        PhoneServices.ShareSheet.SharePicture(exportedSSTexture2D, ShareName, ShareMessage + StoreListing, "");
        Report(SharedText);
    }

    /// <summary>The page closed: a press still waiting for its picture is dropped.</summary>
    public void CancelWaitingShare() => shareWaitsForPicture = false;

    private void Report(string text)
    {
        if (statusText is not null) statusText.Value = text;
    }
}
