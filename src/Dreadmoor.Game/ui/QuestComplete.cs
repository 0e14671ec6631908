/*
 * Builds one reward text from the two amounts while crediting each to the player's data, so a
 * single call to CompleteQuest both pays and displays, and a second call pays again.
 */
using System.Globalization;
using System.Text;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.UI;

/// <summary>The quest-complete pop-up: pays a quest's diamonds and coins and lists them.</summary>
public sealed class QuestComplete : Behaviour
{
    public Text? rewardamt;

    public void CompleteQuest(int rewardDia, int rewardCoins)
    {
        var line = new StringBuilder("Reward:\n");
        // A zero or negative amount is neither credited nor listed: 5 and 0 leave only the "5
        // Diamonds" line.
        if (rewardDia > 0)
        {
            line.Append(rewardDia.ToString(CultureInfo.InvariantCulture)).Append(" Diamonds\n");
            PlayingData.Instance.AddDiamonds(rewardDia);
        }
        if (rewardCoins > 0)
        {
            line.Append(rewardCoins.ToString(CultureInfo.InvariantCulture)).Append(" Coins");
            PlayingData.Instance.AddCoins(rewardCoins);
        }
        if (rewardamt != null) Util.SetText(rewardamt, line.ToString());
    }
}
