/*
 * Drives the spider frame by frame: DoUpdate steps the state machine, then stores the player's
 * position, so a state works with the target read by the update before. OnCreated must have built
 * the machine and its step delegates before OnEnabled pushes loiter, and InitComponents must have
 * found the agent before DoUpdate does anything. Loiter pushes chase and chase pushes the jump,
 * each of which pops back to the state below. The states share the agent's speed, stopping
 * distance and rotation settings, so each sets what it needs on entering. Hurt holds the machine
 * still through hurtTimer.
 */
using System.Numerics;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Round;

namespace Dreadmoor.Enemies;

/// <summary>
/// The spider's decisions: a stack of three states, loiter (wander near itself), chase (run at the
/// player and bite when close) and random jump (a short hop around the player while biting). It moves
/// the spider only through its agent's settings and destinations and plays its animations through the
/// model's <see cref="SpiderAnimationController"/>; its target is always the player, even in rounds
/// with an object to protect.
/// </summary>
public sealed class SpiderBrain : Behaviour, IBrain, IHurtable
{
    public const float HURT_PAUSE = 0.5f;
    public const float LOITER_STOPPING_DISTANCE = 0.5f;
    /// <summary>
    /// Doubles as the bite range: Chase attacks once the remaining path is no longer than this.
    /// </summary>
    public const float CHASE_STOPPING_DISTANCE = 2.5f;
    public const float CHASE_ATTACK_DELAY = 0.1f;
    public const float TURN_RADIANS_PER_SECOND = 10f;
    /// <summary>
    /// How far from the wanted point RandomPoint accepts a place on the mesh.
    /// </summary>
    public const float SAMPLE_DISTANCE = 1f;

    /// <summary>
    /// When false, DoUpdate must be called from outside. Doing both would step the machine and run
    /// its timers down twice a frame.
    /// </summary>
    public bool autoUpdate;
    public float idleIntervalMin;
    public float idleIntervalMax;
    public float loiterRadius;
    public float loiterSpeed;
    public float loiterAcceleration;
    public float jumpIntervalMin;
    public float jumpIntervalMax;
    public float jumpRadius;
    public float jumpSpeed;
    public float jumpAcceleration;
    public float jumpDuration;

    [RuntimeState] public NavAgent? agent;
    [RuntimeState] public SpiderAnimationController? ac;
    [RuntimeState] public RigidBody? rb;
    [RuntimeState] public Vector3 target;
    [RuntimeState] public bool hasTarget;
    [RuntimeState] public float hurtTimer;
    [RuntimeState] public float chaseAttackTimer;
    /// <summary>
    /// Infinity differs from any real position, so the first Chase step sets a destination.
    /// </summary>
    [RuntimeState] public Vector3 oldTarget = new(float.PositiveInfinity);
    [RuntimeState] public float timer;
    [RuntimeState] public float idleTimer;
    [RuntimeState] public float randomJumpTimer;
    [RuntimeState] public Vector3 loiterDestination;
    /// <summary>
    /// True from the choice of a loiter point until arrival, so that EnterLoiter can resume an
    /// interrupted walk.
    /// </summary>
    [RuntimeState] public bool hasPreviousLoiterDestination;
    [RuntimeState] private Enemy? unit;
    [RuntimeState] private NavPath? jumpPath;

    // Each spider's own: a copy made from the template must never share the template's machine or steps.
    [RuntimeState] private FSM brain = new();
    /// <summary>
    /// Built once in OnCreated, so a push reuses the same delegates instead of allocating new ones.
    /// </summary>
    [RuntimeState] private FSM.StateFunc? enterLoiter, loiter, enterChase, chase, enterRandomJump, randomJump;

    public FSM Brain => brain;

    protected override void OnCreated()
    {
        brain = new FSM();
        enterLoiter = EnterLoiter;
        loiter = Loiter;
        enterChase = EnterChase;
        chase = Chase;
        enterRandomJump = EnterRandomJump;
        randomJump = RandomJump;
        jumpPath = new NavPath();
    }

    protected override void OnEnabled()
    {
        brain.Reset();
        brain.Push(enterLoiter, loiter, null);
    }

    protected override void OnStart() => InitComponents();

    public void InitComponents()
    {
        agent = GetComponent<NavAgent>();
        ac = GetComponentInChildren<SpiderAnimationController>();
        // Inactive objects are included because EnterLoiter switches this body's object off; a
        // later call must still find it.
        rb = GetComponentInChildren<RigidBody>(includeInactive: true);
        unit = GetComponent<Enemy>();
    }

