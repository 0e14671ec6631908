using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Round;

/// <summary>A menu object that writes the target game mode when it is enabled or when its button is pressed.</summary>
public sealed class SetGameMode : Behaviour
{
    public bool triggerOnEnable;
    public bool triggerOnButtonClick;
    public GameController.GameMode modeToSet;

    protected override void OnCreated()
    {
        if (triggerOnButtonClick && GetComponent<Button>() is { } button) button.OnClick.AddListener(Trigger);
    }

    protected override void OnEnabled()
    {
        if (triggerOnEnable) Trigger();
    }

    public void Trigger() => GameController.targetGameMode = modeToSet;
}
