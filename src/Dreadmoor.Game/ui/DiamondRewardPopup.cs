/*
 * Stays subscribed to diamond reward events from creation until removal, and on each event writes
 * the amount before activating the panel.
 */
using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.UI;

/// <summary>Shows "+n" whenever a claimed reward announces its diamonds; its own controls close it.</summary>
public sealed class DiamondRewardPopup : Behaviour, IGameWorldEventListener<DiamondRewardEvent>
{
    public Text? diamondAmountText;
    public SceneObject? panel;

    protected override void OnCreated() => GameWorldEvent<DiamondRewardEvent>.AddListener(this);

    protected override void OnRemoved() => GameWorldEvent<DiamondRewardEvent>.RemoveListener(this);

    public void Handle(IGameWorldEvent<DiamondRewardEvent> evt)
    {
        // The text is replaced, not summed: rewards of 5 and then 3 leave "+3". A missing label
        // doesn't stop the panel from opening.
        if (diamondAmountText != null) Util.SetText(diamondAmountText, "+" + evt.GetData().Amount.ToString(CultureInfo.InvariantCulture));
        panel?.SetActive(true);
    }
}
