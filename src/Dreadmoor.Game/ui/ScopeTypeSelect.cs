using Dreadmoor.Platform;
using Dreadmoor.Weapons;

namespace Dreadmoor.UI;

/// <summary>Shows the scope picture of the weapon in hand each time the scope opens.</summary>
public sealed class ScopeTypeSelect : Behaviour
{
    public SceneObject?[] scopeVariants = [];

    protected override void OnEnabled()
    {
        int type = WeaponController.Instance?.currentWeapon?.ScopeType ?? -1;
        for (int i = 0; i < scopeVariants.Length; i++) scopeVariants[i]?.SetActive(i == type);
    }
}
