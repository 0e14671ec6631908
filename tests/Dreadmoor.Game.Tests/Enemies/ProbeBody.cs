/*
 * Records what a unit asks of its body, so tests can check the orders without a real animator or
 * agent. Most commands append their name to one shared list in call order, while speeds,
 * destination and forces overwrite a field and keep just the last value. Control also runs the
 * other way: the test decides whether the destination counts as reached, and raises the attack hit
 * by hand.
 */
using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Game.Tests.Enemies;

/// <summary>
/// A body that does nothing but write down what the unit asks of it, with a reach the test sets:
/// the unit's rules seen without any animation or navigation.
/// </summary>
public sealed class ProbeBody : GenericController, IAttacker, IMovable, IDeath, ITargetDestination, IIdleable, IHurtable,
    IRigidbodyDeath, IExplosiveRigidbodyDeath, IInitBaseWalkSpeed, IInitBaseRunSpeed
{
    public readonly List<string> calls = [];
    public bool reached;
    public bool attacking;
    /// <summary>
    /// Starts at -1 so that a multiplier never passed on differs from one passed as 0 or 1.
    /// </summary>
    public float attackSpeed = -1f;
    public float moveSpeed = -1f;
    public float walkSpeed;
    public float runSpeed;
    public Vector3 destination;
    public Vector3 force;
    public float explosionForce;
    public Vector3 explosionPosition;

    public event OnAttackHitHandler? OnAttackHit;

    /// <summary>
    /// No hit follows Attack until the test calls this; without a subscriber it does nothing.
    /// </summary>
    public void Land() => OnAttackHit?.Invoke();

    /// <summary>
    /// Compares whole entries, so a call logged with its argument must be asked for in full, as in
    /// "Style RUN".
    /// </summary>
    public int Count(string call) => calls.Count(c => c == call);

    public override void Reset() => calls.Add("Reset");

    public void SetAttackSpeed(float multiplier) => attackSpeed = multiplier;

    public void Attack()
    {
        attacking = true;
        calls.Add("Attack");
    }

    public void StopAttacking()
    {
        attacking = false;
        calls.Add("StopAttacking");
    }

    public bool IsAttacking() => attacking;

    public void Move() => calls.Add("Move");

    public void SetMoveStyle(MoveStyle value) => calls.Add("Style " + value);

    public void SetMoveSpeedMultiplier(float multiplier) => moveSpeed = multiplier;

    public void Die() => calls.Add("Die");

    public void SetDestination(Vector3 target) => destination = target;

    public bool IsReachedDestination() => reached;

    public void Idle()
    {
        // Ends the attack too, but logs no "StopAttacking", so that count covers explicit stops
        // alone.
        attacking = false;
        calls.Add("Idle");
    }

    public void Hurt() => calls.Add("Hurt");

    public void DieWithForce(RigidBody rb, Vector3 force, ForceMode mode)
    {
        this.force = force;
        calls.Add("DieWithForce " + mode);
    }

    public void DieWithExplosiveForce(RigidBody rb, float force, Vector3 explosionPosition, float explosionRadius)
    {
        explosionForce = force;
        this.explosionPosition = explosionPosition;
        calls.Add("DieWithExplosiveForce " + explosionRadius);
    }

    public void InitBaseWalkSpeed(float value) => walkSpeed = value;

    public void InitBaseRunSpeed(float value) => runSpeed = value;
}
