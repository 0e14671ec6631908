namespace Dreadmoor.Platform.Rendering;

public enum LightType
{
    /// <summary>The sun or moon: parallel light along the object's forward, everywhere.</summary>
    Directional,

    /// <summary>A lantern or a muzzle flash: light from the object's position, fading to nothing at its range.</summary>
    Point,
}