    protected override void OnUpdate()
    {
        if (autoUpdate) DoUpdate();
        if (DeveloperKeys.Down(Key.H)) Hurt();
    }

    public void DoUpdate()
    {
        if (agent == null) return;
        if (hurtTimer <= 0f)
        {
            // The agent is enabled again before its stop is lifted, because the pause below
            // switched it off and Hurt may have stopped it.
            if (!agent.Enabled) agent.Enabled = true;
            if (agent.IsOnNavMesh) agent.IsStopped = false;
            brain.Update();
        }
        else
        {
            if (agent.Enabled) agent.Enabled = false;
            hurtTimer -= Time.DeltaTime;
        }
        // Also runs during a hurt pause, so the target is current when the machine resumes.
        // Without a player the last position stays.
        var player = GameController.Instance?.player;
        if (player != null) target = player.Transform.Position;
        hasTarget = true;
    }

    /// <summary>
    /// The hurt reaction and a half-second pause. A dead spider keeps its death: a shot into its body
    /// after it died never plays a hurt that would clear the held death pose.
    /// </summary>
    public void Hurt()
    {
        if (unit != null && (unit.hp <= 0f || unit.GetCurrentState() == Enemy.AiState.Dead)) return;
        ac?.Hurt();
        if (agent != null && agent.IsOnNavMesh) agent.IsStopped = true;
        // A further hit restarts the pause and does not add to it: with 0.2 seconds left, it goes
        // back to 0.5.
        hurtTimer = HURT_PAUSE;
    }

    /// <summary>
    /// A point on the navigation mesh at <paramref name="range"/> from the centre in a random direction,
    /// mirrored through the centre when it lies ahead of the spider (not sampled again).
    /// </summary>
    public bool RandomPoint(Vector3 center, float range, out Vector3 result)
    {
        Vector2 d = GameRandom.InsideUnitCircle();
        // Normalizing puts the point on the circle's rim. A zero vector is left alone, since
        // normalizing it would give NaN, and the point is then the centre itself.
        if (d.LengthSquared() > 0f) d = Vector2.Normalize(d);
        Vector3 p = center + new Vector3(d.X, 0f, d.Y) * range;
        if (!NavMesh.SamplePosition(p, out NavHit hit, SAMPLE_DISTANCE))
        {
            result = Vector3.Zero;
            return false;
        }
        result = hit.Position;
        Vector3 forward = agent != null ? agent.Transform.Forward : Transform.Forward;
        // With the centre at the origin, range 3 and a spider facing +Z, a hit at (1.8, 0, 2.4)
        // has a positive dot product and becomes (-1.8, 0, -2.4). Around a player the spider
        // faces, this turns points beyond the player into points on the near side.
        if (Vector3.Dot(result - center, forward) > 0f) result = center - (result - center);
        return true;
    }

    // ---- loiter ------------------------------------------------------------------------------------

    private void EnterLoiter()
    {
        if (agent == null) return;
        agent.UpdateRotation = true;
        agent.Speed = loiterSpeed;
        agent.Acceleration = loiterAcceleration;
        agent.Enabled = true;
        agent.IsStopped = false;
        agent.StoppingDistance = LOITER_STOPPING_DISTANCE;
        if (rb != null)
        {
            if (rb.SceneObject.ActiveSelf) rb.SceneObject.SetActive(false);
            rb.IsKinematic = true;
        }
        randomJumpTimer = GameRandom.Range(jumpIntervalMin, jumpIntervalMax);
        if (hasPreviousLoiterDestination) agent.SetDestination(loiterDestination);
    }

    private void Loiter()
    {
        if (agent == null || !agent.Enabled) return;
        // Starts at zero, so the first step picks a point at once.
        idleTimer -= Time.DeltaTime;
        if (idleTimer <= 0f)
        {
            if (RandomPoint(Transform.Position, loiterRadius, out Vector3 point))
            {
                loiterDestination = point;
                agent.SetDestination(point);
                hasPreviousLoiterDestination = true;
            }
            // Restarts even when no point was found, so a failed try waits a full interval. It
            // counts from the choice, not from arrival, so a new point may replace one not yet
            // reached.
            idleTimer = GameRandom.Range(idleIntervalMin, idleIntervalMax);
        }
        if (agent.IsOnNavMesh && agent.HasPath)
        {
            if (agent.RemainingDistance <= agent.StoppingDistance)
            {
                ac?.Idle();
                hasPreviousLoiterDestination = false;
            }
            else
            {
                ac?.Move();
            }
        }
        if (hasTarget) brain.Push(enterChase, chase, null);
    }

