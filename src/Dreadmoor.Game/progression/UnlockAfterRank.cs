using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>Locks a control until the player reaches a rank; checked each time it is enabled.</summary>
public sealed class UnlockAfterRank : Behaviour
{
    public SceneObject? lockPanel;
    public Button? button;
    public int rank;

    protected override void OnEnabled()
    {
        bool locked = PlayingData.Instance.rank < rank;
        lockPanel?.SetActive(locked);
        if (button is not null) button.Interactable = !locked;
    }
}
