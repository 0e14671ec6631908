using System.Numerics;
using Dreadmoor.Content.Night;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>The moonlight, sky and fog of the demo scenes' night on the moor.</summary>
public static class DemoNight
{
    /// <summary>Makes the moon (a directional light at the given angles) and the scene's lighting.</summary>
    public static Light Build(Vector3 moonAngles, float moonIntensity, Color ambient) =>
        MoonlitNight.Build(moonAngles, moonIntensity, ambient, new Color(0.05f, 0.06f, 0.085f), fogDensity: 0.034f, stars: 0.7f);
}
