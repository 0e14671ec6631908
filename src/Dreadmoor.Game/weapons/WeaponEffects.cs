/*
 * Turns a gun's or melee weapon's ray hit into a mark on the surface it struck. BulletMarks reads
 * the weapon in hand through PlayerWeaponsComponent, picks a random template from the list
 * MarksFor returns, and stops if TakesMark refuses the hit. Otherwise it places the mark under a
 * new holder parented to the hit object, so the mark follows that object as it moves.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Weapons;

/// <summary>
/// The bullet marks that the gun's effect rays leave, chosen by the surface's tag; a mark sits under a
/// holder that cancels the hit object's scale, and goes with its holder after <see cref="MARK_LIFE"/> s.
/// </summary>
public sealed class WeaponEffects : Behaviour
{
    public const float MARK_LIFE = 30f;

    /// <summary>Colliders of this layer (the enemies' own) never take a mark.</summary>
    public const int NO_MARK_LAYER = Layers.Enemy;

    public SceneObject? weaponObj;
    public SceneObject[] dirtMarks = [];
    public SceneObject[] metalMarks = [];
    public SceneObject[] woodMarks = [];
    /// <summary>
    /// Serves swings as well as shots; a swing at stone, by contrast, falls through to
    /// dirtMarksMelee.
    /// </summary>
    public SceneObject[] glassMarks = [];
    public SceneObject[] stoneMarks = [];
    public SceneObject[] dirtMarksMelee = [];
    public SceneObject[] metalMarksMelee = [];
    public SceneObject[] woodMarksMelee = [];

    [RuntimeState] public PlayerWeapons? PlayerWeaponsComponent;
    /// <summary>
    /// The template last picked, not the spawned mark; it changes even when the hit is then
    /// refused.
    /// </summary>
    [RuntimeState] public SceneObject? markObj;

    protected override void OnStart()
    {
        PlayerWeaponsComponent = weaponObj != null ? weaponObj.GetComponentInChildren<PlayerWeapons>(includeInactive: true) : EngineObject.FindFirst<PlayerWeapons>();
    }

    /// <summary>The mark list a hit uses, by tag and by whether the weapon swings.</summary>
    public SceneObject[] MarksFor(string tag, bool melee) => (tag, melee) switch
    {
        ("Metal", false) => metalMarks,
        ("Wood", false) => woodMarks,
        ("Glass", _) => glassMarks,
        ("Stone", false) => stoneMarks,
        (_, false) => dirtMarks,
        ("Metal", true) => metalMarksMelee,
        ("Wood", true) => woodMarksMelee,
        _ => dirtMarksMelee,
    };

    public static bool TakesMark(RaycastHit hit)
    {
        if (hit.Collider == null || hit.Layer == NO_MARK_LAYER) return false;
        return hit.Tag is not ("NoHitMark" or "PickUp" or "Flesh" or "Water");
    }

    public void BulletMarks(RaycastHit hit)
    {
        // Looks again when OnStart found nothing or has not run; with no gun found, the hit counts
        // as a shot.
        if (PlayerWeaponsComponent == null) PlayerWeaponsComponent = EngineObject.FindFirst<PlayerWeapons>();
        WeaponBehavior? gun = PlayerWeaponsComponent != null ? PlayerWeaponsComponent.CurrentWeaponBehaviorComponent : null;
        bool melee = gun != null && gun.IsMeleeType;
        SceneObject[] list = MarksFor(hit.Tag, melee);
        // An unfilled list means no mark, and leaves nothing to index below.
        if (list.Length == 0) return;
        markObj = list[GameRandom.Range(0, list.Length)];
        if (markObj == null || !TakesMark(hit)) return;

        Vector3 normal = GameMath.SafeNormalize(hit.Normal);
        // Lifted slightly off the surface so the two don't overlap, with the template's Y axis
        // along the normal.
        SceneObject mark = EngineObject.Instantiate(markObj, hit.Point + normal * 0.025f, GameMath.FromToRotation(Vector3.UnitY, normal));
        Vector3 markScale = mark.Transform.LocalScale;

        Transform target = hit.Transform;
        var holder = new SceneObject("Mark Holder");
        holder.Transform.SetParent(target, worldPositionStays: false);
        holder.Transform.LocalScale = Vector3.One;
        holder.Transform.Rotation = target.Rotation;
        Vector3 s = target.LocalScale;
        // A target scaled (2, 1, 4) gives (0.5, 1, 0.25), which multiplies back to 1 on each axis.
        holder.Transform.LocalScale = new Vector3(Inverse(s.X), Inverse(s.Y), Inverse(s.Z));

        mark.Transform.SetParent(holder.Transform, worldPositionStays: true);
        // Reparenting with the world pose kept may rewrite the local scale, so the template's is
        // restored.
        mark.Transform.LocalScale = markScale;
        if (!melee)
        {
            // One r for X and Z keeps the mark's proportions: scale 1 with r 0.25 becomes (1.25,
            // 1, 1.25).
            float r = GameRandom.Range(-0.25f, 0.25f);
            mark.Transform.LocalScale = markScale + new Vector3(r, 0f, r);
        }
        mark.Transform.RotateAround(normal, GameRandom.Range(-50, 50));
        EngineObject.Remove(holder, MARK_LIFE);
    }

    /// <summary>
    /// A nearly flat axis returns 1 instead of a huge or infinite scale; the sign survives, so -2
    /// gives -0.5.
    /// </summary>
    private static float Inverse(float v) => MathF.Abs(v) > 1e-6f ? 1f / v : 1f;
}
