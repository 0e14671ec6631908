using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Progression;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// Gives the bench's lone achievement its row once the design data has loaded, then shows the lone
/// widgets: the row must be set before the achievement starts.
/// </summary>
internal sealed class LoneProgressStart : Behaviour
{
    public string achievementKey = "achievement1";
    public AchievementSinglePanelItem? item;
    public SceneObject? widgets;

    protected override void OnStart()
    {
        if (item is not null) item.achdat = GameData.Instance?.GetAchievementsData(achievementKey);
        widgets?.SetActive(true);
    }
}
