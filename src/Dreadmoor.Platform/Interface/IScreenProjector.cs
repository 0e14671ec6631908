namespace Dreadmoor.Platform.Interface;

/// <summary>Turns world points into screen points (pixels from the bottom-left); the camera provides it.</summary>
public interface IScreenProjector
{
    /// <summary>False when the point cannot be seen (behind the camera).</summary>
    bool WorldToScreen(Vector3 world, out Vector2 screen);
}
