using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>
/// Fires bound actions when enabled and disabled, and once in the first frame after each enabling
/// (useful for work that needs the rest of the scene to have started).
/// </summary>
public sealed class OnEnableDisableFunction : Behaviour
{
    public EventList functionOnEnable = new();
    public EventList functionOnDisable = new();
    public EventList functionOnUpdateEnable = new();

    [RuntimeState] public bool isUpdateOnceDone;

    protected override void OnEnabled() => functionOnEnable.Invoke();

    protected override void OnDisabled()
    {
        functionOnDisable.Invoke();
        isUpdateOnceDone = false;
    }

    protected override void OnUpdate()
    {
        if (isUpdateOnceDone) return;
        isUpdateOnceDone = true;
        functionOnUpdateEnable.Invoke();
    }
}
