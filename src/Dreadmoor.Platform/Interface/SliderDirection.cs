/*
 * Tells a slider which axis it uses and which end holds MinValue.
 */
namespace Dreadmoor.Platform.Interface;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
