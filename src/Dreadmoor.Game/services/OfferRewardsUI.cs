/*
 * Opens and closes reward popups, touching no balances or saves. The public show methods for
 * rewards pair one panel with its amount label and pass both to Show, while HideAllPanels sends
 * the panels through Hide. Opening one popup doesn't close the others, so several can be up at
 * once when several rewards are paid together.
 */
using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Services;

/// <summary>
/// The popups that show what the offer wall paid, and its need-to-wait notice. They stay open until the
/// scene's own controls close them (for example through <see cref="HideAllPanels"/>).
/// </summary>
public sealed class OfferRewardsUI : Behaviour
{
    /// <summary>
    /// Panels and labels may be left unset; the methods below test for null before use.
    /// </summary>
    public SceneObject? panelNeedToWait;
    public SceneObject? panelGetDiamondFromOfferComplete;
    public SceneObject? panelGrenadeReward;
    public SceneObject? panelMedkitReward;
    public SceneObject? panelDiamondReward;
    public SceneObject? panelGoldReward;

    public Text? diamondFromOfferAmtText;
    public Text? grenadeAmtText;
    public Text? medkitAmtText;
    public Text? diamondAmtText;
    public Text? goldAmtText;

    public void HideAllPanels()
    {
        Hide(panelNeedToWait);
        Hide(panelGetDiamondFromOfferComplete);
        Hide(panelGrenadeReward);
        Hide(panelMedkitReward);
        Hide(panelDiamondReward);
        Hide(panelGoldReward);
    }

    public void ShowNeedToWaitPopup()
    {
        if (panelNeedToWait != null) panelNeedToWait.SetActive(true);
    }

    public void ShowGetDiamondFromOfferwallPopup(int diamondAmt) => Show(panelGetDiamondFromOfferComplete, diamondFromOfferAmtText, diamondAmt);

    public void ShowGrenadeReward(int amt) => Show(panelGrenadeReward, grenadeAmtText, amt);

    public void ShowMedkitReward(int amt) => Show(panelMedkitReward, medkitAmtText, amt);

    public void ShowDiamondReward(int amt) => Show(panelDiamondReward, diamondAmtText, amt);

    public void ShowGoldReward(int amt) => Show(panelGoldReward, goldAmtText, amt);

    /// <summary>
    /// Panel and label are checked separately, so a missing one doesn't stop the other. The label
    /// is overwritten, not added to: 25 and then 10 leaves "+10".
    /// </summary>
    private static void Show(SceneObject? panel, Text? amountText, int amount)
    {
        if (panel != null) panel.SetActive(true);
        if (amountText != null) amountText.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }

    private static void Hide(SceneObject? panel)
    {
        if (panel != null) panel.SetActive(false);
    }
}
