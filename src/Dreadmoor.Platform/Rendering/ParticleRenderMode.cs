namespace Dreadmoor.Platform.Rendering;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square that always faces the camera: smoke, blood, dust.</summary>
    Billboard,

    /// <summary>Stretched along its velocity: sparks and shell smoke streaks.</summary>
    StretchedBillboard,

    /// <summary>Flat on the ground, facing up: splats and scorch rings.</summary>
    HorizontalBillboard,
}
