using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>The red dot of the 7-day calendar: shown while today's claim waits.</summary>
public sealed class DailyRewardIndicator : ClaimIndicator
{
    [RuntimeState] public DailyRewards? dr;

    protected override void OnCreated() => dr = FindFirst<DailyRewards>(includeInactive: true);

    protected override bool AnyClaimable() => dr != null && dr.allowclaim;

    protected override float PollSeconds => 0.1f;

    protected override float PollDeltaTime => Time.DeltaTime;
}
