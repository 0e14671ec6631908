/*
 * Polls the weaponselector every frame, compares three counts with the last ones shown, and writes
 * the text only on a difference.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DemoKit;

/// <summary>The demo kit's round count: the held gun's rounds, its reserve and the grenades, rebuilt only when one changes.</summary>
public sealed class DemoKitHud : Behaviour
{
    public weaponselector? inventory;
    public Text? ammoText;

    /// <summary>
    /// No real count equals int.MinValue, so the first update that has both references writes the
    /// text.
    /// </summary>
    [RuntimeState] private int shownRounds = int.MinValue;
    [RuntimeState] private int shownReserve = int.MinValue;
    [RuntimeState] private int shownGrenades = int.MinValue;

    protected override void OnUpdate()
    {
        if (inventory == null || ammoText == null) return;
        // Empty hands, or a held object without a DemoGun, read as 0 / 0; the grenade count still
        // shows.
        var gun = inventory.Held?.GetComponent<DemoGun>();
        int rounds = gun?.currentammo ?? 0;
        int reserve = gun?.ammo ?? 0;
        int grenades = inventory.grenade;
        if (rounds == shownRounds && reserve == shownReserve && grenades == shownGrenades) return;
        shownRounds = rounds;
        shownReserve = reserve;
        shownGrenades = grenades;
        ammoText.Value = $"{rounds} / {reserve}   grenades {grenades}";
    }
}
