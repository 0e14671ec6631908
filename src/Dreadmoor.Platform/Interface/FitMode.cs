/*
 * Chooses per axis whether ContentSizeFitter leaves or replaces the size.
 */
namespace Dreadmoor.Platform.Interface;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