    // ---- chase -------------------------------------------------------------------------------------

    private void EnterChase()
    {
        if (agent == null) return;
        // Chase moves at the loiter speed; only the stopping distance differs.
        agent.Speed = loiterSpeed;
        agent.Acceleration = loiterAcceleration;
        agent.StoppingDistance = CHASE_STOPPING_DISTANCE;
        agent.SetDestination(target);
        agent.UpdateRotation = true;
        randomJumpTimer = GameRandom.Range(jumpIntervalMin, jumpIntervalMax);
        chaseAttackTimer = CHASE_ATTACK_DELAY;
    }

    private void Chase()
    {
        if (agent == null) return;
        if (target != oldTarget)
        {
            agent.SetDestination(target);
            oldTarget = target;
        }
        if (chaseAttackTimer > 0f)
        {
            // Until the delay has run out, the step ends here, with no animation, bite or jump
            // countdown.
            chaseAttackTimer -= Time.DeltaTime;
            return;
        }
        if (agent.HasPath)
        {
            if (agent.RemainingDistance <= agent.StoppingDistance)
            {
                ac?.Attack();
                TurnTowardDestination();
                // Counts down only within bite range, so a long run never uses up the wait for a
                // jump.
                randomJumpTimer -= Time.DeltaTime;
                if (randomJumpTimer <= 0f)
                {
                    brain.Push(enterRandomJump, randomJump, null);
                    randomJumpTimer = GameRandom.Range(jumpIntervalMin, jumpIntervalMax);
                }
            }
            else
            {
                ac?.Move();
            }
        }
        else
        {
            // Asks again on each step without a path, because the check above only reacts when the
            // target moves.
            agent.SetDestination(target);
        }
        if (!hasTarget) brain.Pop();
    }

    private void TurnTowardDestination()
    {
        Transform body = agent!.Transform;
        Vector3 up = body.Up;
        // Projecting onto the plane across the spider's own up lets it turn about that axis on
        // walls and slopes too.
        Vector3 toward = GameMath.ProjectOnPlane(agent.Destination - body.Position, up);
        if (toward.LengthSquared() < 1e-10f) return;
        // At 10 radians a second, a 0.02 second frame turns it by at most 0.2 radians, about 11
        // degrees.
        Vector3 facing = GameMath.RotateTowards(body.Forward, Vector3.Normalize(toward), TURN_RADIANS_PER_SECOND * Time.DeltaTime, 0f);
        if (facing.LengthSquared() < 1e-10f) return;
        body.Rotation = GameMath.LookRotation(facing, up);
    }

    // ---- random jump -------------------------------------------------------------------------------

    private void EnterRandomJump()
    {
        if (agent == null) return;
        agent.Acceleration = jumpAcceleration;
        agent.Speed = jumpSpeed;
        agent.UpdateRotation = false;
        agent.StoppingDistance = 0f;
        // Set before the early return below, so the state ends on time even when no jump point is
        // chosen.
        timer = jumpDuration;
        ac?.Jump();
        // Too far for a hop around the player: with a radius of 3, beyond 6 units the spider keeps
        // its present destination at jump speed.
        if (Vector3.Distance(agent.Transform.Position, target) > 2f * jumpRadius) return;
        // The path check matters because a mirrored point was not sampled and may be out of reach.
        if (RandomPoint(target, jumpRadius, out Vector3 point) && agent.CalculatePath(point, jumpPath!) && jumpPath!.Status == NavPathStatus.Complete)
        {
            agent.SetDestination(point);
            return;
        }
        agent.StoppingDistance = CHASE_STOPPING_DISTANCE;
    }

    private void RandomJump()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            // DoUpdate lifts this stop before the next machine step.
            if (agent != null && agent.IsOnNavMesh) agent.IsStopped = true;
            brain.Pop();
        }
        // Only a non-looping clip counts as finished, so idle takes over once the jump clip has
        // played out, even if the timer is still running.
        if (ac != null && ac.IsCurrentAnimationFinished()) ac.Idle();
    }
}
