namespace Dreadmoor.Platform.Rendering;

/// <summary>Where new particles start and which way they fly, in the shape's own space.</summary>
public enum ParticleShapeType
{
    /// <summary>At the centre, flying along +z.</summary>
    Point,

    /// <summary>Inside a ball, flying outward.</summary>
    Sphere,

    /// <summary>Inside the front half of a ball (+z), flying outward: impacts off a wall.</summary>
    Hemisphere,

    /// <summary>On a disc across +z, flying along +z and spreading by the cone's angle: smoke, muzzle puffs.</summary>
    Cone,

    /// <summary>Inside a unit box, flying along +z.</summary>
    Box,

    /// <summary>On a flat disc in the xz plane, flying outward along it: dust rings.</summary>
    Circle,
}
