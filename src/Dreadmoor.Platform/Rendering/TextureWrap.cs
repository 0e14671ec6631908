namespace Dreadmoor.Platform.Rendering;

/// <summary>What a texture shows outside 0..1: itself again (scrolling beams, ground) or its edge.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}
