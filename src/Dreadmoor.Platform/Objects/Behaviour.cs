namespace Dreadmoor.Platform;

/// <summary>A component that can be switched on and off; disabled behaviours get no per-frame calls.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner is not null && !Removed) Lifecycle.Sync(this);
        }
    }

    internal override bool IsEnabledSelf => enabled;
}
