using Dreadmoor.Platform;

namespace Dreadmoor.Services;

/// <summary>Marks the picture widget where the share page previews the screenshot.</summary>
public sealed class ScreenshotPreviewArea : Behaviour
{
}
