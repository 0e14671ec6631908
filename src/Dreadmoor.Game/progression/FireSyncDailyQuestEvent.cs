using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>Placed in scenes that re-check the daily quests: asks for one sync when its scene starts.</summary>
public sealed class FireSyncDailyQuestEvent : Behaviour
{
    protected override void OnStart() => GameWorldEvent<SyncDailyQuestEvent>.Send(this, new SyncDailyQuestEvent());
}
