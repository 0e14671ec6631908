using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>The player's rank and the experience bar towards the next one.</summary>
public sealed class RankDisplay : Behaviour
{
    public Slider? rank_slider;
    public Text? rank_text;

    [RuntimeState] private PlayingData? subscribed;

    protected override void OnEnabled()
    {
        subscribed = PlayingData.Instance;
        subscribed.OnExpChanged += UpdateExp;
        subscribed.OnRankChanged += UpdateRank;
        UpdateExp();
        UpdateRank();
    }

    protected override void OnDisabled()
    {
        if (subscribed is null) return;
        subscribed.OnExpChanged -= UpdateExp;
        subscribed.OnRankChanged -= UpdateRank;
        subscribed = null;
    }

    public void UpdateExp()
    {
        if (rank_slider is null) return;
        var wallet = PlayingData.Instance;
        int needed = GameData.Instance?.GetRankData(wallet.rank)?.ExpForRankUp ?? 0;
        rank_slider.MinValue = 0f;
        rank_slider.MaxValue = 1f;
        // The last rank has no next one: its bar stays full rather than dividing by nothing.
        rank_slider.Value = needed > 0 ? (float)wallet.currentrankexp / needed : 1f;
    }

    public void UpdateRank()
    {
        if (rank_text is not null) rank_text.Value = "RANK " + PlayingData.Instance.rank;
    }
}
