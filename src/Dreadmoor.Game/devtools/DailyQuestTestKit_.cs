using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>A marker left in scenes; it has no behaviour.</summary>
public sealed class DailyQuestTestKit_ : Behaviour
{
}
