namespace Dreadmoor.Platform.Rendering;

/// <summary>How a shader's pixels meet what is already drawn.</summary>
public enum ShaderBlend
{
    /// <summary>Solid: writes depth, drawn first.</summary>
    Opaque,

    /// <summary>See-through by alpha (smoke, blood, shadows), drawn after the solid world from far to near.</summary>
    AlphaBlend,

    /// <summary>Adds light (muzzle flashes, sparks, tracers), drawn with the see-through ones.</summary>
    Additive,
}
