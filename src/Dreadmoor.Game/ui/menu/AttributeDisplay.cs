using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Tweening;

namespace Dreadmoor.UI;

/// <summary>
/// A stat bar pair drawn over each other (the larger value behind, the smaller in front) with the
/// signed difference written beside it: how a weapon or an armour level compares with another.
/// </summary>
public sealed class AttributeDisplay : Behaviour
{
    public const string STR_PLUS = "+";
    public const string STR_MINUS = "-";
    private const float TweenSeconds = 0.2f;

    public Slider? bigValueSlider;
    public Slider? smallValueSlider;
    public ColorSwitch? colorSwitch;
    public bool useValueDifferenceText;
    public Text? valueDifferenceText;
    public Color positiveTextColor = Color.White;
    public Color negativeTextColor = Color.White;
    public Color upgradeTextColor = Color.White;

    public float lastBig = -1f;
    public float lastSmall = -1f;

    public void UpdateUI(float big, float small, float max, bool isGain, bool displayUpgradeInstead)
    {
        if (bigValueSlider is not null) bigValueSlider.MaxValue = max;
        if (smallValueSlider is not null) smallValueSlider.MaxValue = max;
        // Equal values carry no direction of their own: keep the one the bar last showed.
        if (big == small) isGain = lastSmall < small || (lastBig <= big && isGain);
        lastBig = big;
        lastSmall = small;

        if (bigValueSlider is not null) Tween(bigValueSlider, big);
        if (smallValueSlider is not null) Tween(smallValueSlider, small);

        if (colorSwitch is not null)
        {
            if (displayUpgradeInstead) colorSwitch.SwitchToUpgradeGain();
            else colorSwitch.Switch(isGain);
        }

        if (valueDifferenceText is null) return;
        if (!useValueDifferenceText)
        {
            valueDifferenceText.Enabled = false;
            return;
        }
        float d = MathF.Abs(big - small);
        if (d <= 1e-6f)
        {
            valueDifferenceText.Enabled = false;
            return;
        }
        valueDifferenceText.Enabled = true;
        bool plus = displayUpgradeInstead || isGain;
        valueDifferenceText.Value = (plus ? STR_PLUS : STR_MINUS) + d.ToString("G3", CultureInfo.InvariantCulture);
        valueDifferenceText.Color = displayUpgradeInstead ? upgradeTextColor : isGain ? positiveTextColor : negativeTextColor;
    }

    private static void Tween(Slider slider, float to)
    {
        Tweens.Kill(slider);
        Tweens.SliderValue(slider, to, TweenSeconds).SetEase(Ease.OutQuad);
    }
}
