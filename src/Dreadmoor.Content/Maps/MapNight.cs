using System.Numerics;
using Dreadmoor.Content.Night;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Maps;

/// <summary>The night over a map: a low moon, a near-black sky with stars and a fog that swallows the distance.</summary>
internal static class MapNight
{
    public static void Build(Vector3 moonAngles, float moonIntensity, Color ambient, Color fog, float fogDensity) =>
        MoonlitNight.Build(moonAngles, moonIntensity, ambient, fog, fogDensity, stars: 0.6f);
}
