using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Progression;

namespace Dreadmoor.Data;

public sealed partial class PlayingData
{
    /// <summary>
    /// The player's rank, at most the highest rank of the rank table. Without a rank table (the design
    /// data failed to load it) the rank is held as given and never clamped, so a damaged document cannot
    /// rewrite the saved rank.
    /// </summary>
    public int rank
    {
        get => rank_;
        set
        {
            if (rank_ == value) return;
            int maxRank = MaxRank();
            rank_ = maxRank > 0 ? Math.Min(value, maxRank) : value;
            Preferences.SetInt("rank", rank_);
            expToNextRank = GameData.Instance?.GetRankData(rank_)?.ExpForRankUp ?? int.MaxValue;
            OnRankChanged?.Invoke();
        }
    }

    /// <summary>
    /// Experience gathered toward the next rank. Reaching the threshold raises the rank by one (never more
    /// per change: what is left over waits for the next change), sets the round's rank-up flag and sends
    /// <see cref="RankUpEvent"/>. At the highest rank experience is not kept.
    /// </summary>
    public int currentrankexp
    {
        get => currentrankexp_;
        set
        {
            if (currentrankexp_ == value) return;
            currentrankexp_ = value;
            int maxRank = MaxRank();
            if (rank_ < maxRank)
            {
                if (currentrankexp_ >= expToNextRank)
                {
                    currentrankexp_ -= expToNextRank;
                    // What is left over is saved before the new rank: a process killed between the two
                    // saves loses this rank-up instead of counting its experience a second time.
                    Preferences.SetInt("rankexp", currentrankexp_);
                    rank = rank_ + 1;
                    RankUpBeforeGameOver.rankupthisgame = true;
                    GameWorldEvent<RankUpEvent>.Send(this, new RankUpEvent());
                }
            }
            else if (maxRank > 0)
            {
                currentrankexp_ = 0;
            }
            Preferences.SetInt("rankexp", currentrankexp_);
            OnExpChanged?.Invoke();
        }
    }

    /// <summary>The highest rank, or 0 when there is no rank table to go by (reported once per run).</summary>
    private int MaxRank()
    {
        int maxRank = GameData.Instance?.GetMaxRank() ?? 0;
        if (maxRank <= 0 && !reportedMissingRankTable)
        {
            reportedMissingRankTable = true;
            DLog.LogError("PlayingData::rank -> The design data has no rank table; the saved rank and experience are kept as they are.");
        }
        return maxRank;
    }
}
