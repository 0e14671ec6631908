namespace Dreadmoor.Platform.Animation.Procedural;

/// <summary>The primitive a figure suggests for a bone's body part.</summary>
public enum BoneShape
{
    /// <summary>Size is the full extent on each axis.</summary>
    Box,
    /// <summary>Size.X is the diameter, Size.Y the full height along the bone's local y axis.</summary>
    Capsule,
    /// <summary>Size.X is the diameter.</summary>
    Sphere,
}
