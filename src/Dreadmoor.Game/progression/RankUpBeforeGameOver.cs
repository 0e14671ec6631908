using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.UI;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.Progression;

/// <summary>
/// The rank-up panel shown at the end of a round before the result screen: it shows the new rank and
/// waits for the player's continue, or hands over to the result screen at once when no rank was gained.
/// </summary>
public class RankUpBeforeGameOver : Behaviour
{
    /// <summary>Set when the player gains a rank, cleared before each round's set-up; the panel shows
    /// the new rank only when it is set.</summary>
    public static bool rankupthisgame;

    public Text? rankuptext;

    static RankUpBeforeGameOver() => Engine.OnReset(() => rankupthisgame = false);

    protected override void OnEnabled()
    {
        if (!rankupthisgame)
        {
            GameUi.Instance?.ShowGameOverPanel();
            return;
        }
        if (rankuptext != null) Util.SetText(rankuptext, "RANK " + PlayingData.Instance.rank.ToString(CultureInfo.InvariantCulture));
    }
}
