namespace Dreadmoor.Platform.Interface;

/// <summary>Clips drawing and touches of everything below to this element's rectangle (scroll views).</summary>
public sealed class RectMask : Behaviour
{
}
