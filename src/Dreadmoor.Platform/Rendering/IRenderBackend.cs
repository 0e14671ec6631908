namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// What the window offers the rendering components. Headless runs have none: cameras then fill their
/// target with their background colour, so that tests still see a render happen.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws the loaded scenes through the camera into its target texture now.</summary>
    void Render(Camera camera, RenderTexture target);

    /// <summary>Copies the window's pixels of a render texture into <see cref="Texture.Pixels"/>.</summary>
    void ReadBack(RenderTexture texture);

    /// <summary>Compiles every shader the game uses, so that the first use does not stall a frame.</summary>
    void WarmUpShaders();
}
