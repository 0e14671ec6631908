namespace Dreadmoor.Platform.Rendering;

/// <summary>Quality settings of the drawing that the game may lower on weak machines.</summary>
public static class RenderQuality
{
    private static int pixelLightCount = Light.MaxPointLights;

    static RenderQuality() => Engine.OnReset(() => pixelLightCount = Light.MaxPointLights);

    /// <summary>How many point lights light each pixel, 0 to <see cref="Light.MaxPointLights"/>; the nearest win.</summary>
    public static int PixelLightCount
    {
        get => pixelLightCount;
        set => pixelLightCount = Math.Clamp(value, 0, Light.MaxPointLights);
    }
}
