using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>Placed in scenes that re-check the daily quests: asks for one sync when its scene starts.</summary>
public sealed class FireSyncDailyQuestEvent : Behaviour
{
    // Sent in the name of the kept wallet, not of this scene object: the bus remembers its recent senders,
    // and a scene object held there would outlive its scene.
    protected override void OnStart() => GameWorldEvent<SyncDailyQuestEvent>.Send(PlayingData.Instance, new SyncDailyQuestEvent());
}
