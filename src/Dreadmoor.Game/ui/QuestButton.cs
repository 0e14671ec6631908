using Dreadmoor.Platform;
using Dreadmoor.Services;

namespace Dreadmoor.UI;

/// <summary>Opens the game service's quest list once per click, as soon as the service is connected.</summary>
public sealed class QuestButton : Behaviour
{
    [RuntimeState] public bool wishToClick;

    public void ClickQuest()
    {
        if (!AdManager.gpConnected) AdManager.Instance?.StartGooglePlayConnect();
        wishToClick = true;
    }

    protected override void OnUpdate()
    {
        if (!wishToClick || !AdManager.gpConnected) return;
        AdManager.Instance?.ShowQuests();
        wishToClick = false;
    }
}
