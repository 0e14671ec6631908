using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DevTools;

/// <summary>Writes the graphics device and its support of the two compressed texture formats into its text.</summary>
public sealed class DebugDeviceTextureSupport : Behaviour
{
    public Text? txt;

    protected override void OnStart()
    {
        if (txt is null) return;
        txt.Value = GraphicsDeviceReport.Version + "\n"
            + "Support ETC2 : " + GraphicsDeviceReport.SupportsEtc2Rgba8 + "\n"
            + "Support ETC : " + GraphicsDeviceReport.SupportsEtc1Rgb4 + "\n";
    }
}
