namespace Dreadmoor.Platform.Interface;

public enum ScrollMovement
{
    /// <summary>Dragging and the wheel stop where the content's edge meets the viewport's edge.</summary>
    Clamped,

    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted,
}
