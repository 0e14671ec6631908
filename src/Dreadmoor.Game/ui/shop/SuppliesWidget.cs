using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>A widget that shows one of the animated supply values: the supplies or the pool.</summary>
public abstract class SuppliesWidget : Behaviour
{
    public SuppliesTweenValue? tween_values;

    /// <summary>True for the pool, false for the supplies owned.</summary>
    protected abstract bool ShowsPool { get; }

    protected float Shown
    {
        get
        {
            if (tween_values == null) return 0f;
            return ShowsPool ? tween_values.supply_available_tween_value : tween_values.supply_tween_value;
        }
    }
}
