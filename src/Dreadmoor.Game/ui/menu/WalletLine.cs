/*
 * Polls both PlayingData balances every frame and passes them to NumberText counters.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>The coins and diamonds held, on the screens that spend them.</summary>
public sealed class WalletLine : Behaviour
{
    public Text? coinText;
    public Text? diamondText;

    private NumberText? coins;
    private NumberText? diamonds;

    protected override void OnUpdate()
    {
        // Created on the first update with the text held then; assigning another coinText or
        // diamondText later has no effect.
        coins ??= new NumberText(coinText);
        diamonds ??= new NumberText(diamondText);
        coins!.Show(PlayingData.Instance.coins);
        diamonds!.Show(PlayingData.Instance.diamonds);
    }
}
