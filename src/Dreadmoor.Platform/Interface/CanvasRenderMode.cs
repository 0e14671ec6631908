namespace Dreadmoor.Platform.Interface;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, covering the window, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>A flat panel placed in the world by its transform, seen through the world projector.</summary>
    WorldSpace,
}
