namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Which bodies rest. A body that stays calm (slow, and turning slowly or moving little of its mass by
/// turning) for <see cref="SleepDelay"/> seconds goes to sleep and costs nothing until woken; bodies
/// joined by joints form an island that sleeps only when all of it is calm, and wakes all at once.
/// </summary>
internal sealed class SleepIslands
{
    private const float SleepSpeed = 0.1f;
    private const float SleepSpin = 0.2f;

    /// <summary>Below this mean speed of its mass from turning (m/s), a body counts as still whatever its spin in radians.</summary>
    private const float SleepTurnSpeed = 0.05f;

    /// <summary>Seconds an island must stay calm before it sleeps.</summary>
    public const float SleepDelay = 0.5f;

    private int[] parent = new int[64];
    private float[] calm = new float[64];
    private readonly List<RigidBody> wakeStack = new();
    private int sleeping;

    /// <summary>How many bodies sleep (none: nothing to wake, so the world skips looking).</summary>
    public int SleepingCount => sleeping;

    /// <summary>
    /// After a fixed step of <paramref name="dt"/>: the awake bodies add to or restart their calm time,
    /// and islands whose every body has been calm long enough go to sleep. Body slots run below
    /// <paramref name="slotCount"/>.
    /// </summary>
    public void Update(List<RigidBody> active, List<CharacterJoint> joints, int slotCount, float dt)
    {
        if (active.Count == 0) return;
        if (parent.Length < slotCount)
        {
            parent = new int[slotCount * 2];
            calm = new float[slotCount * 2];
        }
        for (int i = 0; i < active.Count; i++)
        {
            var b = active[i];
            parent[b.Slot] = b.Slot;
            // Spin is judged by how fast it moves the body's mass as well: a thin limb rolling about its
            // own length at a fraction of a radian a second barely moves at all.
            bool isCalm = b.V.LengthSquared() < SleepSpeed * SleepSpeed
                && (b.W.LengthSquared() < SleepSpin * SleepSpin || RotationSpeedSquared(b) < SleepTurnSpeed * SleepTurnSpeed);
            b.CalmTime = isCalm ? b.CalmTime + dt : 0f;
        }
        // Joined bodies rest together or not at all.
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Body is { Stepped: true } a && j.Other is { Stepped: true } o) Union(a.Slot, o.Slot);
        }
        for (int i = 0; i < active.Count; i++) calm[Find(active[i].Slot)] = float.MaxValue;
        for (int i = 0; i < active.Count; i++)
        {
            var b = active[i];
            int root = Find(b.Slot);
            calm[root] = MathF.Min(calm[root], b.CalmTime);
        }
        for (int i = 0; i < active.Count; i++)
        {
            var b = active[i];
            if (calm[Find(b.Slot)] >= SleepDelay) PutToSleep(b);
        }
    }

    public void PutToSleep(RigidBody b)
    {
        if (b.Sleeping) return;
        b.Sleeping = true;
        b.V = b.W = Vector3.Zero;
        b.CalmTime = 0f;
        sleeping++;
    }

    /// <summary>Wakes a sleeping body and every sleeping body joined to it, directly or through others.</summary>
    public void WakeIsland(RigidBody start)
    {
        if (!start.Sleeping) return;
        var stack = wakeStack;
        stack.Clear();
        stack.Add(start);
        while (stack.Count > 0)
        {
            var b = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            if (!b.Sleeping) continue;
            b.Sleeping = false;
            b.CalmTime = 0f;
            sleeping--;
            for (int i = 0; i < b.Joints.Count; i++)
            {
                var j = b.Joints[i];
                if (j.Body is { Sleeping: true } x) stack.Add(x);
                if (j.Other is { Sleeping: true } y) stack.Add(y);
            }
        }
    }

    /// <summary>A body that leaves the simulation (or changes kind) stops counting as asleep, without waking others.</summary>
    public void Forget(RigidBody b)
    {
        if (b.Sleeping) sleeping--;
        b.Sleeping = false;
    }

    /// <summary>The mean square speed the body's spin gives its mass (twice its turning energy per unit of mass).</summary>
    private static float RotationSpeedSquared(RigidBody b)
    {
        var l = Vector3.Transform(b.W, Quaternion.Conjugate(b.Q));
        var d = b.InverseInertiaLocal;
        return (l.X * l.X / d.X + l.Y * l.Y / d.Y + l.Z * l.Z / d.Z) * b.InverseMass;
    }

    private int Find(int slot)
    {
        while (parent[slot] != slot)
        {
            parent[slot] = parent[parent[slot]];
            slot = parent[slot];
        }
        return slot;
    }

    private void Union(int a, int b)
    {
        int ra = Find(a), rb = Find(b);
        if (ra != rb) parent[ra] = rb;
    }
}
