/*
 * Keeps two floats that trail the wallet's supplies and pool, for the supply widgets to read at
 * their updates. Creation copies the current balances; while the component is enabled, the
 * wallet's change events start a tween that moves the matching float towards the balance read at
 * that moment. The delegates are built once in the constructor and reused for each subscription
 * and tween.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Tweening;

namespace Dreadmoor.Shop;

/// <summary>The animated copies of supplies and pool that the supply widgets show: each change counts up (or down) to the new value.</summary>
public sealed class SuppliesTweenValue : Behaviour
{
    private const string SuppliesProperty = "supplies";
    private const string PoolProperty = "available_supplies";

    public float duration = 1f;
    public float delay = 0.3f;
    public Ease ease = Ease.OutQuad;

    [RuntimeState] public float supply_tween_value;
    [RuntimeState] public float supply_available_tween_value;

    private readonly PlayingData.OnValueChangedHandler suppliesChanged;
    private readonly PlayingData.OnValueChangedHandler poolChanged;
    private readonly Action<float> writeSupplies;
    private readonly Action<float> writePool;
    private readonly Func<float> readSupplies;
    private readonly Func<float> readPool;
    private PlayingData? subscribed;

    public SuppliesTweenValue()
    {
        suppliesChanged = TweenSupplyValues;
        poolChanged = TweenSupplyAvailableValues;
        writeSupplies = v => supply_tween_value = v;
        writePool = v => supply_available_tween_value = v;
        readSupplies = () => supply_tween_value;
        readPool = () => supply_available_tween_value;
    }

    protected override void OnCreated()
    {
        var wallet = PlayingData.Instance;
        supply_tween_value = wallet.supplies;
        supply_available_tween_value = wallet.available_supplies;
    }

    protected override void OnEnabled()
    {
        // The wallet is remembered so that OnDisabled removes the handlers from the very object
        // they were added to, even if PlayingData.Instance has changed by then.
        subscribed = PlayingData.Instance;
        subscribed.OnSupplyChanged += suppliesChanged;
        subscribed.OnAvailableSupplyChanged += poolChanged;
    }

    protected override void OnDisabled()
    {
        if (subscribed is null) return;
        subscribed.OnSupplyChanged -= suppliesChanged;
        subscribed.OnAvailableSupplyChanged -= poolChanged;
        subscribed = null;
    }

    /// <summary>
    /// With the default settings, a change from 40 to 60 waits 0.3 seconds, then counts for 1
    /// second, fast at first and slower towards the end.
    /// </summary>
    public void TweenSupplyValues()
        => Tweens.To(readSupplies, writeSupplies, PlayingData.Instance.supplies, duration, this, SuppliesProperty).SetDelay(delay).SetEase(ease);

    public void TweenSupplyAvailableValues()
        => Tweens.To(readPool, writePool, PlayingData.Instance.available_supplies, duration, this, PoolProperty).SetDelay(delay).SetEase(ease);
}
