using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// An invisible rectangle that catches touches: the fire button's pad, the look and move regions.
/// Put an <see cref="EventTrigger"/> beside it for pointer-down and pointer-up notices.
/// </summary>
public sealed class TouchRegion : Graphic
{
    internal override void Emit(UiDrawList list, Rect rect, Color color) { }
}
