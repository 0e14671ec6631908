namespace Dreadmoor.Platform.Services;

/// <summary>How a scripted rewarded video ends.</summary>
public enum RewardedOutcome
{
    /// <summary>Pays out when the countdown ends; closes when the player (or auto-close) closes it.</summary>
    PaidOutThenClosed,

    /// <summary>Shows, then closes without paying, however long it was watched.</summary>
    ClosedWithoutPayout,

    /// <summary>Fails to show: a show-failed notice and nothing on screen.</summary>
    ShowFailed,
}
