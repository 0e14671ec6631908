/*
 * Recolours the target image only when a caller asks; no state is kept, so the latest call to
 * either method decides the colour, and without a target both do nothing.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>Colours one image by a state: on, off, or an upgrade's gain.</summary>
public sealed class ColorSwitch : Behaviour
{
    public Image? target;
    public Color stateOnColor = Color.White;
    public Color stateOffColor = Color.White;
    public Color stateUpgradeGainColor = Color.White;

    public void Switch(bool on)
    {
        if (target is not null) target.Color = on ? stateOnColor : stateOffColor;
    }

    public void SwitchToUpgradeGain()
    {
        if (target is not null) target.Color = stateUpgradeGainColor;
    }
}
