/*
 * Ties the medkit stock and its count text to the bundle purchase inherited from
 * ConsumableBundlePanel.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>Medkit bundles for diamonds.</summary>
public sealed class MedkitPanelOld : ConsumableBundlePanel
{
    public Text? currmedkits;

    protected override Text? CountText => currmedkits;

    protected override int Stock(GameData data) => data.medkits;

    protected override void SetStock(GameData data, int value) => data.medkits = value;

    /// <summary>
    /// The argument is a bundle index from 0 to 3, not a quantity of medkits.
    /// </summary>
    public void Buy1Medkits() => BuyBundle(0);

    public void Buy5Medkits() => BuyBundle(1);

    public void Buy10Medkits() => BuyBundle(2);

    public void Buy50Medkits() => BuyBundle(3);
}
