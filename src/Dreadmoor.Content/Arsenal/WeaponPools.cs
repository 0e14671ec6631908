/*
 * Adds three children to a scene object: two named object pools and the effects holder with its
 * mark prefabs per surface. The marks are loaded on the spot, so ProjectileTemplates.Register must
 * have run before AddTo is called.
 */
using Dreadmoor.Platform;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Arsenal;

/// <summary>The pieces a scene with guns holds: the pools "Projectiles" and "Gunplay" and the bullet marks per surface.</summary>
public static class WeaponPools
{
    public const string PROJECTILES = WeaponBehavior.PROJECTILE_POOL;
    public const string GUNPLAY = "Gunplay";

    public static void AddTo(SceneObject parent)
    {
        parent.AddChild(PROJECTILES).With<ObjectPool>(p => p.PoolName = PROJECTILES);
        parent.AddChild(GUNPLAY).With<ObjectPool>(p => p.PoolName = GUNPLAY);
        parent.AddChild("Weapon Effects").With<WeaponEffects>(e =>
        {
            e.dirtMarks = [Mark("Dirt")];
            e.metalMarks = [Mark("Metal")];
            e.woodMarks = [Mark("Wood")];
            e.glassMarks = [Mark("Glass")];
            e.stoneMarks = [Mark("Stone")];
            e.dirtMarksMelee = [Mark("Dirt", true)];
            e.metalMarksMelee = [Mark("Metal", true)];
            e.woodMarksMelee = [Mark("Wood", true)];
        });
    }

    /// <summary>
    /// The path is built by the same method that registration uses. The null check is waived, so a
    /// missing template would put null in the list.
    /// </summary>
    private static SceneObject Mark(string surface, bool melee = false) => Assets.Load<SceneObject>(ProjectileTemplates.MarkPathOf(surface, melee))!;
}
