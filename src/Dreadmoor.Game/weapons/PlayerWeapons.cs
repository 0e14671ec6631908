using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>The player's gun inventory: the gun view of each equipped weapon, keyed by its row.</summary>
public sealed class PlayerWeapons : Behaviour
{
    [RuntimeState] private Dictionary<WeaponData, WeaponBehavior?> weapons = new(ReferenceEqualityComparer.Instance);

    /// <summary>The gun in hand: the first view added.</summary>
    public WeaponBehavior? CurrentWeaponBehaviorComponent { get; private set; }

    public IReadOnlyDictionary<WeaponData, WeaponBehavior?> Weapons => weapons;

    protected override void OnCreated() => weapons ??= new(ReferenceEqualityComparer.Instance);

    /// <summary>Adds or replaces the entry of a weapon; <paramref name="view"/> is none for a weapon without a gun template.</summary>
    public void AddWeaponToInventory(WeaponData row, WeaponBehavior? view)
    {
        weapons ??= new(ReferenceEqualityComparer.Instance);
        if (CurrentWeaponBehaviorComponent == null && view != null) CurrentWeaponBehaviorComponent = view;
        weapons[row] = view;
    }
}
