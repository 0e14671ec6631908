using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Players;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Round;

/// <summary>A collectable the player takes by walking into its trigger: health, one clip, medkits, grenades or armour.</summary>
public sealed class Pickup : Behaviour, ITriggerListener, IPoolListener
{
    public enum PICKUP_TYPE
    {
        HEALTH = 0,
        AMMO = 1,
        MEDKIT = 2,
        GRENADE = 3,
        ARMOR = 4,
    }

    public PICKUP_TYPE type;

    /// <summary>How much is given; an ammunition pickup always gives one clip of the weapon in hand.</summary>
    public int amt;

    public string sound = "";
    public string pickupText = "";
    public bool despawnOnTrigger = true;

    [RuntimeState] public ObjectPool? sourcepool;

    public void OnSpawned(ObjectPool pool) => sourcepool = pool;

    public void OnDespawned(ObjectPool pool)
    {
    }

    public void OnTriggerEnter(Collider other)
    {
        // Only the player collects: an enemy or a thrown object passing through leaves it in place.
        if (other.SceneObject.GetComponentInParent<Player>(includeInactive: true) == null) return;
        Give();
        if (sound.Length > 0) Sounds.Play(sound, 1f);
        if (pickupText.Length > 0) InfoDisplay.Show(pickupText);
        if (despawnOnTrigger) DoDespawn();
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private void Give()
    {
        GameData? data = GameData.Instance;
        switch (type)
        {
            case PICKUP_TYPE.HEALTH:
                if (GameController.Instance?.player is { } player) player.hp += amt;
                CanvasFXManager.Instance?.HealFX();
                break;
            case PICKUP_TYPE.AMMO:
                if (WeaponController.Instance is { } weapons) weapons.ammoInReserve += weapons.clipSize;
                break;
            case PICKUP_TYPE.MEDKIT:
                if (data is not null) data.medkits += amt;
                break;
            case PICKUP_TYPE.GRENADE:
                if (data is not null) data.grenades += amt;
                break;
            case PICKUP_TYPE.ARMOR:
                if (data is not null) data.armor += amt;
                break;
        }
    }

    /// <summary>Back to the pool it came from, under the pool's object; a pickup placed in the scene is removed.</summary>
    public void DoDespawn()
    {
        if (sourcepool != null && sourcepool.IsSpawned(SceneObject)) sourcepool.Despawn(SceneObject, underPool: true);
        else Remove(SceneObject);
    }
}
