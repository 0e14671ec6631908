using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>The red dot of the achievements: shown while any enabled stage can be claimed.</summary>
public sealed class AchievementIndicator : Behaviour
{
    private const float PollSeconds = 0.5f;

    public SceneObject? display;

    [RuntimeState] private readonly Dictionary<string, (List<int> targets, List<int> rewards)> lists = new();
    [RuntimeState] private float untilPoll;

    protected override void OnCreated()
    {
        var store = GameData.Instance;
        if (store is null) return;
        foreach (var ach in store.achievementsdata.Values)
            if (ach.enabled) lists[ach.Key] = (AchievementTool.GetRequirementList(ach), AchievementTool.GetRewardList(ach));
    }

    public bool HasClaimable()
    {
        if (GameData.Instance is null) return false;
        foreach (var (key, (targets, rewards)) in lists)
            if (AchievementTool.IsClaimable(key, targets, rewards)) return true;
        return false;
    }

    public void UpdateUI() => display?.SetActive(HasClaimable());

    protected override void OnEnabled()
    {
        UpdateUI();
        untilPoll = PollSeconds;
    }

    protected override void OnUpdate()
    {
        untilPoll -= Time.DeltaTime;
        if (untilPoll > 0f) return;
        untilPoll = PollSeconds;
        UpdateUI();
    }
}
