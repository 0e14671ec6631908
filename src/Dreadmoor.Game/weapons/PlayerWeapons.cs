using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>The player's gun inventory: the gun view of each equipped weapon, keyed by its row.</summary>
public sealed class PlayerWeapons : Behaviour
{
    [RuntimeState] private Dictionary<WeaponData, WeaponBehavior?> weapons = new(ReferenceEqualityComparer.Instance);

    /// <summary>The gun in hand: the first view added, then the one last selected.</summary>
    public WeaponBehavior? CurrentWeaponBehaviorComponent { get; private set; }

    public IReadOnlyDictionary<WeaponData, WeaponBehavior?> Weapons => weapons;

    protected override void OnCreated() => weapons ??= new(ReferenceEqualityComparer.Instance);

    /// <summary>Adds or replaces the entry of a weapon; <paramref name="view"/> is none for a weapon without a gun template.</summary>
    public void AddWeaponToInventory(WeaponData row, WeaponBehavior? view)
    {
        weapons ??= new(ReferenceEqualityComparer.Instance);
        if (CurrentWeaponBehaviorComponent == null && view != null) CurrentWeaponBehaviorComponent = view;
        else view?.SceneObject.SetActive(false);
        weapons[row] = view;
    }

    /// <summary>Puts the weapon's gun in hand and the others away; a weapon not held is an error and changes nothing.</summary>
    public void DoSelectWeapon(WeaponData row)
    {
        if (!weapons.TryGetValue(row, out WeaponBehavior? view))
        {
            DLog.LogError(nameof(WeaponData) + " is not found in player's inventory.", this);
            return;
        }
        foreach (KeyValuePair<WeaponData, WeaponBehavior?> entry in weapons)
        {
            if (entry.Value != null && entry.Value != view) entry.Value.SceneObject.SetActive(false);
        }
        CurrentWeaponBehaviorComponent = view;
        view?.SceneObject.SetActive(true);
    }
}
