/*
 * Listens for paid wins only while enabled; the event just raises a flag, and the next update
 * plays the systems and lowers it, so several awards before one update give a single burst.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Shop;

/// <summary>A burst of its particle systems in the frame after pending wins were paid.</summary>
public sealed class UpdateSuppliesGainLoseFx : Behaviour
{
    public List<ParticleSystem> p_systems = [];

    [RuntimeState] public bool needPlay;

    /// <summary>
    /// Held in a field because removal needs the same delegate that was added; a lambda written
    /// anew in OnDisabled would not match it.
    /// </summary>
    private readonly SupplyManager.OnAwardSuppliesHandler awarded;

    public UpdateSuppliesGainLoseFx()
    {
        awarded = () => needPlay = true;
    }

    protected override void OnEnabled() => SupplyManager.OnAwardSupplies += awarded;

    protected override void OnDisabled() => SupplyManager.OnAwardSupplies -= awarded;

    protected override void OnUpdate()
    {
        if (!needPlay) return;
        foreach (var system in p_systems)
            if (system != null) system.Play();
        needPlay = false;
    }
}
