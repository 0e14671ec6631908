namespace Dreadmoor.Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The map's night sky (see <see cref="SceneLighting"/>) and depth.</summary>
    Skybox,

    /// <summary>The camera's background colour and depth.</summary>
    SolidColor,

    /// <summary>Depth only: a weapon camera draws the gun over the world without the world hiding it.</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    Nothing,
}
