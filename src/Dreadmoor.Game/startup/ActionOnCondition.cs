using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Fires the actions bound to <see cref="DoOnEnable"/> each time it is enabled; the disable actions
/// fire only when a binding calls <see cref="onDisable"/>.</summary>
public sealed class ActionOnCondition : Behaviour
{
    public EventList DoOnEnable = new();
    public EventList DoOnDisable = new();

    protected override void OnEnabled() => DoOnEnable.Invoke();

    /// <summary>Bound in content; being disabled does not call it.</summary>
    public void onDisable() => DoOnDisable.Invoke();
}
